using Lumi.Game.Platform.Services;

namespace Lumi.Game.Conversation;

/// <summary>How the conversation moves between screens: into and out of the dialog, and to the shop.
/// The main navigation provides these; the conversation's own scene slides its dialog over the list.</summary>
public interface IDialogNavigator
{
    void EnterDialog();
    void ExitDialog();
    void EnterShop();
}

public static class DialogNavigation
{
    private static IDialogNavigator? navigator;

    public static IDialogNavigator current
    {
        get => navigator ?? Nowhere.Instance;
        set => navigator = value;
    }

    public static void Reset() => navigator = null;

    private sealed class Nowhere : IDialogNavigator
    {
        public static readonly Nowhere Instance = new();
        public void EnterDialog() => Log.Warning("No navigation to enter the dialog");
        public void ExitDialog() => Log.Warning("No navigation to leave the dialog");
        public void EnterShop() => Log.Warning("No shop page to open");
    }
}
