/*
 * Pairs eight scenes with the figure's mood, tilt, zoom and sideways shift in one fixed table.
 */
namespace Lumi.Art.Drawing;

/// <summary>Where and how the figure stands in one scene.</summary>
internal readonly record struct SceneShot(Scene Scene, Mood Mood, float Tilt, float Zoom, float OffsetX)
{
    /// <summary>
    /// Readonly protects the array reference, not its entries, so callers must not write to them.
    /// </summary>
    public static readonly SceneShot[] All =
    [
        new(Scene.Card, Mood.Smile, 0, 1.0f, 0),
        new(Scene.Cafe, Mood.Calm, -4, 0.96f, 90),
        new(Scene.Beach, Mood.Laugh, 5, 1.0f, -70),
        new(Scene.NightCity, Mood.Wink, -5, 1.18f, 40),
        new(Scene.Home, Mood.Shy, 6, 1.12f, -40),
        new(Scene.Park, Mood.Excited, -3, 0.9f, -80),
        new(Scene.Rain, Mood.Dreamy, 4, 1.0f, 20),
        new(Scene.Festival, Mood.Smile, -6, 1.12f, 60),
    ];
}
