/*
 * Draws one achievement and pays its rewards, working directly on the player's saved entry.
 * UpdateAchievementData links the block to its definition and saved entry, draws, then saves;
 * drawing picks a one-level or a multi-level layout and may itself change the saved flags. A claim
 * marks the entry collected, pays, advances the level where there are several, and goes through
 * UpdateAchievementData again. The flags isDone, isCollected and isNoti decide between the go,
 * claim and done buttons, and MissionManager is told about the red dot and new completions along
 * the way.
 */
using System.Globalization;
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Ports;
using Lumi.Game.State;

namespace Lumi.Game.Progression;

/// <summary>
/// One achievement of the achievements tab: draws its definition and saved progress (icon, title,
/// description, reward, level lamps), shines while a reward waits and pays it when claimed.
/// </summary>
public sealed class AchievementBlock : Behaviour, IAchievementBlock
{
    public const float ColourSeconds = 0.2f;
    public const int LevelsShown = 5;

    /// <summary>The achievement id; also its position in the table and the saved list.</summary>
    public int ABid { get; set; }

    public DefinitionManager.AchievementData? localAchData;
    /// <summary>
    /// Refers to the entry inside the saved record, not a copy, so flags set while drawing are part
    /// of what the next save writes.
    /// </summary>
    public AchievementDataToServer? localAchServerData;

    public Image? achIconIMG;
    public TextLabel? achTitleTMP;
    public TextLabel? achDesTMP;
    public TextLabel? achDiamondCountTMP;
    public Image? achClaimBtn;
    public TextLabel? achClaimBtnTMP;
    public GameObject? achLvlDisplay;
    /// <summary>
    /// In level order: lamp i stands for level i + 1. An empty list simply draws no lamps.
    /// </summary>
    public List<Image> achLvlDisplayIMG = [];
    public Color onColor = Color.White;
    public Color offColor = Color.Black;
    public Image? buttonShine;
    public Image? buttonShineBG;
    public GameObject? completeChop;

    /// <summary>Where the shine starts and ends its run over the button.</summary>
    public static readonly Vector2 ShineStart = Vector2.Zero;
    public static readonly Vector2 ShineEnd = new(1000, 0);

    /// <summary>
    /// Remembers that the loops are running, so repeated redraws do not start them again.
    /// </summary>
    private bool shining;

    protected internal override bool ticks => false;

    private static UserDataProcessor? processor => UserDataProcessor.instance;

    /// <summary>Re-links the block to its definition and saved state, redraws it and saves the record.</summary>
    public void UpdateAchievementData()
    {
        // The save comes after the draw because drawing can set isDone, isNoti or isCollected. An
        // id without a saved entry leaves the drawing untouched, but the record is still saved.
        var p = processor;
        var definitions = DefinitionManager.instance;
        if (p is null || definitions is null) return;
        localAchData = definitions.ReadAchievementData(ABid);
        localAchServerData = Saved(p.userData, ABid);
        UpdateAchievementVisual();
        p.SaveAndUpload();
    }

    /// <summary>The saved entry with the id; null when there is none.</summary>
    public static AchievementDataToServer? Saved(UserData record, int id)
    {
        // Searches by iD, while ByPosition indexes the same list by ABid; the two give the same
        // entry only while each entry's iD equals its position.
        foreach (var a in record.achievementDataToServerList)
            if (a.iD == id) return a;
        return null;
    }

    /// <summary>The definition and the saved state at the block's position.</summary>
    private (DefinitionManager.AchievementData? d, AchievementDataToServer? s) ByPosition()
    {
        var list = DefinitionManager.instance?.achievmentList;
        var saved = processor?.userData.achievementDataToServerList;
        // An id outside the list, such as -1 or one equal to the count, gives null instead of
        // throwing.
        var d = list != null && ABid >= 0 && ABid < list.Count ? list[ABid] : null;
        var s = saved != null && ABid >= 0 && ABid < saved.Count ? saved[ABid] : null;
        return (d, s);
    }

    public void UpdateAchievementVisual()
    {
        // Needs localAchServerData, which UpdateAchievementData fills; before that the method
        // returns without drawing. The definition is taken by position on each call.
        var (d, positional) = ByPosition();
        var s = localAchServerData;
        if (d is null || s is null) return;
        if (d.achMaxLevel <= 1) DrawOneLevel(d, s, positional);
        else DrawLevels(d, s);
    }

