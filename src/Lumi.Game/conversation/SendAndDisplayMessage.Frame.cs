using System.Numerics;

namespace Lumi.Game.Conversation;

public sealed partial class SendAndDisplayMessage
{
    /// <summary>The scroll view of the bubbles; keeps the newest in sight.</summary>
    public ChatScrollFollower? scroller;

    protected internal override void Update()
    {
        LockControls();
        FollowKeyboard();
        PumpQueue();
        ShowDeferredPanels();
    }

    /// <summary>The controls work exactly while no exchange is open, nothing loads and nothing is being revealed.</summary>
    private void LockControls()
    {
        bool enabled = controlsEnabled;
        if (submitButton != null) submitButton.interactable = enabled;
        foreach (var choice in choicesButton)
            if (choice != null) choice.interactable = enabled;
        if (DialogPanel.instance?.backToMenu_btn is { } back) back.interactable = enabled;
        if (giftShopButton != null) giftShopButton.interactable = enabled;
    }

    /// <summary>Lifts the dialog and the input bar by the on-screen keyboard's height (0 on the desktop).</summary>
    private void FollowKeyboard()
    {
        float screen = DeviceScreen.screenHeight;
        float lift = screen > 0 ? canvasScaler / screen * DeviceScreen.keyboardHeight : 0;
        if (dialog_RectTransform != null) dialog_RectTransform.anchoredPosition = new Vector2(dialog_RectTransform.anchoredPosition.X, lift);
        if (inputField_RectTransform != null) inputField_RectTransform.anchoredPosition = new Vector2(inputField_RectTransform.anchoredPosition.X, lift);
    }

    /// <summary>The player's own line always brings the list down; the character's follow only a list at the bottom.</summary>
    private void ScrollToNewest(bool force = false) => scroller?.ScrollToBottom(force);
}
