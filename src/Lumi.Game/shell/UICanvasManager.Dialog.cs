using Lumi.Game.Ports;
using System.Collections;
using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Shell;

public sealed partial class UICanvasManager
{
    public const float DialogSlideSeconds = 0.3f;
    public const string StatusCheckInfo = "Dialog_TapForInfo";
    public const string StatusOnline = "Dialog_OnlineNow";

    /// <summary>Top anchor of the conversation area while the picture view is off.</summary>
    public static readonly Vector2 InnerPanelAnchorMax = new(1f, 0.99f);

    private TaskHandle? statusSequence;

    /// <summary>Slides the dialog screen in over the pages.</summary>
    public void EnterDialog()
    {
        dialogIsIn = true;
        if (dialogTopBar != null)
        {
            dialogTopBar.KillTweens();
            dialogTopBar.FadeTo(1f, DialogSlideSeconds).SetEase(Ease.Linear);
        }

        Slide(dialogPanel, Vector2.Zero);
        Slide(navigationMain, new Vector2(-ScreenWidth, 0));

        // A second opening restarts the status lines rather than interleaving two runs of them.
        StopTask(statusSequence);
        statusSequence = StartTask(StatusSequence());
    }

    /// <summary>Slides the dialog screen out and the pages back.</summary>
    public void ExitDialog()
    {
        bool wasIn = dialogIsIn;
        dialogIsIn = false;
        if (wasIn) GamePorts.Call(static () => GamePorts.analytics.EndTrackingChatTime(), "EndTrackingChatTime");
        // The message field must not keep the keyboard once its screen has gone, nor an overlay stay open over
        // the pages or come back with the next chat.
        stage.input.Focus(null);
        if (dialogPanel != null) stage.input.overlays.CloseAllUnder(dialogPanel.gameObject);
        Slide(dialogPanel, OffRight);
        Slide(navigationMain, Vector2.Zero);
    }

    private static void Slide(RectTransform? rect, Vector2 to)
    {
        if (rect == null) return;
        rect.KillTweens();
        rect.MoveTo(to, DialogSlideSeconds);
    }

    private IEnumerator StatusSequence()
    {
        yield return Wait.Seconds(0.5f);
        SwapStatus(StatusCheckInfo);
        yield return Wait.Seconds(3f);
        SwapStatus(StatusOnline);
    }

    private void SwapStatus(string text)
    {
        var status = topbarStatus;
        if (status == null) return;
        status.KillTweens();
        status.FadeTo(0f, 0.2f).OnComplete(() =>
        {
            status.Localise(text);
            status.FadeTo(1f, 0.2f);
        });
    }

    /// <summary>Opens (true) or closes (false) the character information overlay of the dialog screen.</summary>
    public void EnterContactInfo(bool stat)
    {
        if (contactInfo == null) return;
        var overlay = contactInfo.gameObject;
        var image = overlay.GetComponent<Image>();
        var group = overlay.GetComponentInChildren<CanvasGroup>(true);
        var panel = overlay.childCount > 0 ? overlay.GetChild(0) : null;
        contactInfoIsOpen = stat;

        group?.KillTweens();
        image?.KillTweens();
        if (stat)
        {
            panel?.SetActive(true);
            stage.input.overlays.Push(overlay, () => EnterContactInfo(false));
            group?.FadeTo(1f, 0.3f).SetEase(Ease.Linear);
            if (image != null)
            {
                // The see-through overlay must not swallow the dialog's touches while closed.
                image.raycastTarget = true;
                image.FadeTo(1f, 0.4f).SetEase(Ease.Linear);
            }

            ContactInfoOpened();
        }
        else
        {
            stage.input.overlays.Remove(overlay);
            group?.FadeTo(0f, 0.3f).SetEase(Ease.Linear);
            if (image != null)
            {
                image.FadeTo(0f, 0.4f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    panel?.SetActive(false);
                    image.raycastTarget = false;
                });
            }
            else panel?.SetActive(false);

            ContactInfoClosed();
        }
    }

    /// <summary>Toggles the view of the character picture: the conversation area folds down and back.</summary>
    public void DialogPanelShowCharacter()
    {
        var inner = dialogInnerPanel;
        if (!dialogShowMode)
        {
            if (inner != null)
            {
                inner.KillTweens();
                inner.AnchorMaxTo(new Vector2(1f, 0f), 0.5f);
            }

            dialogShowMode = true;
            viewCharacterPanel?.SetActive(true);
            if (viewCharacterPanel != null) stage.input.overlays.Push(viewCharacterPanel, CloseCharacterView);
            FadeVeil(0f);
        }
        else
        {
            if (inner != null)
            {
                inner.KillTweens();
                inner.AnchorMaxTo(InnerPanelAnchorMax, 0.5f);
            }

            dialogShowMode = false;
            if (viewCharacterPanel != null) stage.input.overlays.Remove(viewCharacterPanel);
            FadeVeil(dialogVeilAlpha);
        }
    }

    /// <summary>The picture view's own close: hides its controls and folds the conversation back.</summary>
    public void CloseCharacterView()
    {
        if (!dialogShowMode) return;
        viewCharacterPanel?.SetActive(false);
        DialogPanelShowCharacter();
    }

    // The veil that softens the picture behind the bubbles lifts while the picture is the view.
    private void FadeVeil(float alpha)
    {
        if (dialogVeil == null) return;
        dialogVeil.KillTweens();
        dialogVeil.FadeTo(alpha, 0.5f);
    }

    /// <summary>The dialog screen's own close: its back button, which the conversation locks while answering.</summary>
    private void CloseDialogScreen() => DialogScreenLink.Close(this);

    private void ContactInfoOpened()
    {
        GamePorts.Call(static () => GamePorts.analytics.AnalyticsClickCharacterIcon(), "AnalyticsClickCharacterIcon");
        var record = State.UserDataProcessor.instance?.userData;
        if (record != null && contactInfo != null && contactInfo.gameObject.childCount > 0)
            DialogScreenLink.OpenContactInfo(contactInfo.gameObject.GetChild(0), record.playerData.nowCharNAme);
        DialogScreenLink.ContactInfoChanged(true);
    }

    private void ContactInfoClosed() => DialogScreenLink.ContactInfoChanged(false);
}
