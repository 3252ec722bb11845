/*
 * Takes the player from the finished loading screen into the game. A click on the enter button
 * sets isLogin, starts the heart effect and, when a notification named a character, opens that
 * character's chat from the list. The effect runs as tweens beside a timed task, which whitens the
 * hearts, hides the loading frame beneath them and then fades them out. Separately, a deep link's
 * message waits for loadingDone before it is written to the user's record.
 */
using System.Collections;
using System.Globalization;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

public sealed partial class LoadingBar
{
    /// <summary>How far a heart grows in the effect.</summary>
    public const float HeartGrowth = 32f;

    /// <summary>A notification's line is dated this much before the game opened.</summary>
    public static readonly TimeSpan NotificationLineAge = TimeSpan.FromMinutes(5);

    /// <summary>The label and icon of the enter button fade out and back, endlessly.</summary>
    public void ButtonShineEffect()
    {
        // Loops without end, so the label is set as the tween's target for HideFrame to kill it
        // by.
        buttonText?.FadeTo(0f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(buttonText);
        buttonIcon?.FadeTo(0f, 0.8f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(buttonIcon);
    }

    public void OnEnterGameBtnClicked(GameObject? parentChats)
    {
        // Only the first click counts; isLogin stays set from then on.
        if (isLogin) return;
        GamePorts.Call(static () => GamePorts.analytics.LoginData(AnalyticsSave.LoginStat), "LoginData");
        isLogin = true;
        if (enterGameButton?.GetComponent<Button>() is { } button) button.interactable = false;
        HeartVFX();
        var wanted = NotificationManager.currentName;
        if (wanted.Length == 0 || parentChats == null) return;
        foreach (var child in parentChats.Children)
        {
            if (!child.activeInHierarchy || child.GetComponent<CharacterDataObject>() is not { } entry || entry.realName != wanted) continue;
            // The name is cleared only on a match; if no active entry has it, it stays set and the
            // miss is logged.
            NotificationManager.currentName = "";
            entry.OnClickChooseCharacter();
            return;
        }
        Log.Info("Loading: no chat in the list for " + wanted);
    }

    /// <summary>The hearts flood the screen, turn white, and the loading frame is gone when they fade.</summary>
    public void HeartVFX()
    {
        if (heartFXparent == null) return;
        heartFXparent.gameObject.SetActive(true);
        heartFXparent.FadeTo(1f, 0.2f).SetTarget(heartFXparent).OnComplete(() =>
        {
            for (int k = 1; k < heartFXsprite.Length; k++)
            {
                var heart = heartFXsprite[k - 1];
                // Whole-number division sets the pace: with four hearts, k = 1, 2, 3 gives 2, 1
                // and 0 seconds, so the third jumps to full size at once. The loop stops before
                // the last heart, which keeps its size.
                int seconds = 2 / k;
                if (seconds == 0) heart.rect.localScale = new System.Numerics.Vector3(HeartGrowth, HeartGrowth, 1);
                else heart.rect.ScaleTo(HeartGrowth, seconds).SetTarget(heart.rect);
            }
        });
        StartTask(IEHeartFlash());
    }

    private IEnumerator IEHeartFlash()
    {
        // Counted from the click, not from the end of the 0.2 s fade-in, so the slowest heart is
        // still growing when the flash comes.
        yield return Wait.Seconds(1f);
        foreach (var heart in heartFXsprite) heart.ColorTo(Color.White, 0.1f).SetTarget(heart);
        yield return Wait.Seconds(0.1f);
        HideFrame();
        var group = heartFXparent;
        group?.FadeTo(0f, 0.5f).SetTarget(group).OnComplete(() => group.gameObject.SetActive(false));
    }

    /// <summary>The loading frame leaves for good; its button's pulse ends with it.</summary>
    public void HideFrame()
    {
        if (framePanel is { activeSelf: true } frame)
        {
            // An inactive frame also ends the cover photo cycle, which checks activeSelf.
            frame.SetActive(false);
            // Start set this to 0 while the frame was up; without the reset the game beneath would
            // stay undrawn.
            if (coveredByFrame != null) coveredByFrame.alpha = 1f;
            Log.Info("Loading: the loading screen has left; the game shows");
        }
        buttonText?.KillTweens();
        buttonIcon?.KillTweens();
    }

    /// <summary>Stores a notification's message as the character's line, dated five minutes back, once loading is done.</summary>
    public IEnumerator IEDeepLinkComeSendMSG(string? _characterName, string? _text)
    {
        while (!loadingDone) yield return null;
        var record = UserDataProcessor.instance?.userData;
        if (record == null || string.IsNullOrEmpty(_characterName)) yield break;
        var time = (GameClock.now - NotificationLineAge).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        // Saved before the chat refresh below; a null text is stored as an empty line.
        record.SaveChatRecord(_characterName, false, _text ?? "", time);
        GamePorts.Call(() => ChatManager.instance?.UpdateChatText(_characterName), "UpdateChatText");
    }
}