    /// <summary>
    /// Completion is judged on the positional entry's level, while the flags are read from and
    /// written to s, the entry found by id.
    /// </summary>
    private void DrawOneLevel(DefinitionManager.AchievementData d, AchievementDataToServer s, AchievementDataToServer? positional)
    {
        achLvlDisplay?.SetActive(false);
        ShowEntry(d, 0);
        SetReward(d.achDiamond);
        completeChop?.SetActive(false);

        if (positional != null && localAchData != null && positional.level == localAchData.achMaxLevel)
        {
            if (!s.isCollected)
            {
                s.isDone = true;
                SetButton(ProgressionTexts.Claim, MissionBlock.Bright);
                ButtonShineEffect(true);
                MissionManager.instance?.ShowRedDot(true);
                // isNoti lets the popup appear once per completion; it is saved with the record,
                // so later redraws stay quiet.
                if (!s.isNoti)
                {
                    MissionManager.instance?.AchNotificationPopup(this);
                    s.isNoti = true;
                }
            }
        }
        else
        {
            SetButton(ProgressionTexts.AchievementGo, MissionBlock.Dim);
            ButtonShineEffect(false);
        }

        // A collected entry at full level gets no button from the branch above, so this block is
        // what draws it as done. It needs isNoti too, which the earlier claimable draw has set.
        if (s.isDone && s.isCollected && s.isNoti)
        {
            SetButton(ProgressionTexts.Done, MissionBlock.Dim);
            completeChop?.SetActive(true);
            ButtonShineEffect(false);
        }
    }

    private void DrawLevels(DefinitionManager.AchievementData d, AchievementDataToServer s)
    {
        achLvlDisplay?.SetActive(true);
        int level = s.level;
        // Levels 0 to 4 index their own row; from 5 on the index steps back by one, so a finished
        // five-level achievement keeps showing row 4, its last.
        int k = level < LevelsShown ? level : level - 1;
        ShowEntry(d, k);
        SetReward(At(d.achDiamondPerLevel, k));
        completeChop?.SetActive(false);

        bool finished = level == d.achMaxLevel;
        if (finished)
        {
            // A claim of the last level leaves isDone true and isCollected false; setting it here
            // makes the isDone check below return instead of offering another claim.
            s.isCollected = true;
            SetButton(ProgressionTexts.Done, MissionBlock.Dim);
            completeChop?.SetActive(true);
            ButtonShineEffect(false);
        }

        // At level 2 of 5, lamps 0 and 1 are lit, 2 to 4 are unlit, and lamps from index 5 on are
        // hidden.
        for (int i = 0; i < achLvlDisplayIMG.Count; i++)
        {
            var lamp = achLvlDisplayIMG[i];
            lamp.gameObject.SetActive(i < d.achMaxLevel);
            lamp.KillTweens();
            bool lit = level > 0 && i < level;
            // Read before Themed assigns the lit colours and put back afterwards, so the tween
            // starts from the colour on screen instead of jumping to the end.
            var was = lamp.color;
            // The unlit lamp follows the theme; a lit one keeps its colour in both.
            lamp.Themed(lit ? new ThemePair(onColor, onColor) : ProgressionStyle.LampOff);
            if (lit)
            {
                lamp.color = was;
                lamp.ColorTo(onColor, ColourSeconds);
            }
        }

        if (s.isDone)
        {
            if (s.isCollected) return;
            MissionManager.instance?.ShowRedDot(true);
            SetButton(ProgressionTexts.Claim, MissionBlock.Bright);
            ButtonShineEffect(true);
            return;
        }

        if (finished) return;
        SetButton(ProgressionTexts.AchievementGo, MissionBlock.Dim);
        ButtonShineEffect(false);
    }

    private void ShowEntry(DefinitionManager.AchievementData d, int k)
    {
        if (achIconIMG != null) achIconIMG.texture = At(d.achIcon, k)?.texture;
        // The number shown is one above the index, so row 0 reads "1"; one-level achievements get
        // no number.
        string level = d.achMaxLevel > 1 ? (k + 1).ToString(CultureInfo.InvariantCulture) : "";
        achTitleTMP?.Localise(ProgressionTexts.AchievementName(d.achID), ProgressionTexts.OrContent(At(d.achTitle, k) ?? "", level));
        achDesTMP?.Localise(ProgressionTexts.AchievementGoal(d.achID), ProgressionTexts.OrContent(At(d.achDescribtion, k) ?? "", At(d.achExpPerLevel, k)));
    }

