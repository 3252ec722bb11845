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
}
