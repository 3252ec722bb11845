using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

public sealed partial class Instantiator
{
    public const float LabelFadeOut = 0.2f;
    public const float LabelFadeIn = 0.5f;

    // Object names that say a card's place, so scripts and tests can find the top card by path.
    public const string TopCardName = "TopCard";
    public const string CardBehindName = "Card";
    public const string LeavingCardName = "LeavingCard";

    /// <summary>Makes the card of table entry <paramref name="i"/>; the deck lists keep at most <paramref name="leftcard"/> entries.</summary>
    public void CreateCard(int i, bool _stat, int leftcard)
    {
        var table = DefinitionManager.instance?.characterIconDataList;
        if (table == null || i < 0 || i >= table.Count || cardTemplate == null) return;
        string id = table[i].characterRealName;

        var card = cardTemplate(gameObject);
        var manager = card.GetComponent<SwipeCardManager>();
        if (manager == null)
        {
            Log.Error("Card template made a card without its manager");
            card.Destroy();
            return;
        }

        if (_stat) card.SetAsFirstSibling();
        else MakeTopCard(card);

        newCardInfo = manager;
        ShowCharacter(manager, id);

        _spawnedCharacterList.Add(id);
        _spawnedCharacterCardList.Add(card);
        spawnedPoolList.Add(id);

        FadeLabelsToTopCard();

        if (_spawnedCharacterList.Count > leftcard) DropOldest();
    }

    /// <summary>Puts a character on a card: its first picture, identifier, caption and VIP badge.</summary>
    internal static void ShowCharacter(SwipeCardManager manager, string id)
    {
        var entry = DefinitionManager.instance?.ReadCharaterData(id) ?? new DefinitionManager.CharacterData();
        manager.realName = id;
        if (manager.cardBG != null)
        {
            if (entry.characterPictureData.Count > 0 && entry.characterPictureData[0].picture is { } picture)
                manager.cardBG.texture = picture.texture;
            else
                Log.Warning("Character has no card picture: " + id);
        }

        if (manager.nameLabel != null) manager.nameLabel.text = entry.characterName;
        if (manager.infoLabel != null) manager.infoLabel.text = entry.stat;
        manager.imageVIP?.SetActive(entry.onlyVIP);
    }

    /// <summary>Turns a card into the top card: no second-card behaviour, the gesture, full size.</summary>
    internal static void MakeTopCard(GameObject card)
    {
        card.GetComponent<SecondCard>()?.DestroyComponent();
        if (card.GetComponent<SwipeEffect>() == null) card.AddComponent<SwipeEffect>();
        card.name = TopCardName;
        card.rect.localScale = Vector3.One;
    }

    /// <summary>The card on top: the last card of the deck.</summary>
    public SwipeCardManager? TopCard()
    {
        if (gameObject.childCount == 0) return null;
        return gameObject.GetChild(gameObject.childCount - 1).GetComponent<SwipeCardManager>();
    }

    /// <summary>The labels fade out, take the name and line of the card then on top, and fade back in.</summary>
    private void FadeLabelsToTopCard()
    {
        var panel = SwipePanelManager.instance;
        var nameText = panel?.characterName_text;
        var infoText = panel?.characterInfo_text;
        if (nameText == null || infoText == null) return;
        nameText.gameObject.SetActive(true);
        infoText.gameObject.SetActive(true);
        nameText.KillTweens();
        infoText.KillTweens();
        infoText.FadeTo(0, LabelFadeOut);
        nameText.FadeTo(0, LabelFadeOut).OnComplete(() =>
        {
            var top = TopCard();
            if (top != null)
            {
                var content = DefinitionManager.instance;
                nameText.text = content?.ReadCharaterData(top.realName).characterName ?? "";
                infoText.text = content?.ReadCharaterData(top.realName).stat ?? "";
            }

            nameText.FadeTo(1, LabelFadeIn);
            infoText.FadeTo(1, LabelFadeIn);
        });
    }

    private void HideDeckTexts()
    {
        var panel = SwipePanelManager.instance;
        Hide(panel?.characterName_text);
        Hide(panel?.characterInfo_text);
        tutorialPanel?.SetActive(false);
    }

    private static void Hide(TextLabel? label) => label?.gameObject.SetActive(false);

    /// <summary>
    /// A deck whose cards all wait behind (none on top, none leaving) could never be swiped again;
    /// the last card then takes the gesture.
    /// </summary>
    private void EnsureTopCard()
    {
        GameObject? last = null;
        for (int i = 0; i < gameObject.childCount; i++)
        {
            var card = gameObject.GetChild(i);
            if (card.GetComponent<SwipeEffect>() != null) return;
            last = card;
        }

        if (last == null) return;
        Log.Warning("Deck had no top card; promoting " + (last.GetComponent<SwipeCardManager>()?.realName ?? last.name));
        last.SetActive(true);
        MakeTopCard(last);
    }
}
