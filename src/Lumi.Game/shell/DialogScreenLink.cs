using Lumi.Game.Conversation;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Progression;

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

    /// <summary>The information overlay opens on the character: the contact page's body moves into it.</summary>
    public static void OpenContactInfo(GameObject overlayPanel, string characterName) => Guard(() =>
    {
        var panel = ContactInfoPanel.instance;
        if (panel == null) return;
        panel.MoveTo(overlayPanel, inDialog: true);
        panel.OnPanelOpen(characterName);
    }, "open the information panel");

    /// <summary>The contact page of the navigation bar shows the current character.</summary>
    public static void OpenContactPage(GameObject page, string characterName) => Guard(() =>
    {
        var panel = ContactInfoPanel.instance;
        if (panel == null) return;
        panel.MoveTo(page, inDialog: false);
        panel.OnPanelOpen(characterName);
    }, "open the contact page");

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
