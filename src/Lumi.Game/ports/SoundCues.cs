namespace Lumi.Game.Ports;

/// <summary>Which sound each moment of the game plays: names of the sound bank, chosen here as layout data.</summary>
public static class SoundCues
{
    public const string MainMusic = "bgm_loop";
    public const string Swipe = "card_swipe";
    public const string Match = "match_fanfare";
    public const string SentLine = "send_whoosh";
    public const string ReplyBubble = "bubble_pop";
    public const string Gift = "gift_sparkle";
    public const string Claim = "coin";
    public const string LevelUp = "levelup_chime";
    public const string Tap = "tap";

    /// <summary>Plays a cue's effect; a missing bank or a failing player only logs.</summary>
    public static void Play(string cue, bool oneShot = false) =>
        GamePorts.Call(() => GamePorts.audio.PlaySFX(cue, oneShot), "PlaySFX " + cue);
}
