/*
 * Checks the pure curve function Easing.Evaluate, with no host or scene. One theory takes its
 * eases from Curves and tests end points and symmetry, choosing the extra checks by the name of
 * the enum member. The others pin single values, overshoot and the Flash curve, whose shape
 * depends on the overshoot argument.
 */
using Lumi.Game.Platform.Tween;

namespace Lumi.Game.Tests.Platform.Tween;

public class EasingTests
{
    public static TheoryData<Ease> Curves()
    {
        var data = new TheoryData<Ease>();
        // Flash is left out because its end value depends on its leg count: with two legs it is
        // back at 0 when t is 1.
        foreach (var e in Enum.GetValues<Ease>())
            if (e != Ease.Flash) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_starts_at_0_ends_at_1_and_is_symmetric_when_in_out(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 5);
        var name = ease.ToString();
        if (name.StartsWith("InOut"))
        {
            Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
            Assert.Equal(1 - Easing.Evaluate(ease, 0.2f), Easing.Evaluate(ease, 0.8f), 4);
        }
        else if (name.StartsWith("Out") && ease != Ease.OutElastic && ease != Ease.OutBounce)
        {
            // An out curve is the in curve turned round: fast first, slow last.
            var mirror = Enum.Parse<Ease>("In" + name[3..]);
            // The partner's name is built from text, so an Out ease that reaches this line needs
            // an In member of the same suffix or Enum.Parse throws.
            Assert.Equal(1 - Easing.Evaluate(mirror, 0.3f), Easing.Evaluate(ease, 0.7f), 4);
            Assert.True(Easing.Evaluate(ease, 0.25f) > 0.25f);
        }
    }

    /// <summary>
    /// OutBounce touches 1 at 1/2.75 because 7.5625 * (1/2.75)^2 is 1; InExpo at one half is 2^-5.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 1 / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2 / 2.75f, 1f)]
    public void Known_points_of_the_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Back_and_elastic_overshoot_while_the_others_stay_inside()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1);
        float top = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.OutElastic, i / 100f));
        Assert.True(top > 1.2f, $"elastic peaks at {top}");
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, overshoot: 0) <= 1);
    }

    [Theory]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(3f, 1f, 1f)]
    [InlineData(4f, 0.375f, 0.5f)]
    [InlineData(1.70158f, 1f, 0.29842f)]
    public void Flash_runs_to_the_end_and_back_as_many_legs_as_the_overshoot_says(float legs, float t, float expected)
    {
        // Progress is t * legs, folded at each whole leg: 4 * 0.375 is 1.5 legs, so the value is
        // half way back at 0.5.
        Assert.Equal(expected, Easing.Evaluate(Ease.Flash, t, legs), 4);
    }
}
