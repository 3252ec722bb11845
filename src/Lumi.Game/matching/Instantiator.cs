using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;

namespace Lumi.Game.Matching;

/// <summary>
/// The deck's dealer and container: deals cards for the characters the player has not matched, in the
/// order of the character table, shows no character again before every unmatched one has had its turn,
/// and refills itself whenever a card leaves. The top card is the last child, the card behind the first.
/// </summary>
public sealed partial class Instantiator : Behaviour
{
    public static Instantiator? instance;

    /// <summary>Builds one card inside the deck: a <see cref="SwipeCardManager"/> with a <see cref="SecondCard"/>.</summary>
    public Func<GameObject, GameObject>? cardTemplate;

    public List<string> _spawnedCharacterList = [];
    public List<GameObject> _spawnedCharacterCardList = [];
    public List<string> spawnedPoolList = [];
    public GameObject? tutorialPanel;
    public SwipeCardManager? newCardInfo;
    public bool isLogin;

    /// <summary>Shown in place of the deck once every character is matched.</summary>
    public GameObject? emptyState;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Every character gets a saved entry; from now on the deck deals.</summary>
    public void CreateCharacterPool()
    {
        Log.Info("Create Character Pool");
        var record = UserDataProcessor.instance?.userData;
        var table = DefinitionManager.instance?.characterIconDataList;
        if (record == null || table == null)
        {
            Log.Error("Create Character Pool: the record or the character table is missing");
            return;
        }

        foreach (var character in table) record.InitializeAreaData(character.characterRealName);
        isLogin = true;
    }

    protected internal override void Update()
    {
        if (!isLogin) return;
        var record = UserDataProcessor.instance?.userData;
        if (record == null) return;

        int cards = gameObject.childCount;
        if (cards == 0)
        {
            InstantiateCard(false);
            bool empty = UnmatchedCount() <= 0;
            if (empty) HideDeckTexts();
            emptyState?.SetActive(empty && gameObject.childCount == 0);
            return;
        }

        emptyState?.SetActive(false);
        if (cards == 1) InstantiateCard(true);
        EnsureTopCard();
        WarmNextPicture();
    }

    private int warmCountdown = WarmEveryFrames;
    private const int WarmEveryFrames = 12;

    /// <summary>
    /// Decodes one card picture of an unmatched character now and then, so a card dealt right after a
    /// swipe does not wait for its picture. Each picture is decoded once and kept.
    /// </summary>
    private void WarmNextPicture()
    {
        if (--warmCountdown > 0) return;
        warmCountdown = WarmEveryFrames;
        var record = UserDataProcessor.instance?.userData;
        var table = DefinitionManager.instance?.characterIconDataList;
        if (record == null || table == null) return;
        foreach (var character in table)
        {
            if (record.ReadMatchingCharacter(character.characterRealName)) continue;
            if (character.characterPictureData.Count == 0 || character.characterPictureData[0].picture is not { isLoaded: false } picture) continue;
            _ = picture.texture;
            return;
        }
    }

    /// <summary>Deals one card: behind the top card when <paramref name="_stat"/>, else as the top card.</summary>
    public void InstantiateCard(bool _stat)
    {
        var record = UserDataProcessor.instance?.userData;
        var table = DefinitionManager.instance?.characterIconDataList;
        if (record == null || table == null) return;

        int n = UnmatchedCount();
        if (n <= 0) return;
        for (int i = 0; i < table.Count; i++)
        {
            string id = table[i].characterRealName;
            if (record.ReadMatchingCharacter(id)) continue;
            if (n >= 3)
            {
                if (_spawnedCharacterList.Contains(id)) continue;
                // A new cycle once every unmatched character has been dealt in this one. The pool keeps
                // characters matched during the cycle; counting them would end a cycle early, or let the
                // pool pass the count and never start a new cycle, which stops the deck for good.
                if (UnmatchedIn(spawnedPoolList, record) >= n) spawnedPoolList.Clear();
                if (spawnedPoolList.Contains(id)) continue;
                CreateCard(i, _stat, 2);
                return;
            }

            if (n == 2)
            {
                if (_spawnedCharacterList.Contains(id)) continue;
                if (_spawnedCharacterList.Count >= 2) DropOldest();
                CreateCard(i, _stat, 1);
                return;
            }

            CreateCard(i, _stat, 1);
            return;
        }
    }

    /// <summary>
    /// When only one character is left, the deck shows it twice: a match takes the copy behind away
    /// (<paramref name="_stat"/>), and a drag hides it while going right and shows it going left.
    /// </summary>
    public void CheckLastCard(bool _stat, bool isShow)
    {
        if (UnmatchedCount() != 1) return;
        // With a single card the first child is the top card itself, which must stay.
        if (gameObject.childCount < 2) return;
        var behind = gameObject.GetChild(0);
        if (_stat) behind.Destroy();
        else behind.SetActive(isShow);
    }

    /// <summary>Empties the deck so that it is dealt afresh (after a VIP unlock).</summary>
    public void BuyVIPReset()
    {
        for (int i = gameObject.childCount - 1; i >= 0; i--)
        {
            var card = gameObject.GetChild(i);
            var manager = card.GetComponent<SwipeCardManager>();
            if (manager != null) spawnedPoolList.Remove(manager.realName);
            card.Destroy();
        }

        _spawnedCharacterList.Clear();
        _spawnedCharacterCardList.Clear();
    }

    /// <summary>
    /// How many characters of the table the player has not matched. This is the saved record's count of
    /// unmatched characters once every character has its entry, except that a saved character the table
    /// no longer holds cannot be dealt, and counting it would keep the deck waiting for it.
    /// </summary>
    public static int UnmatchedCount()
    {
        var record = UserDataProcessor.instance?.userData;
        var table = DefinitionManager.instance?.characterIconDataList;
        if (record == null || table == null) return 0;
        int n = 0;
        foreach (var character in table)
            if (!record.ReadMatchingCharacter(character.characterRealName)) n++;
        return n;
    }

    private static int UnmatchedIn(List<string> ids, UserData record)
    {
        int count = 0;
        foreach (var id in ids.Distinct())
            if (!record.ReadMatchingCharacter(id)) count++;
        return count;
    }

    private void DropOldest()
    {
        if (_spawnedCharacterList.Count > 0) _spawnedCharacterList.RemoveAt(0);
        if (_spawnedCharacterCardList.Count > 0) _spawnedCharacterCardList.RemoveAt(0);
    }
}
