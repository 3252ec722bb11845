/*
 * Fills the information card with one character's picture, name and relationship line, taken from
 * the saved record and the content tables. Awake publishes the component through the static
 * instance and OnDestroy withdraws it. The card asks for no ticks, so it changes only when Show is
 * called: love points gained later appear after the next Show.
 */
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>The information overlay's card: the character's picture, name and relationship.</summary>
public sealed class ContactInfoCard : Behaviour
{
    public static ContactInfoCard? instance;

    public Image? backdrop;
    public ImageBlur? blur;
    public Image? picture;
    public TextLabel? characterName;
    public TextLabel? detail;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer card may already hold the slot; only the current holder empties it.
        if (instance == this) instance = null;
    }

    public void Show(string characterId)
    {
        var record = UserDataProcessor.instance?.userData;
        var content = DefinitionManager.instance;
        if (record == null || content == null) return;
        var character = content.ReadCharaterData(characterId);
        // With no pictures this is null, and the images below lose the previous character's
        // picture instead of keeping it.
        var texture = character.characterPictureData.Count > 0 ? character.characterPictureData[0].picture?.texture : null;

        if (backdrop != null) backdrop.texture = texture;
        if (blur != null) blur.blurredTexture = texture;
        if (picture != null) picture.texture = texture;
        if (characterName != null) characterName.text = character.characterName;
        if (detail != null)
        {
            int level = record.ReadLoveLevel(characterId);
            detail.text = $"Lv.{level} {content.ReadRelationshipName(level, false)} · ❤ {record.ReadLovePoint(characterId)}";
        }
    }
}
