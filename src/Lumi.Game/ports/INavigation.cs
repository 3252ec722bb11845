namespace Lumi.Game.Ports;

/// <summary>Moving between the main screen's pages and the dialog screen (UICanvasManager).</summary>
public interface INavigation
{
    /// <summary>Slides the dialog screen in.</summary>
    void EnterDialog();

    /// <summary>Slides the dialog screen out.</summary>
    void ExitDialog();

    /// <summary>Opens the shop page.</summary>
    void EnterShop();

    /// <summary>Opens the chat list page.</summary>
    void EnterChat();

    /// <summary>Opens the explore page.</summary>
    void EnterSwipe();
}
