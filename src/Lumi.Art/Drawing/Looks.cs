/*
 * Holds the fixed table of character looks and finds one by event name. Each entry combines a
 * hairstyle, outfit, headwear and prop with a ten-colour palette. The seven Lumi entries take
 * their first five colours from the shared constants and vary only the last five, while the other
 * three entries spell out all ten. The table is built once, when the type is initialised, and Of
 * reads from it.
 */
using SkiaSharp;

namespace Lumi.Art.Drawing;

/// <summary>The roster's looks, keyed by event name.</summary>
internal static class Looks
{
    // Every Lumi is one person: the same skin, purple hair and violet eyes whatever she wears.
    private static readonly SKColor LumiSkin = Ink.Hex(0xFFE6DA);
    /// <summary>
    /// Changing one of these shared colours changes all seven Lumi looks at once. They must stay
    /// above ByEvent: static fields are initialised in the order they are written, so a constant
    /// placed below the table would still hold its default, transparent black, while the looks were
    /// being built.
    /// </summary>
    private static readonly SKColor LumiHair = Ink.Hex(0xB27ED6);
    private static readonly SKColor LumiHairLight = Ink.Hex(0xE9C2F4);
    private static readonly SKColor LumiHairDark = Ink.Hex(0x6E4696);
    private static readonly SKColor LumiEye = Ink.Hex(0x9B5FD6);

    /// <summary>
    /// ToDictionary throws on a repeated event name, which would make the type fail to initialise
    /// and so block every lookup, not just the repeated one. Keys compare ordinally, so "lumi" does
    /// not find "Lumi". Palette arguments are positional and all colours, so the compiler will not
    /// notice two that are swapped.
    /// </summary>
    private static readonly Dictionary<string, CharacterLook> ByEvent = new[]
    {
        new CharacterLook("Lumi", HairStyle.LongWavy, Outfit.Hoodie, Headwear.None, Prop.None,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0xF7A8CB), Ink.Hex(0xFFFFFF), Ink.Hex(0xFF6FA8),
                Ink.Hex(0xE7A6E0), Ink.Hex(0xFFE3F1))),
        new CharacterLook("Lumi_Future", HairStyle.Bob, Outfit.Bodysuit, Headwear.Visor, Prop.None,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0x1D2550), Ink.Hex(0x33F0FF), Ink.Hex(0xFF4FD8),
                Ink.Hex(0x151A46), Ink.Hex(0x3B2A8C))),
        new CharacterLook("Lumi_Ancient", HairStyle.HighBun, Outfit.Hanfu, Headwear.JadePin, Prop.RoundFan,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0xA8DCC8), Ink.Hex(0xFFF7EC), Ink.Hex(0xE0617A),
                Ink.Hex(0x9ACDB9), Ink.Hex(0xF6EBD5))),
        new CharacterLook("Lumi_Japanese", HairStyle.Hime, Outfit.Kimono, Headwear.Flower, Prop.None,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0xD8344B), Ink.Hex(0xFFF2E6), Ink.Hex(0xF2B544),
                Ink.Hex(0xF4A7B4), Ink.Hex(0xFFF0E8))),
        new CharacterLook("Lumi_Nurse", HairStyle.SidePony, Outfit.Nurse, Headwear.NurseCap, Prop.None,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0xFFFFFF), Ink.Hex(0xFFB6C9), Ink.Hex(0xE8394A),
                Ink.Hex(0x9FE3D6), Ink.Hex(0xEFFFFA))),
        new CharacterLook("Lumi_Beer", HairStyle.Ponytail, Outfit.PromoVest, Headwear.SportCap, Prop.BeerTray,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0x1E8A4C), Ink.Hex(0xFFFFFF), Ink.Hex(0xFFC62E),
                Ink.Hex(0x2F9E6A), Ink.Hex(0xFFE79A))),
        new CharacterLook("Lumi_Maid", HairStyle.LongStraight, Outfit.Maid, Headwear.MaidHeadband, Prop.None,
            new CharacterPalette(LumiSkin, LumiHair, LumiHairLight, LumiHairDark,
                LumiEye, Ink.Hex(0x23202B), Ink.Hex(0xFFFFFF), Ink.Hex(0xF0507A),
                Ink.Hex(0xC7B7E8), Ink.Hex(0xFFF1F6))),
        new CharacterLook("KaYan", HairStyle.Short, Outfit.Barista, Headwear.None, Prop.CoffeeCup,
            new CharacterPalette(Ink.Hex(0xF9DCC9), Ink.Hex(0x7A4A2C), Ink.Hex(0xB47A4E), Ink.Hex(0x4A2814),
                Ink.Hex(0x6D4429), Ink.Hex(0x6B3E26), Ink.Hex(0xFAF3E6), Ink.Hex(0xE98A5C),
                Ink.Hex(0xD9B38C), Ink.Hex(0xFFF4E4))),
        new CharacterLook("Hana", HairStyle.TwinTails, Outfit.Idol, Headwear.StarClips, Prop.Microphone,
            new CharacterPalette(Ink.Hex(0xFFE8DE), Ink.Hex(0xF7CF6A), Ink.Hex(0xFFF0B0), Ink.Hex(0xD09A32),
                Ink.Hex(0xE0448F), Ink.Hex(0xE43C8C), Ink.Hex(0x8D52E0), Ink.Hex(0x47E0F0),
                Ink.Hex(0x7A3CC8), Ink.Hex(0xFF8CC8))),
        new CharacterLook("Ceci", HairStyle.LowBun, Outfit.FlightAttendant, Headwear.PillboxHat, Prop.None,
            new CharacterPalette(Ink.Hex(0xFCE3D6), Ink.Hex(0x3A2622), Ink.Hex(0x6E4A40), Ink.Hex(0x1C1110),
                Ink.Hex(0x5A3A2C), Ink.Hex(0x1F2F5E), Ink.Hex(0xFFFFFF), Ink.Hex(0xE2483E),
                Ink.Hex(0x8DB4E8), Ink.Hex(0xEAF2FF))),
    }.ToDictionary(l => l.EventName, StringComparer.Ordinal);

    /// <summary>
    /// Throws KeyNotFoundException for a name that is not in the table; there is no fallback look.
    /// </summary>
    public static CharacterLook Of(string eventName) => ByEvent[eventName];
}
