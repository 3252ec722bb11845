/*
 * Paints the saved record's current character into the dialog screen's top bar, background and
 * information overlay. ShowCurrentCharacter takes the character id from the record, looks up its
 * definition, and writes to whichever widgets are assigned. Nothing here watches the record, so
 * the caller has to run it again after the current character or its love points change.
 */
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;
using Lumi.Game.State;

namespace Lumi.Game.Shell;

/// <summary>
/// The dialog screen's frame as the main screen builds it: shows the current character in the top
/// bar, behind the conversation and in the information overlay each time the screen opens.
/// </summary>
public sealed class DialogScreenFrame : Behaviour
{
    public static DialogScreenFrame? instance;

    public Image? background;
    public GameObject? conversationArea;
    public Button? backButton;
    public Image? characterIcon;
    public TextLabel? characterName;
    public Image? infoBackdrop;
    public Image? infoPicture;
    public TextLabel? infoName;
    public TextLabel? infoDetail;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // The check keeps a frame destroyed late from clearing a newer one's registration.
        if (instance == this) instance = null;
    }

    /// <summary>Shows the record's current character.</summary>
    public void ShowCurrentCharacter()
    {
        var record = UserDataProcessor.instance?.userData;
        var content = DefinitionManager.instance;
        // Without the record or the tables the frame keeps whatever it showed before.
        if (record == null || content == null) return;
        var id = record.ReadNowChar();
        var character = content.ReadCharaterData(id);
        var picture = character.characterPictureData.Count > 0 ? character.characterPictureData[0].picture?.texture : null;

        if (characterIcon != null) characterIcon.texture = character.icon?.texture;
        if (characterName != null) characterName.text = character.characterName;
        if (background != null)
        {
            background.texture = picture;
            // Texture and colour are set together on each call, so a character with a picture
            // undoes the fallback colour left by one without.
            background.color = picture != null ? Color.White : MainScreenStyle.DialogBackground;
        }

        if (infoBackdrop != null) infoBackdrop.texture = picture;
        if (infoPicture != null) infoPicture.texture = picture;
        if (infoName != null) infoName.text = character.characterName;
        if (infoDetail != null)
        {
            int level = record.ReadLoveLevel(id);
            var levelName = content.ReadRelationshipName(level, false);
            // Level and points are read with the same id as the name above, so the line describes
            // the character shown.
            infoDetail.text = $"Lv.{level} {levelName} · ❤ {record.ReadLovePoint(id)}";
        }
    }
}
