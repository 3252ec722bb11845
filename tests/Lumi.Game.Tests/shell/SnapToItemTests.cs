/*
 * Checks how SnapToItem brings a horizontal row to rest on an item. The arithmetic of SnapIndex
 * and SnapTarget is tested directly, then the component is run frame by frame in a HeadlessHost on
 * a carousel from MakeCarousel. A row resting on item k has x = 395 - k * pitch, while the index
 * is rounded from (575 - x) / pitch; the 180 between those two numbers explains most of the
 * expected values.
 */
using System.Numerics;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class SnapToItemTests
{
    /// <summary>
    /// Handles to one built carousel; snap is null when it was made without snapping, as the plain
    /// twin in the fling test is.
    /// </summary>
    private sealed record Carousel(GameObject root, ScrollRect scroll, RectTransform row, SnapToItem? snap)
    {
        public float x => row.localPosition.X;
    }

    // Items 380 wide with 20 between them: a pitch of 400.
    private static Carousel MakeCarousel(string name, GameObject? parent = null, float x = 395, bool snapping = true)
    {
        var root = new GameObject(name, parent);
        root.rect.sizeDelta = new Vector2(1080, 600);
        root.AddComponent<Image>();
        var scroll = root.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // With unrestricted movement no edge pulls the row back, so its resting place comes from
        // the snapping alone.
        scroll.movementType = MovementType.Unrestricted;
        var row = new GameObject("row", root);
        row.rect.sizeDelta = new Vector2(3200, 500);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        GameObject? first = null;
        for (int i = 0; i < 8; i++)
        {
            var item = new GameObject($"item{i}", row);
            item.rect.sizeDelta = new Vector2(380, 500);
            item.AddComponent<Image>();
            first ??= item;
        }

        scroll.content = row.rect;
        row.rect.localPosition = new Vector2(x, 0);
        SnapToItem? snap = null;
        if (snapping)
        {
            snap = root.AddComponent<SnapToItem>();
            snap.scrollRect = scroll;
            snap.contentPanel = row.rect;
            // The first item stands for all eight, which share one width; a mixed row would have
            // no single pitch.
            snap.sampleListItem = first!.rect;
            snap.HLG = layout;
            snap.snapForce = 600;
        }

        return new Carousel(root, scroll, row.rect, snap);
    }

    /// <summary>
    /// For example x 275 with pitch 400 gives (575 - 275) / 400 = 0.75, so item 1, and x 795 gives
    /// -0.55, so item -1: the index is not clamped to the items that exist. At x 405 with pitch 300
    /// the row is 10 from item 0, yet 170 / 300 = 0.57 rounds to 1.
    /// </summary>
    [Theory]
    [InlineData(395f, 400f, 0)]
    [InlineData(375f, 400f, 0)] // 0.5 goes to the even 0
    [InlineData(-25f, 400f, 2)] // 1.5 goes to the even 2
    [InlineData(-425f, 400f, 2)] // 2.5 goes to the even 2
    [InlineData(-5f, 400f, 1)]
    [InlineData(275f, 400f, 1)] // measured from 575, not from the resting place
    [InlineData(795f, 400f, -1)]
    [InlineData(405f, 300f, 1)] // a pitch under 360 can pass over the item the row is at
    public void The_item_index_is_measured_from_575_and_rounded_half_to_even(float x, float pitch, int expected)
    {
        Assert.Equal(expected, SnapToItem.SnapIndex(x, pitch));
    }

    /// <summary>
    /// At rest on item k the quotient is k + 180 / pitch, which rounds back to k while 180 / pitch
    /// is below a half, hence the limit of 360.
    /// </summary>
    [Theory]
    [InlineData(361f)]
    [InlineData(400f)]
    [InlineData(500f)]
    [InlineData(1000f)]
    public void With_a_pitch_over_360_the_snap_never_passes_an_item_and_picks_the_item_the_row_is_near(float pitch)
    {
        for (float x = -4000; x < 1200; x += 3.7f)
        {
            int n = SnapToItem.SnapIndex(x, pitch);
            // The two resting places either side of x.
            int after = (int)MathF.Floor((395 - x) / pitch);
            Assert.True(n == after || n == after + 1, $"x {x}: n {n}, between {after} and {after + 1}");
            // Distance from a resting place within which that item must be chosen: 20 for a pitch
            // of 400, but just 0.5 for 361. Beyond it, either neighbour is accepted.
            float nearBand = pitch / 2 - 180;
            for (int k = after; k <= after + 1; k++)
                if (MathF.Abs(x - SnapToItem.SnapTarget(k, pitch)) < nearBand) Assert.Equal(k, n);
        }
    }

    /// <summary>
    /// From 275 the index is 1 and the target 395 - 400 = -5, a way of 280. Steps of 10, 20, 30 and
    /// so on add up to 280 after seven frames, so by frame 20 the row must be still, at exactly -5.
    /// </summary>
    [Fact]
    public void A_slow_row_glides_onto_its_item_with_a_growing_speed_and_stays()
    {
        var host = new HeadlessHost();
        var c = MakeCarousel("carousel", x: 275);
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            xs.Add(c.x);
        }

        // snapForce 600 over 1/60 s raises the speed by 10 per frame: 10, 20, 30...
        Assert.Equal([265f, 245f, 215f], xs.Take(3), new Near(1e-3f));
        Assert.Equal(-5f, xs[^1]);
        Assert.All(xs.Skip(20), x => Assert.Equal(-5f, x));
        Assert.Equal(Vector2.Zero, c.scroll.velocity);
    }

    [Fact]
    public void A_fast_fling_is_not_slowed_and_snapping_starts_once_it_drops_below_200()
    {
        var host = new HeadlessHost();
        var c = MakeCarousel("snapping");
        var twin = MakeCarousel("plain", snapping: false);
        // A leftover speed, so that the zero expected while coasting proves that the fast branch
        // resets it.
        c.snap!.snapSpeed = 50;
        c.scroll.velocity = twin.scroll.velocity = new Vector2(-1500, 0);
        int coastFrames = 0;
        float? switchX = null;
        for (int i = 0; i < 400; i++)
        {
            // Speed and position are read before the step, because the choice between coasting and
            // snapping rests on the speed the frame starts with.
            float before = c.scroll.velocity.Length();
            float xBefore = c.x;
            host.Step();
            if (before > 200)
            {
                coastFrames++;
                Assert.Equal(twin.x, c.x);
                Assert.Equal(twin.scroll.velocity, c.scroll.velocity);
                Assert.Equal(0, c.snap.snapSpeed);
            }
            else
            {
                // Keeps the position at the first slow frame only; the item chosen from there must
                // be the one the row ends on.
                switchX ??= xBefore;
                Assert.Equal(Vector2.Zero, c.scroll.velocity);
            }
        }

        // Guards against a loop that hardly coasts, in which the twin comparisons would prove
        // little.
        Assert.InRange(coastFrames, 30, 120);
        Assert.NotNull(switchX);
        Assert.NotEqual(twin.x, c.x);
        Assert.Equal(SnapToItem.SnapTarget(SnapToItem.SnapIndex(switchX.Value, 400), 400), c.x);
    }

    [Fact]
    public void A_carousel_in_a_vertical_page_hands_vertical_drags_to_the_page_and_keeps_horizontal_ones()
    {
        var host = new HeadlessHost();
        var page = new GameObject("page");
        page.rect.sizeDelta = new Vector2(1080, 1920);
        page.AddComponent<Image>();
        var pageScroll = page.AddComponent<ScrollRect>();
        pageScroll.horizontal = false;
        pageScroll.vertical = true;
        pageScroll.movementType = MovementType.Unrestricted;
        pageScroll.inertia = false;
        var pageContent = new GameObject("content", page);
        pageContent.rect.sizeDelta = new Vector2(1080, 4000);
        pageScroll.content = pageContent.rect;
        var c = MakeCarousel("carousel", pageContent);
        host.Step();

        // The small sideways part of 8 must not leak into the carousel: the larger axis decides
        // who gets the whole drag.
        host.Drag(c.root, new Vector2(8, -300));
        Assert.Equal(-300, pageContent.rect.anchoredPosition.Y, 2);
        Assert.Equal(395, c.x);

        // The pointer stays down because a release would let the snap move the row away from 95
        // (index 1, target -5) before the check.
        host.Drag(c.root, new Vector2(-300, 8), release: false);
        Assert.Equal(395 - 300, c.x, 2);
        Assert.Equal(-300, pageContent.rect.anchoredPosition.Y, 2);
        host.Release();
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within a tolerance of each other need equal hashes, and a constant is the simple
        /// way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
