/*
 * Checks the start-up test for a usable X display through two delegates, one standing for the
 * environment and one for the connection attempt, so no real display is needed. A null problem
 * means the game can start.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Desktop.Host;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":0", "wayland-0", true, null)]
    [InlineData(":0", null, false, "cannot connect to the X display ':0'")]
    [InlineData(null, null, true, "DISPLAY is not set")]
    [InlineData("", null, true, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", true, "needs X11")]
    public void A_display_must_be_named_and_answer(string? display, string? wayland, bool answers, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        string? probed = null;
        var result = DisplayCheck.Problem(k => env.GetValueOrDefault(k), d =>
        {
            probed = d;
            return answers;
        });
        // The expected text is only a fragment of the message, so its wording may grow around it.
        if (problem == null) Assert.Null(result);
        else Assert.Contains(problem, result);
        // The probe must get the name unchanged, and must not run at all when DISPLAY is null or
        // empty.
        if (!string.IsNullOrEmpty(display)) Assert.Equal(display, probed);
        else Assert.Null(probed);
    }
}
