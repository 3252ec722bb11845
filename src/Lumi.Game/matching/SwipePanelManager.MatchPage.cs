using Lumi.Game.Ports;
using System.Collections;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tasks;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

public sealed partial class SwipePanelManager
{
    public const float MatchPageFade = 0.8f;
    public const float ChatButtonDelay = 2f;
    public const float CloseButtonDelay = 0.7f;
    public const string MatchSound = "match_fanfare";

    /// <summary>The celebration drawn over the match page's picture (portraits, hearts, glow).</summary>
    public MatchCelebration? matchCelebration;

    private TaskHandle? matchButtons;

    /// <summary>Celebrates a match with <paramref name="_tempName"/>; its buttons come after 2 s and 2.7 s.</summary>
    public void MatchPageOpen(string _tempName)
    {
        tutorialCover?.SetActive(false);
        if (_matchPage == null) return;
        SoundCues.Play(SoundCues.Match);

        var entry = DefinitionManager.instance?.ReadCharaterData(_tempName) ?? new DefinitionManager.CharacterData();
        if (entry.characterPictureData.Count > 0 && entry.characterPictureData[0].picture is { } picture)
            _matchPage.texture = picture.texture;
        _toChatButton?.gameObject.SetActive(false);
        _matchPageCloseButton?.gameObject.SetActive(false);

        var page = _matchPage.gameObject;
        page.SetActive(true);
        page.SetAsLastSibling();
        var group = page.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.KillTweens();
            group.interactable = true;
            group.FadeTo(1, MatchPageFade);
        }

        matchCelebration?.Play(_tempName);
        AudioDevice.current.PlaySound(MatchSound, 1f, 1f);
        StopTask(matchButtons);
        matchButtons = StartTask(IEShowMatchButtons());
    }

    private IEnumerator IEShowMatchButtons()
    {
        yield return Wait.Seconds(ChatButtonDelay);
        _toChatButton?.gameObject.SetActive(true);
        yield return Wait.Seconds(CloseButtonDelay);
        _matchPageCloseButton?.gameObject.SetActive(true);
        matchButtons = null;
    }

    /// <summary>Fades the match page out, then hides it.</summary>
    public void MatchPageClose()
    {
        if (_matchPage == null) return;
        var page = _matchPage.gameObject;
        StopTask(matchButtons);
        matchButtons = null;
        var group = page.GetComponent<CanvasGroup>();
        if (group == null)
        {
            page.SetActive(false);
            return;
        }

        group.KillTweens();
        // No second press of its buttons while it fades.
        group.interactable = false;
        group.FadeTo(0, MatchPageFade).OnComplete(() => page.SetActive(false));
    }

    /// <summary>Opens the chat with the character matched last, as if chosen in the chat list, when the list holds it.</summary>
    public void OnChatButtonClick()
    {
        if (!GamePorts.Ask(static () => GamePorts.conversation.OpenMatchedChat(), false, "OpenMatchedChat"))
        {
            Log.Info("Match page: the chat list has no entry for the matched character");
            return;
        }
        MatchPageClose();
    }

    /// <summary>The card behind the swiped card cannot rewind.</summary>
    public void MatchedLastCard()
    {
        var deck = Instantiator.instance?.gameObject;
        if (deck != null && deck.childCount >= 2)
            deck.GetChild(0).GetComponent<SwipeCardManager>()?.BlockRewind();
        Log.Info("MatchedLastCard");
    }
}
