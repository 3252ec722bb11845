using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>
/// Each character's eight pictures as a small story in her own places: picture 0 is her card, the next ones her work
/// and her town, the last ones the closer moments at her home and at night. No place is shared between characters.
/// </summary>
internal static partial class Stories
{
    private static readonly Dictionary<string, IReadOnlyList<Shot>> ByEvent = new(StringComparer.Ordinal);

    public static IReadOnlyList<Shot> Of(CharacterLook look)
    {
        lock (ByEvent)
        {
            if (!ByEvent.TryGetValue(look.EventName, out var shots))
                ByEvent[look.EventName] = shots = Build(look);
            return shots;
        }
    }

    private static IReadOnlyList<Shot> Build(CharacterLook look) => look.EventName switch
    {
        "Lumi" => Lumi(look),
        "Lumi_Future" => Future(look),
        "Lumi_Ancient" => Ancient(look),
        "Lumi_Japanese" => Japanese(look),
        "Lumi_Nurse" => Nurse(look),
        "Lumi_Beer" => Beer(look),
        "Lumi_Maid" => Maid(look),
        "KaYan" => KaYan(look),
        "Hana" => Hana(look),
        "Ceci" => Ceci(look),
        _ => throw new KeyNotFoundException("No pictures planned for " + look.EventName),
    };

    /// <summary>Picture 0: her own card backdrop, waving hello.</summary>
    private static Shot Card(CharacterLook look, Mood mood = Mood.Smile, Stance stance = Stance.Waving, Prop prop = Prop.None) =>
        new(new Place("card", Light.Day, (c, r, w, h) => ScenePainter.Card(c, look, r, w, h), (c, r, w, h) => ScenePainter.CardFront(c, look, r, w, h)),
            new Pose(mood, 3, stance, prop));

    private static Pose P(Mood mood, float tilt, Stance stance = Stance.Standing, Prop prop = Prop.None) => new(mood, tilt, stance, prop);

    private static float U(int w) => w / 900f;

    private static readonly SKColor Wood = Ink.Hex(0x9A6440);
    private static readonly SKColor WoodDark = Ink.Hex(0x5E3A24);
}
