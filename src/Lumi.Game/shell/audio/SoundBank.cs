using Lumi.Game.Ports;

namespace Lumi.Game.Shell;

/// <summary>The sound list of the bank (layout data): the synthesised sounds of the art folder's sounds/.</summary>
public static class SoundBank
{
    public static List<Sound> Effects() =>
    [
        Effect(SoundCues.Swipe, 2),
        Effect(SoundCues.Match, 1),
        Effect(SoundCues.SentLine, 2),
        Effect(SoundCues.ReplyBubble, 3),
        Effect(SoundCues.Gift, 2),
        Effect(SoundCues.Claim, 2),
        Effect(SoundCues.LevelUp, 1),
        Effect(SoundCues.Tap, 2),
    ];

    public static List<Sound> Music() => [new Sound { name = SoundCues.MainMusic, clip = SoundCues.MainMusic, isLoop = true }];

    private static Sound Effect(string name, int limit) => new() { name = name, clip = name, audioSourceLimit = limit };
}
