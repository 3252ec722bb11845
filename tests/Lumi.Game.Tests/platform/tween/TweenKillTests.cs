/*
 * Covers the ways a tween can end early: by target, by id, by destroying its object or component,
 * and from inside a callback. It also checks that a callback or setter that throws does not stop
 * other tweens. Animated builds an object with four one-second tweens that write to the log of a
 * Probe, and Completed counts the finished ones from that log. The host runs at its default of 60
 * frames a second, so 30 steps are half of such a tween. An explicit kill runs the kill callback,
 * while destruction runs no callback.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Tween;
using Lumi.Game.Platform.UI;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Platform.Tween;

public class TweenKillTests
{
    private sealed class Probe
    {
        /// <summary>
        /// A completion is logged as one word and a kill as two, and Completed relies on that
        /// difference.
        /// </summary>
        public readonly List<string> log = [];
        public GameObject go = null!;
        public Image image = null!;
        public CanvasGroup group = null!;
    }

    // One object with a move (rect), a fade (image), a group fade and a custom tween targeted at the object.
    private static Probe Animated(string name, GameObject? parent = null)
    {
        var p = new Probe { go = new GameObject(name, parent) };
        p.image = p.go.AddComponent<Image>();
        p.group = p.go.AddComponent<CanvasGroup>();
        var go = p.go;
        float custom = 0;
        go.rect.MoveXTo(100, 1).OnComplete(() => p.log.Add("move")).OnKill(() => p.log.Add("move killed"));
        p.image.FadeTo(0, 1).OnComplete(() => p.log.Add("fade")).OnKill(() => p.log.Add("fade killed"));
        p.group.FadeTo(0, 1).OnComplete(() => p.log.Add("group")).OnKill(() => p.log.Add("group killed"));
        // A custom tween has only a getter and a setter, so SetTarget is what ties it to the
        // object and lets a kill or destroy of that object reach it.
        go.stage.tweens.To(() => custom, v => custom = v, 1f, 1).SetTarget(go).OnComplete(() => p.log.Add("custom")).OnKill(() => p.log.Add("custom killed"));
        return p;
    }

    /// <summary>
    /// Kill entries contain a space and completion entries do not, so a new completion label must
    /// stay a single word.
    /// </summary>
    private static int Completed(Probe p) => p.log.Count(l => !l.Contains(' '));

    [Theory]
    [InlineData("object", 4)]
    [InlineData("rect", 1)]
    [InlineData("image", 1)]
    [InlineData("group", 1)]
    public void Killing_by_target_stops_that_targets_tweens_and_an_object_owns_all_of_its_own(string which, int expected)
    {
        var host = new HeadlessHost();
        var p = Animated("p");
        var other = Animated("other");
        host.Step(30);
        // The object as target reaches its four tweens, including those on its components; a
        // component as target reaches just its own one.
        object target = which switch { "object" => p.go, "rect" => p.go.rect, "image" => p.image, _ => p.group };
        Assert.Equal(expected, host.stage.tweens.KillTarget(target));
        host.Step(60);
        // Every tween ends with its kill callback; only the untouched ones completed first.
        Assert.Equal(4, p.log.Count(l => l.EndsWith("killed")));
        Assert.Equal(4 - expected, Completed(p));
        Assert.Equal(4, Completed(other));
    }

    [Fact]
    public void Destroying_an_object_stops_its_tweens_and_its_childrens_silently()
    {
        var host = new HeadlessHost();
        var parent = Animated("parent");
        var child = Animated("child", parent.go);
        var bystander = Animated("bystander");
        host.Step(30);
        var childPos = child.go.rect.anchoredPosition;
        parent.go.Destroy();
        host.Step(60);
        // The empty log also rules out the kill entries, which an explicit kill would have
        // written.
        Assert.Empty(parent.log);
        Assert.Empty(child.log);
        // The child's position is still readable after the destroy and must be where frame 30 left
        // it.
        Assert.Equal(childPos, child.go.rect.anchoredPosition);
        Assert.Equal(4, Completed(bystander));
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void A_tween_of_a_removed_component_stops_silently()
    {
        var host = new HeadlessHost();
        var go = new GameObject("label");
        var image = go.AddComponent<Image>();
        int calls = 0;
        image.FadeTo(0, 1).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        host.Step(10);
        image.DestroyComponent();
        host.Step(60);
        // One update for each of the ten frames before the removal. A completion would add 100, so
        // a single number checks both callbacks.
        Assert.Equal(10, calls);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_on_complete()
    {
        var host = new HeadlessHost();
        var go = new GameObject("shine");
        var log = new List<string>();
        go.rect.MoveTo(new Vector2(1000, 0), 2).SetLoops(-1).OnComplete(() => log.Add("move"));
        go.rect.ScaleTo(2, 2).OnComplete(() => log.Add("scale"));
        host.Step(10);
        // The move loops without end, so completing it means jumping to the end of its current
        // loop. The return value counts both tweens.
        Assert.Equal(2, go.KillTweens(complete: true));
        Assert.Equal(new Vector2(1000, 0), go.rect.anchoredPosition);
        Assert.Equal(new Vector3(2), go.rect.localScale);
        Assert.Equal(["move", "scale"], log);
        Assert.False(host.stage.tweens.IsTweening(go));
    }

    [Fact]
    public void Kill_by_id_stops_only_tweens_of_that_name()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.rect.MoveXTo(100, 1).SetId("slide");
        b.rect.MoveXTo(100, 1).SetId("slide");
        a.rect.MoveYTo(100, 1).SetId("bob");
        Assert.Equal(2, host.stage.tweens.KillId("slide"));
        host.Step(60);
        // Nothing was stepped before the kill, so x is still 0 on both objects; only the tween
        // with the other id plays on and carries y to 100.
        Assert.Equal(new Vector2(0, 100), a.rect.anchoredPosition);
        Assert.Equal(Vector2.Zero, b.rect.anchoredPosition);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_still_finish()
    {
        var host = new HeadlessHost();
        using var logs = new LogCapture();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.rect.MoveXTo(100, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => throw new InvalidOperationException("bang"));
        float custom = 0;
        // This tween is made between the other two, so the last move also shows that a failing
        // setter does not keep later tweens from their turn.
        host.stage.tweens.To(() => custom, _ => throw new InvalidOperationException("bad setter"), 1f, 0.5f);
        b.rect.MoveXTo(100, 0.5f);
        host.Step(60);
        // The update callback throws in each frame, yet the tween goes on to its end value.
        Assert.Equal(100, a.rect.anchoredPosition.X);
        Assert.Equal(100, b.rect.anchoredPosition.X);
        Assert.True(logs.Contains("boom"));
        Assert.True(logs.Contains("bang"));
        // A setter that throws ends its own tween at once instead of failing every frame.
        Assert.Single(logs.lines, l => l.Contains("bad setter"));
        Assert.Equal(0, host.stage.tweens.count);
    }

    [Fact]
    public void A_kill_from_inside_a_callback_takes_effect_at_once()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // Declared before the first tween because that tween's callback captures the variable; it
        // is assigned before any frame runs.
        Tweener? tb = null;
        // This tween has to be made before the one it kills, since tweens take their turn in
        // creation order. The other way round, the second would have moved for 30 frames.
        a.rect.MoveXTo(100, 0.5f).OnComplete(() => tb!.Kill());
        tb = b.rect.MoveXTo(100, 1).SetEase(Ease.Linear);
        host.Step(90);
        // Killed in frame 30 before its own turn in that frame: 29 frames of movement.
        Assert.Equal(100 * 29 / 60f, b.rect.anchoredPosition.X, 3);
    }
}
