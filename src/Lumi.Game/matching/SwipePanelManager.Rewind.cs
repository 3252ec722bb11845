using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;
using Lumi.Game.Ports;

namespace Lumi.Game.Matching;

public sealed partial class SwipePanelManager
{
    public const int RewindCost = 5;

    /// <summary>Shows or hides the rewind panel that asks to confirm a rewind.</summary>
    public void ShowRewindPanel(bool show)
    {
        if (rewindPanel == null) return;
        if (!show)
        {
            rewindPanel.SetActive(false);
            return;
        }

        rewindPanel.SetActive(true);
        rewindPanel.SetAsLastSibling();
        var group = rewindPanel.GetComponent<CanvasGroup>();
        if (group == null) return;
        group.KillTweens();
        group.alpha = 0;
        group.FadeTo(1, 0.2f);
    }

    /// <summary>Brings the character passed last back on top of the deck for 5 tokens.</summary>
    public void OnRewindBtnClick()
    {
        var record = Record;
        var deck = Instantiator.instance;
        if (record == null || deck == null) return;

        // Characters matched since they were passed cannot come back.
        while (noCharacterList.Count > 0 && record.ReadMatchingCharacter(noCharacterList[^1]))
            noCharacterList.RemoveAt(noCharacterList.Count - 1);
        if (noCharacterList.Count == 0)
        {
            Log.Warning("Rewind: no passed character to bring back");
            ShowRewindPanel(false);
            return;
        }

        if (!record.HaveEnoughToken(RewindCost))
        {
            GamePorts.Call(static () => GamePorts.navigation.ExitDialog(), "ExitDialog");
            GamePorts.Call(static () => GamePorts.navigation.EnterShop(), "EnterShop");
            return;
        }

        // The deck must hold its card behind and its top card; while a card is still flying out or
        // being dealt, nothing is charged.
        if (!FindDeckPair(deck.gameObject, out var behind, out var top))
        {
            Log.Warning("Rewind: the deck is not ready; nothing taken");
            ShowRewindPanel(false);
            return;
        }

        ShowRewindPanel(false);
        record.UseToken(RewindCost);
        GamePorts.Call(static () => GamePorts.analytics.UseRewindButton(), "UseRewindButton");

        string name = noCharacterList[^1];
        noCharacterList.RemoveAt(noCharacterList.Count - 1);
        behind.Destroy();

        top.GetComponent<SwipeEffect>()?.DestroyComponent();
        top.AddComponent<SecondCard>();

        if (deck.cardTemplate == null) return;
        var card = deck.cardTemplate(deck.gameObject);
        var manager = card.GetComponent<SwipeCardManager>();
        if (manager == null) return;
        Instantiator.ShowCharacter(manager, name);
        manager.BlockRewind();

        var entry = DefinitionManager.instance?.ReadCharaterData(name) ?? new DefinitionManager.CharacterData();
        SetLabel(characterName_text, entry.characterName);
        SetLabel(characterInfo_text, entry.stat);
        Instantiator.MakeTopCard(card);
    }

    private static void SetLabel(Platform.Text.TextLabel? label, string text)
    {
        if (label == null) return;
        label.KillTweens();
        label.gameObject.SetActive(true);
        label.text = text;
        label.alpha = 1;
    }

    /// <summary>The card waiting behind and the top card, when the deck holds exactly those two.</summary>
    private static bool FindDeckPair(GameObject deck, out GameObject behind, out GameObject top)
    {
        behind = top = null!;
        if (deck.childCount != 2) return false;
        behind = deck.GetChild(0);
        top = deck.GetChild(1);
        var gesture = top.GetComponent<SwipeEffect>();
        return gesture != null && !gesture.isLeaving && behind.GetComponent<SwipeEffect>() == null;
    }
}
