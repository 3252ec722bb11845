using SkiaSharp;

namespace Lumi.Art.Drawing;

internal enum HairStyle { LongWavy, Bob, HighBun, Hime, SidePony, Ponytail, LongStraight, Short, TwinTails, LowBun }

internal enum Outfit { Hoodie, Bodysuit, Hanfu, Kimono, Nurse, PromoVest, Maid, Barista, Idol, FlightAttendant }

internal enum Headwear { None, Visor, JadePin, Flower, NurseCap, SportCap, MaidHeadband, StarClips, PillboxHat }

internal enum Prop { None, RoundFan, CoffeeCup, BeerTray, Microphone }

/// <summary>Everything that makes one character recognisable: palette, hair, outfit, headwear and prop.</summary>
internal sealed record CharacterLook(
    string EventName,
    HairStyle Hair,
    Outfit Outfit,
    Headwear Headwear,
    Prop Prop,
    CharacterPalette Palette);

/// <summary>One character's colours; every picture of the character draws from these alone.</summary>
internal sealed record CharacterPalette(
    SKColor Skin,
    SKColor Hair,
    SKColor HairLight,
    SKColor HairDark,
    SKColor Eye,
    SKColor Main,
    SKColor Second,
    SKColor Accent,
    SKColor Background,
    SKColor BackgroundLight)
{
    public SKColor SkinShade => Ink.Mix(Skin, new SKColor(214, 120, 130), 0.35f);
    public SKColor Blush => new(255, 120, 150);
    public SKColor Line => Ink.Darker(HairDark, 0.45f);
    public SKColor MainDark => Ink.Darker(Main, 0.3f);
    public SKColor MainLight => Ink.Lighter(Main, 0.3f);
}
