/*
 * Checks the angle of the background glow as pages change and time passes, by stepping the scene a
 * known number of frames. Angles are compared through Direction and Turn, since the glow's
 * rotation may carry whole turns; only the idle spin test compares raw values, to show that they
 * keep growing.
 */
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell;

public class GlowTests
{
    private const int TurnFrames = 18; // 0.3 s at 60 frames a second

    /// <summary>The same direction as a glow angle, whatever number of whole turns it carries.</summary>
    private static float Direction(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Signed turn from one direction to another the short way, in (-180, 180].</summary>
    private static float Turn(float from, float to)
    {
        // From 350 to 10 the difference of -340 becomes 20. From 10 to 350 it is 340, which
        // becomes -20. Exactly 180 stays positive.
        float d = Direction(to - from);
        return d > 180f ? d - 360f : d;
    }

    [Fact]
    public void At_start_the_glow_turns_to_the_explore_angle_then_spins_a_turn_every_thirty_seconds()
    {
        using var f = new MainSceneFixture();
        var glow = f.manager.bgGlow!;
        f.host.Advance(0.3f);
        Assert.InRange(Turn(180f, glow.localRotation), -0.5f, 0.5f);

        f.host.Advance(3f);
        float a = glow.localRotation;
        f.host.Advance(3f);
        float b = glow.localRotation;
        // One turn in 30 s is 12 degrees a second, so 3 s add 36.
        Assert.Equal(36f, b - a, 1);

        // The spin keeps adding to the angle rather than jumping back after a loop.
        f.host.Advance(30f);
        Assert.Equal(b + 360f, glow.localRotation, 0);
    }

    [Fact]
    public void A_switch_during_a_turn_stops_it_and_turns_from_the_current_angle()
    {
        using var f = new MainSceneFixture();
        var glow = f.manager.bgGlow!;
        f.host.Advance(1f);

        float start = glow.localRotation;
        f.manager.EnterChat();
        f.host.Step(TurnFrames / 2);
        float midway = glow.localRotation;
        // With a start near 188, the short way to 0 is about 172 degrees, so half the frames
        // should bring the glow near 274.
        Assert.InRange(Turn(start + Turn(start, 0f) / 2f, midway), -1f, 1f);

        f.manager.EnterShop();
        f.host.Step();
        // The new turn gets its full 18 frames, measured from the angle where the old one stopped
        // and not from that one's target.
        float step = Turn(midway, 90f) / TurnFrames;
        Assert.InRange(Turn(midway + step, glow.localRotation), -0.5f, 0.5f);

        f.host.Step(TurnFrames - 1);
        Assert.InRange(Turn(90f, glow.localRotation), -0.01f, 0.01f);

        // Then the idle spin carries on from the shop's angle.
        f.host.Advance(3f);
        // 90 degrees plus 3 s at 12 degrees a second.
        Assert.InRange(Turn(126f, glow.localRotation), -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(NavigationPage.Contact, 73f)]
    [InlineData(NavigationPage.Chat, 0f)]
    [InlineData(NavigationPage.Shop, 90f)]
    [InlineData(NavigationPage.Settings, -90f)]
    public void Each_page_turns_the_glow_to_its_angle_the_short_way_in_a_third_of_a_second(int page, float angle)
    {
        using var f = new MainSceneFixture();
        f.host.Advance(1f);
        var glow = f.manager.bgGlow!;
        float from = glow.localRotation;

        f.manager.EnterPage(page);
        // The end angle alone can't tell the short way from the long one, so the signed steps are
        // summed. From about 188, the settings page at -90 lies 82 degrees forward, while the shop
        // at 90 lies 98 back.
        float travelled = 0, last = from;
        for (int i = 0; i < TurnFrames; i++)
        {
            f.host.Step();
            float step = Turn(last, glow.localRotation);
            // A frame without movement has sign 0 and fails as well, so the turn must advance in
            // each of the 18 frames.
            Assert.Equal(Math.Sign(Turn(from, angle)), Math.Sign(step));
            travelled += step;
            last = glow.localRotation;
        }

        Assert.InRange(Turn(angle, glow.localRotation), -0.01f, 0.01f);
        Assert.Equal(Turn(from, angle), travelled, 1);
    }
}
