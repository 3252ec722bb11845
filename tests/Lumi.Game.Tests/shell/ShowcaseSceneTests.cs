/*
 * Builds the showcase scene in a HeadlessHost and drives it as a user would, with clicks, typing
 * and drags on objects found by path. Every test makes its own host and steps it before touching
 * anything, then checks recorded draw commands, the log or the state of the scene objects.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell.Showcase;
using Lumi.Game.Tests.Support;

namespace Lumi.Game.Tests.Shell;

public class ShowcaseSceneTests
{
    [Fact]
    public void The_showcase_builds_and_draws_text_and_both_pictures_without_errors()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(30);
        var frame = host.recording!.frame;
        Assert.Contains(frame, c => c.kind == DrawKind.Texture && c.blurred);
        Assert.Contains(frame, c => c.kind == DrawKind.Texture && !c.blurred);
        Assert.True(host.recording.Count(DrawKind.Quads) > 10);
        // "rror" matches both "Error" and "error".
        Assert.DoesNotContain(log.lines, l => l.Contains("Exception") || l.Contains("rror"));
    }

    [Fact]
    public void Typing_into_the_field_and_sending_adds_a_bubble()
    {
        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(2);
        var content = host.Find("Showcase/Chat/Viewport/Content");
        // Counted before sending, so the check does not depend on how many bubbles the scene
        // starts with.
        int before = content.childCount;
        host.Click("Showcase/Input");
        host.Type("今晚一齊食飯？🍜");
        Assert.Equal("今晚一齊食飯？🍜", host.Get<InputField>("Showcase/Input").text);
        host.Click("Showcase/Send");
        host.Step();
        Assert.Equal(before + 1, content.childCount);
        Assert.Equal("", host.Get<InputField>("Showcase/Input").text);
        // The list has scrolled so the new bubble sits inside the visible window.
        var view = host.Find("Showcase/Chat/Viewport").rect.canvasBounds;
        var last = content.GetChild(content.childCount - 1).rect.canvasBounds;
        Assert.True(last.yMin >= view.yMin - 1 && last.yMax <= view.yMax + 1, $"bubble {last} view {view}");
    }

    [Fact]
    public void The_popup_opens_from_its_button_and_pops_in_to_full_size()
    {
        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(2);
        host.Click("Showcase/PopupButton");
        var popup = host.Find("Showcase/Popup");
        Assert.True(popup.activeSelf);
        // Half a second must cover the whole pop-in, because the scale is compared exactly with
        // one.
        host.Advance(0.5f);
        Assert.Equal(Vector3.One, popup.rect.localScale);
    }

    [Fact]
    public void A_flick_on_the_carousel_settles_with_an_item_centred()
    {
        var host = new HeadlessHost(ShowcaseScene.Build);
        host.Step(2);
        var frame = host.Find("Showcase/Carousel");
        host.Drag(frame, new Vector2(-260, 0), frames: 6);
        host.Advance(3f);
        var row = host.Find("Showcase/Carousel/Row");
        float x = row.rect.localPosition.X;
        // Turns the row's x into items passed, with item 0 centred at 395 and a pitch of 370. The
        // bare drag would leave x at 135, so n at about 0.7, which fails the whole-number check; a
        // settled row at 25 gives 1.
        float n = (395 - x) / 370f;
        Assert.Equal(MathF.Round(n), n, 2);
        Assert.True(n >= 1, $"row at {x}");
    }
}