    private void SetReward(int amount)
    {
        if (achDiamondCountTMP != null) achDiamondCountTMP.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Out of range gives the type's default: null for icons and texts, but 0 for int arrays, so a
    /// missing reward shows and pays 0.
    /// </summary>
    private static T? At<T>(T[] values, int k) => k >= 0 && k < values.Length ? values[k] : default;

    private void SetButton(string key, Color colour)
    {
        achClaimBtnTMP?.Localise(key);
        if (achClaimBtn == null) return;
        // An earlier colour tween is stopped first, otherwise two would write the same colour
        // during quick redraws.
        achClaimBtn.KillTweens();
        achClaimBtn.ColorTo(colour, ColourSeconds);
    }

    /// <summary>The claim button: pays the waiting level's reward and moves on to the next level.</summary>
    public void OnAchButtonClicked()
    {
        var p = processor;
        var definitions = DefinitionManager.instance;
        if (p is null || definitions is null) return;
        var s = Saved(p.userData, ABid);
        // Only a completed, uncollected entry goes on, so a second click after a one-level claim
        // pays nothing.
        if (s is null || !s.isDone || s.isCollected) return;
        var list = definitions.achievmentList;
        var d = ABid >= 0 && ABid < list.Count ? list[ABid] : null;
        if (d is null) return;

        // Set before paying, so the entry no longer counts as claimable while the payment runs.
        s.isCollected = true;
        SoundCues.Play(SoundCues.Claim);
        MissionManager.instance?.ShowRedDot(false);
        if (d.achMaxLevel <= 1)
        {
            Pay(p.userData, d.achDiamond);
            UpdateAchievementData();
            MissionManager.instance?.RefreshRedDot();
            return;
        }

        if (s.level >= d.achMaxLevel) return;
        // Read before the level rises: a claim at level 2 pays the reward at index 2, then moves
        // to level 3.
        int reward = At(d.achDiamondPerLevel, s.level);
        Pay(p.userData, reward);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Achievement Completed, Rewards: {0}", reward));
        int old = s.level;
        s.level = old + 1;
        // Keeps the new level a valid index into achExpPerLevel, which the next comparison reads.
        if (old < d.achExpPerLevel.Length - 1)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Level up to {0}", s.level));
            // With goals 5, 10 and 20 and exp 12, claiming level 0 leads to level 1, whose goal of
            // 10 is already met: isDone stays true and it can be claimed at once. Claiming that
            // leads to level 2, where 12 is below 20, so all three flags clear and progress goes
            // on.
            if (s.exp < d.achExpPerLevel[s.level])
            {
                s.isCollected = false;
                s.isDone = false;
                s.isNoti = false;
            }
            else
            {
                s.isCollected = false;
            }
        }
        else
        {
            s.isCollected = false;
            Log.Info("Max Level");
        }

        // Runs after the level and flags have settled, since it redraws from them and saves. The
        // redraw may raise the red dot again for a next level that is already complete, so
        // RefreshRedDot comes last.
        UpdateAchievementData();
        MissionManager.instance?.RefreshRedDot();
    }

    private void Pay(UserData record, int amount)
    {
        // The tokens are credited first and do not depend on the effect, which is skipped when
        // there is no button to start it from.
        record.MissionChangeToken(amount);
        var from = achClaimBtn?.rect;
        if (from != null) GamePorts.Call(() => GamePorts.screens.PlayRewardEffect(from, amount), "PlayRewardEffect");
    }

    /// <summary>Starts or stops the shine running over a claimable button.</summary>
    public void ButtonShineEffect(bool stat)
    {
        if (buttonShine == null || buttonShineBG == null) return;
        if (stat)
        {
            if (shining) return;
            shining = true;
            buttonShine.gameObject.SetActive(true);
            buttonShineBG.gameObject.SetActive(true);
            // The run takes 2 seconds and the background fades out and back in 1, so it pulses
            // twice per run. Both repeat until KillTweens stops them.
            buttonShine.rect.MoveTo(ShineEnd, 2f).SetEase(Ease.Flash).SetLoops(-1, LoopType.Restart);
            buttonShineBG.FadeTo(0f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }

        // Also checks the object itself, so a shine left visible in the scene is hidden on the
        // first call even though it was never started here.
        if (!shining && !buttonShine.gameObject.activeSelf) return;
        shining = false;
        buttonShine.gameObject.SetActive(false);
        buttonShineBG.gameObject.SetActive(false);
        // Hidden at once, so the run back to the start is immediate and every loop ends with it.
        buttonShine.rect.KillTweens();
        buttonShineBG.KillTweens();
        // The tweens may stop midway, so position and alpha are reset; the next MoveTo and FadeTo
        // then start from the beginning and from full opacity.
        buttonShine.rect.anchoredPosition = ShineStart;
        buttonShineBG.color = buttonShineBG.color.WithAlpha(1f);
    }

    /// <summary>True while the shine runs.</summary>
    public bool isShining => shining;
}
