using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Hosting;

public sealed class StandaloneFirstStartTests
{
    [Fact]
    public async Task A_fresh_standalone_server_answers_the_settings_the_game_waits_for()
    {
        using var folder = new TempFolder();
        using (var server = await ServerProcess.StartAsync(folder.Path))
        {
            using var anonymous = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMinutes(1) };
            // The defaults are written right after the start; a game that asks at once may have to ask again.
            var version = await Eventually(() => anonymous.GetAsync("/api/cloud/db/Version_Number"));
            Assert.Equal(Lumi.Game.Platform.BuildVersion.Of(typeof(Program).Assembly), await version.Content.ReadAsStringAsync());
            Assert.Equal("false", await (await Eventually(() => anonymous.GetAsync("/api/cloud/db/Announcement/stat"))).Content.ReadAsStringAsync());
        }
    }

    private static async Task<HttpResponseMessage> Eventually(Func<Task<HttpResponseMessage>> ask)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var response = await ask();
            if (response.IsSuccessStatusCode || clock.Elapsed > TimeSpan.FromMinutes(2))
                return response;
            response.Dispose();
            await Task.Delay(100);
        }
    }
}
