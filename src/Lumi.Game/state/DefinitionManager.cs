using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform;

namespace Lumi.Game.State;

/// <summary>
/// The game's fixed content: characters with their pictures, relationship level names, gifts, missions
/// and achievements, loaded from the content files at start. Read-only at run time, except that
/// downloaded character pictures are added (<see cref="InputCharacterImage"/>). One instance, kept
/// through scene reloads.
/// </summary>
public partial class DefinitionManager : Behaviour
{
    public static DefinitionManager? instance;

    public BlurMaterial blur_material = new();
    public List<RelationshipData> relationshipList = [];
    public List<CharacterData> characterIconDataList = [];
    public List<GiftData> giftDataList = [];
    public List<InitMissionList> initMissionList = [];
    public List<AchievementData> achievmentList = [];

    protected override void Awake()
    {
        if (KeepSingleSurvivor(ref instance)) LoadTables();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override bool ticks => false;

    /// <summary>Reads the content files into the tables (done once, when the manager wakes).</summary>
    public void LoadTables() => ContentLoader.LoadInto(this, GameSettings.current);

    public CharacterData ReadCharaterData(string _characterName)
    {
        foreach (var c in characterIconDataList)
            if (c.characterRealName == _characterName) return c;
        return new CharacterData();
    }

    public string ReadCharacterEventName(string _characterName)
    {
        foreach (var c in characterIconDataList)
            if (c.characterRealName == _characterName) return c.characterEventName;
        return "";
    }

    public List<CharacterData> ReadCharacterDataList() => characterIconDataList;

    public List<GiftData> ReadGiftDataList() => giftDataList;

    public bool ReadGiftIsAddLovePoint(string _name)
    {
        foreach (var g in giftDataList)
            if (g.name == _name) return g.iapGiftLevelUpType == IAPGiftLevelUpType.lovePoint;
        return false;
    }

    public int ReadGiftLovePoint(string _name) => LastGiftNamed(_name)?.lovePoint ?? 0;

    public string ReadGiftSendText(string _name) => LastGiftNamed(_name)?.sendText ?? "";

    /// <summary>The picture of the gift whose send text this is; null when no gift has it.</summary>
    public Picture? ReadGiftSprite(string _text)
    {
        for (int i = giftDataList.Count - 1; i >= 0; i--)
            if (giftDataList[i].sendText == _text) return giftDataList[i].image;
        return null;
    }

    /// <summary>The prompt wording when <paramref name="_aiRead"/>, else the name shown; "" for an unknown level.</summary>
    public string ReadRelationshipName(int _lovelevel, bool _aiRead)
    {
        foreach (var r in relationshipList)
            if (r.lovelevel == _lovelevel) return _aiRead ? r.aiReadrelationship : r.relationshipName;
        return "";
    }

    public AchievementData ReadAchievementData(int _iD)
    {
        foreach (var a in achievmentList)
            if (a.achID == _iD) return a;
        return new AchievementData();
    }

    /// <summary>
    /// Adds a downloaded picture to the character with that event name, unless the id is there already. A built-in
    /// picture that stands in for the files (<see cref="CharacterPicture.standIn"/>) gives its place to the file's.
    /// Returns whether the picture was taken.
    /// </summary>
    public bool InputCharacterImage(string _characterName, int _pictureID, Picture _sprite)
    {
        CharacterData? character = null;
        foreach (var c in characterIconDataList)
        {
            if (c.characterEventName == _characterName) { character = c; break; }
        }
        if (character is null) return false;
        foreach (var p in character.characterPictureData)
        {
            if (p.pictureID != _pictureID) continue;
            if (!p.standIn) return false;
            p.picture = _sprite;
            p.standIn = false;
            return true;
        }
        character.characterPictureData.Add(new CharacterPicture { pictureID = _pictureID, picture = _sprite });
        return true;
    }

    private GiftData? LastGiftNamed(string name)
    {
        for (int i = giftDataList.Count - 1; i >= 0; i--)
            if (giftDataList[i].name == name) return giftDataList[i];
        return null;
    }
}
