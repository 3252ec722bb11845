using System.Globalization;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>The panel shown when the current character gains relationship levels, with its token reward to claim.</summary>
public sealed class LevelUpPanel : Behaviour
{
    public static LevelUpPanel? instance;

    public const float FadeSeconds = 1f;
    public const int TokensPerLevel = 2;

    /// <summary>The panel, with its opacity group.</summary>
    public CanvasGroup? panel;
    public Image? characterBG_Image;
    public TextLabel? level_text;
    public TextLabel? info_text;
    public TextLabel? reward_text;
    public TextLabel? premiumReward_text;
    public Button? normalReward_button;
    public Button? premiumReward_button;
    public Image? levelUp_image;
    public Texture? nonMaxlevel;
    public Texture? maxlevel;
    /// <summary>The levels just gained, not yet claimed.</summary>
    public int rewardDiamond;

    protected internal override bool ticks => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool isShown => panel != null && panel.gameObject.activeSelf;

    public void LevelUp(int totalLevel) => UpdateLevelInfo(totalLevel);

    /// <summary>Shows the panel for a gain of levels of the current character.</summary>
    public void UpdateLevelInfo(int totalLevel)
    {
        // A gain while the last one is still unclaimed adds to it rather than replacing it.
        rewardDiamond = isShown ? rewardDiamond + totalLevel : totalLevel;
        if (reward_text != null) reward_text.text = rewardDiamond.ToString(CultureInfo.InvariantCulture);
        if (premiumReward_text != null) premiumReward_text.text = (TokensPerLevel * rewardDiamond).ToString(CultureInfo.InvariantCulture);

        if (panel != null)
        {
            panel.KillTweens();
            panel.alpha = 0f;
            panel.gameObject.SetActive(true);
            panel.gameObject.GetComponent<ClosesOnEscape>()?.Register();
            panel.FadeTo(1f, FadeSeconds);
            SoundCues.Play(SoundCues.LevelUp);
        }

        // The love points were shown before the level rose; the contact page's bar now follows the new level.
        ContactInfoPanel.instance?.UpdateLovePoint();

        var record = UserDataProcessor.instance?.userData;
        var definitions = DefinitionManager.instance;
        if (record is null || definitions is null) return;
        var name = record.ReadNowChar();
        var character = definitions.ReadCharaterData(name);
        if (characterBG_Image != null && character.characterPictureData.Count > 0)
            characterBG_Image.texture = character.characterPictureData[0].picture?.texture;
        int level = record.ReadLoveLevel(name);
        var shownLevel = level.ToString(CultureInfo.InvariantCulture);
        level_text?.Localise(ProgressionTexts.LevelUpTitle, t => ProgressionTexts.Fill(t, shownLevel));
        var shownName = character.characterName;
        info_text?.Localise(ProgressionTexts.CloserFormat, t => ProgressionTexts.Fill(t, shownName));
        if (levelUp_image != null) levelUp_image.texture = level < UserData.MaxLoveLevel ? nonMaxlevel : maxlevel;
    }

    /// <summary>The claim, from either control: two tokens per level gained, then the panel hides.</summary>
    public void GetLevelUpReward(bool isPremium)
    {
        _ = isPremium;
        if (panel == null || !panel.gameObject.activeSelf) return;
        int amount = TokensPerLevel * rewardDiamond;
        rewardDiamond = 0;
        panel.KillTweens();
        panel.gameObject.SetActive(false);
        var record = UserDataProcessor.instance?.userData;
        if (record is null || amount <= 0) return;
        record.AddToken(amount);
        SoundCues.Play(SoundCues.Claim);
        var from = premiumReward_button?.rect;
        if (from != null) GamePorts.Call(() => GamePorts.screens.PlayRewardEffect(from, amount), "PlayRewardEffect");
    }
}
