/*
 * Checks the values tweens write: the shortcuts on rect, image and group, custom getters and
 * setters, rotation, paths and start values. Shortcuts is a table of Case entries that feeds one
 * theory. For each, MakeObject supplies a fresh object, make starts the tween, and read returns
 * the property as a Vector4 so that different types share one comparison. The remaining tests each
 * handle a rule that does not fit the table, such as turn direction or even speed along a path.
 * Steps are 1/60 s unless a test sets frameTime.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Tests.Platform.Tween;

public class TweenValueTests
{
    /// <summary>
    /// Describes one shortcut. The make function must return a one-second tween, because the theory
    /// reads the middle at frame 30 and the end at frame 60. Components that read fills with 0 must
    /// be 0 in start and end too.
    /// </summary>
    public sealed record Case(string name, Func<GameObject, Tweener> make, Func<GameObject, Vector4> read, Vector4 start, Vector4 end)
    {
        /// <summary>
        /// Gives the test runner a short name for the case in place of the record's full property
        /// dump.
        /// </summary>
        public override string ToString() => name;
    }

    /// <summary>
    /// These overloads pad the unused components with 0, which is why a scale of 1 is listed with W
    /// set to 0.
    /// </summary>
    private static Vector4 V(Vector2 v) => new(v, 0, 0);
    private static Vector4 V(Vector3 v) => new(v, 0);
    private static Vector4 V(Color c) => new(c.r, c.g, c.b, c.a);

    // Each object starts with anchored (0, 0), scale 1, rotation 0, white image, group alpha 1.
    public static TheoryData<Case> Shortcuts => new()
    {
        new Case("MoveTo", g => g.rect.MoveTo(new Vector2(300, -120), 1), g => V(g.rect.anchoredPosition), default, new Vector4(300, -120, 0, 0)),
        new Case("MoveXTo", g => g.rect.MoveXTo(250, 1), g => V(g.rect.anchoredPosition), default, new Vector4(250, 0, 0, 0)),
        new Case("MoveYTo", g => g.rect.MoveYTo(-80, 1), g => V(g.rect.anchoredPosition), default, new Vector4(0, -80, 0, 0)),
        // The object sits centred in the canvas, so its local position starts at the canvas centre.
        new Case("LocalMoveTo", g => g.rect.LocalMoveTo(new Vector2(140, 160), 1), g => V(g.rect.localPosition), new Vector4(540, 960, 0, 0), new Vector4(140, 160, 0, 0)),
        new Case("ScaleTo vector", g => g.rect.ScaleTo(new Vector3(2, 3, 1), 1), g => V(g.rect.localScale), Vector4.One with { W = 0 }, new Vector4(2, 3, 1, 0)),
        new Case("ScaleTo uniform", g => g.rect.ScaleTo(0.5f, 1), g => V(g.rect.localScale), Vector4.One with { W = 0 }, new Vector4(0.5f, 0.5f, 0.5f, 0)),
        new Case("RotateTo", g => g.rect.RotateTo(90, 1), g => new Vector4(g.rect.localRotation, 0, 0, 0), default, new Vector4(90, 0, 0, 0)),
        new Case("AnchorMaxTo", g => g.rect.AnchorMaxTo(new Vector2(1, 0.99f), 1), g => V(g.rect.anchorMax), new Vector4(0.5f, 0.5f, 0, 0), new Vector4(1, 0.99f, 0, 0)),
        new Case("AnchorMinTo", g => g.rect.AnchorMinTo(Vector2.Zero, 1), g => V(g.rect.anchorMin), new Vector4(0.5f, 0.5f, 0, 0), Vector4.Zero),
        new Case("image FadeTo", g => g.GetComponent<Image>()!.FadeTo(0.3f, 1), g => new Vector4(g.GetComponent<Image>()!.color.a, 0, 0, 0), new Vector4(1, 0, 0, 0), new Vector4(0.3f, 0, 0, 0)),
        new Case("image ColorTo", g => g.GetComponent<Image>()!.ColorTo(new Color(0, 0, 0, 0.3f), 1), g => V(g.GetComponent<Image>()!.color), Vector4.One, new Vector4(0, 0, 0, 0.3f)),
        new Case("group FadeTo", g => g.GetComponent<CanvasGroup>()!.FadeTo(0, 1), g => new Vector4(g.GetComponent<CanvasGroup>()!.alpha, 0, 0, 0), new Vector4(1, 0, 0, 0), Vector4.Zero),
        new Case("custom float", g => g.stage.tweens.To(() => g.rect.sizeDelta.X, v => g.rect.sizeDelta = new Vector2(v, g.rect.sizeDelta.Y), 500f, 1), g => V(g.rect.sizeDelta), new Vector4(100, 100, 0, 0), new Vector4(500, 100, 0, 0)),
        new Case("custom Vector2", g => g.stage.tweens.To(() => g.rect.sizeDelta, v => g.rect.sizeDelta = v, new Vector2(20, 40), 1), g => V(g.rect.sizeDelta), new Vector4(100, 100, 0, 0), new Vector4(20, 40, 0, 0)),
    };

    private static GameObject MakeObject()
    {
        var go = new GameObject("thing");
        // The image and group cases look these components up and would fail on null without them.
        go.AddComponent<Image>();
        go.AddComponent<CanvasGroup>();
        return go;
    }

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void A_linear_tween_is_half_way_at_half_time_and_lands_exactly_on_its_end(Case c)
    {
        var host = new HeadlessHost();
        var go = MakeObject();
        // The host must exist before the object, and the ease is set before the first step so that
        // the middle is a plain average.
        c.make(go).SetEase(Ease.Linear);
        host.Step(30);
        var mid = c.read(go);
        var expectedMid = (c.start + c.end) / 2;
        // The tolerance grows with the size of the end value, as float error does, and stays at
        // 0.001 for ends of length 1 or less.
        Assert.True(Vector4.Distance(mid, expectedMid) < 1e-3f * MathF.Max(1, c.end.Length()), $"{c.name} mid {mid} expected {expectedMid}");
        host.Step(30);
        // Compared without tolerance: the last frame must land on the requested value itself, not
        // on a rounded interpolation.
        Assert.Equal(c.end, c.read(go));
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Theory]
    [InlineData(350, 10, true, 10, 360)]
    [InlineData(350, 10, false, 10, 180)]
    [InlineData(10, 350, true, 350, 0)]
    [InlineData(0, 270, true, 270, -45)]
    [InlineData(0, 540, false, 540, 270)]
    [InlineData(-170, 170, true, 170, -180)]
    public void Rotation_takes_the_short_way_round_unless_told_not_to(float from, float to, bool shortest, float end, float mid)
    {
        var host = new HeadlessHost();
        var go = new GameObject("dial");
        go.rect.localRotation = from;
        go.rect.RotateTo(to, 1, shortest).SetEase(Ease.Linear);
        host.Step(30);
        // On the way the angle may leave the 0 to 360 range: from 350 to 10 by the short way it
        // climbs towards 370, so the middle is 360.
        Assert.Equal(mid, go.rect.localRotation, 2);
        host.Step(30);
        // The final angle is the one asked for, not the one travelled to: 10 rather than 370, and
        // 350 rather than -10.
        Assert.Equal(end, go.rect.localRotation, 3);
    }

    [Fact]
    public void A_relative_incremental_spin_keeps_growing_without_jumping_back()
    {
        var host = new HeadlessHost();
        host.frameTime = 0.5f;
        var go = new GameObject("glow");
        go.rect.localRotation = 30;
        // Relative makes 360 a turn added to the start of 30, and Incremental adds another turn
        // for each loop.
        go.rect.RotateTo(360, 30, shortestTurn: false).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        float last = go.rect.localRotation;
        // 150 frames of 0.5 s are 75 s, or two and a half loops, so the check crosses two loop
        // joins, where a jump back would show.
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            Assert.True(go.rect.localRotation > last, $"frame {i}: {go.rect.localRotation} after {last}");
            last = go.rect.localRotation;
        }

        // Two and a half turns from 30 give 930, so the stored angle is not wrapped at 360.
        Assert.Equal(30 + 360 * 75 / 30f, go.rect.localRotation, 2);
    }

    [Fact]
    public void The_default_ease_is_a_setting_new_tweens_take()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.rect.MoveXTo(100, 1);
        // The first tween has not been stepped yet but keeps OutQuad, so the default is taken when
        // a tween is made, not when it starts.
        host.stage.tweens.defaultEase = Ease.Linear;
        b.rect.MoveXTo(100, 1);
        host.Step(15);
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.25f) * 100, a.rect.anchoredPosition.X, 2);
        Assert.Equal(25, b.rect.anchoredPosition.X, 2);
    }

    [Fact]
    public void SetFrom_shows_the_start_value_at_once_and_tweens_from_it()
    {
        var host = new HeadlessHost();
        var go = new GameObject("popup");
        go.rect.ScaleTo(Vector3.One, 1).SetFrom(Vector3.Zero).SetEase(Ease.Linear);
        // Checked before any step, so the start value is written by the SetFrom call. The object's
        // scale is already 1, so without it the tween would have nothing to change.
        Assert.Equal(Vector3.Zero, go.rect.localScale);
        host.Step(30);
        Assert.Equal(0.5f, go.rect.localScale.X, 3);
    }

    [Fact]
    public void A_path_passes_through_every_point_at_an_even_speed_and_ends_on_the_last()
    {
        var host = new HeadlessHost();
        var go = new GameObject("coin");
        go.rect.anchoredPosition = new Vector2(-400, -600);
        Vector2[] points = [new(-100, 200), new(300, 0), new(400, 700)];
        var tween = go.rect.PathTo(points, 2).SetEase(Ease.Linear);
        // Holds the start as well as the 120 stepped positions, so there are 120 distances between
        // neighbours.
        var seen = new List<Vector2> { go.rect.anchoredPosition };
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            seen.Add(go.rect.anchoredPosition);
        }

        Assert.Equal(points[^1], seen[^1]);
        // The length divided by 120 is the average step. At an even speed a point on the path is
        // about half a step or less from the nearest sample, and 0.6 leaves a little room.
        foreach (var p in points)
            Assert.True(seen.Min(s => Vector2.Distance(s, p)) < tween.length / 120 * 0.6f, $"path misses {p}");
        var steps = seen.Zip(seen.Skip(1), Vector2.Distance).ToList();
        // The straight distances between the points are about 854, 447 and 707, so giving each leg
        // equal time would make some steps nearly twice as long as others.
        Assert.True(steps.Max() / steps.Min() < 1.15f, $"uneven steps {steps.Min()}..{steps.Max()}");
        // The measured length is of the sampled polyline, a little shorter than the curve itself.
        Assert.InRange(steps.Sum() / tween.length, 1, 1.01f);
    }

    [Fact]
    public void A_path_whose_first_point_is_the_start_does_not_pause_there()
    {
        var host = new HeadlessHost();
        var go = new GameObject("coin");
        var start = new Vector2(10, 20);
        go.rect.anchoredPosition = start;
        go.rect.PathTo([start, new Vector2(310, 20)], 1).SetEase(Ease.Linear);
        host.Step(30);
        // The repeated point makes a leg of no length. If that leg took a share of the time, x
        // would lag behind 160, the middle between 10 and 310.
        Assert.Equal(160, go.rect.anchoredPosition.X, 0);
    }
}
