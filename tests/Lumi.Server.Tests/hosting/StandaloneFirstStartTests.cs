/*
 * Runs the server as a separate process on an empty folder and reads two cloud settings without
 * signing in, as soon as StartAsync returns.
 */
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

public sealed class StandaloneFirstStartTests
{
    [Fact]
    public async Task A_fresh_standalone_server_answers_the_settings_the_game_waits_for_from_its_first_request()
    {
        using var folder = new TempFolder();
        using var server = await ServerProcess.StartAsync(folder.Path);
        using var anonymous = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMinutes(1) };
        // Written before the server listens: a game asking at once never meets a missing setting.
        using var version = await anonymous.GetAsync("/api/cloud/db/Version_Number");
        Assert.True(version.IsSuccessStatusCode, $"Version_Number answered {(int)version.StatusCode}");
        // The expected version is read from the assembly that holds Program, so the check follows
        // the build and needs no edit when the version changes.
        Assert.Equal(Lumi.Game.Platform.BuildVersion.Of(typeof(Program).Assembly), await version.Content.ReadAsStringAsync());
        Assert.Equal("false", await anonymous.GetStringAsync("/api/cloud/db/Announcement/stat"));
    }
}
