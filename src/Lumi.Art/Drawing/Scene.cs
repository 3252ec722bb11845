namespace Lumi.Art.Drawing;

/// <summary>The settings of a character's pictures; picture n of every character shows scene n.</summary>
internal enum Scene { Card, Cafe, Beach, NightCity, Home, Park, Rain, Festival }

/// <summary>Where and how the figure stands in one scene.</summary>
internal readonly record struct SceneShot(Scene Scene, Mood Mood, float Tilt, float Zoom, float OffsetX)
{
    public static readonly SceneShot[] All =
    [
        new(Scene.Card, Mood.Smile, 0, 1.0f, 0),
        new(Scene.Cafe, Mood.Calm, -4, 0.96f, 70),
        new(Scene.Beach, Mood.Laugh, 5, 0.98f, -50),
        new(Scene.NightCity, Mood.Wink, -5, 0.95f, 60),
        new(Scene.Home, Mood.Shy, 6, 1.04f, -30),
        new(Scene.Park, Mood.Excited, -3, 0.97f, -60),
        new(Scene.Rain, Mood.Dreamy, 4, 0.94f, 20),
        new(Scene.Festival, Mood.Smile, -6, 0.97f, 40),
    ];
}
