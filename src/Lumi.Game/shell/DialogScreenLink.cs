using Lumi.Game.Conversation;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Shell;

/// <summary>
/// Where the main screen reaches the dialog screen's own controllers: one place, so the contact page
/// and the analytics plug in here as they arrive. A failing call is logged and never stops the screen.
/// </summary>
internal static class DialogScreenLink
{
    /// <summary>Closes the dialog screen the way its back button does (not while the character is answering).</summary>
    public static void Close(UICanvasManager manager) => Guard(() =>
    {
        var back = DialogPanel.instance?.backToMenu_btn;
        if (back == null) manager.ExitDialog();
        else if (back.IsInteractable()) back.Press();
    }, "close the dialog");

    /// <summary>The information overlay opens on the character.</summary>
    public static void OpenContactInfo(string characterName) =>
        Guard(() => ContactInfoCard.instance?.Show(characterName), "open the information panel");

    /// <summary>The dialog screen makes room for the overlay, or comes back.</summary>
    public static void ContactInfoChanged(bool stat) =>
        Guard(() => DialogPanel.instance?.ButtonClickContactInfo(stat), "tell the dialog screen about the overlay");

    private static void Guard(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Exception("Main screen could not " + what, ex);
        }
    }
}
