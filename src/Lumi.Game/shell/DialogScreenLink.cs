namespace Lumi.Game.Shell;

/// <summary>
/// Where the main screen reaches the dialog screen's own controllers: one place, so the
/// conversation and contact-page controllers plug in here as they arrive.
/// </summary>
internal static class DialogScreenLink
{
    /// <summary>The dialog screen is sliding in: its frame shows the current character.</summary>
    public static void Opened() => DialogScreenFrame.instance?.ShowCurrentCharacter();

    /// <summary>Closes the dialog screen the way its back button does; false when nothing could.</summary>
    public static bool Close()
    {
        var manager = UICanvasManager.instance;
        if (manager == null) return false;
        manager.ExitDialog();
        return true;
    }

    public static void CloseFromBackButton() => Close();

    /// <summary>The information overlay opens on the character.</summary>
    public static void OpenContactInfo(string characterName)
    {
        _ = characterName;
        DialogScreenFrame.instance?.ShowCurrentCharacter();
    }

    /// <summary>The dialog screen hears that the overlay opened or closed.</summary>
    public static void ContactInfoChanged(bool stat)
    {
        _ = stat;
    }
}
