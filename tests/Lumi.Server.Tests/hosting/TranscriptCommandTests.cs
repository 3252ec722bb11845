/*
 * Runs the transcript command in process with string writers in place of the console. One test
 * compares two complete runs, the other checks the exit code and error text for an unknown
 * character.
 */
using Lumi.Server.Transcript;

namespace Lumi.Server.Tests.Hosting;

public sealed class TranscriptCommandTests
{
    [Fact]
    public async Task Prints_the_scripted_session_the_same_way_every_time()
    {
        async Task<string> RunAsync()
        {
            using var output = new StringWriter();
            using var errors = new StringWriter();
            var code = await TranscriptCommand.RunAsync(["transcript", "tavo_api_Lumi_Maid", "--turns", "12"], output, errors);
            Assert.True(code == 0, errors.ToString());
            return output.ToString();
        }

        var first = await RunAsync();
        var second = await RunAsync();

        Assert.Equal(first, second);
        // Twelve turns must give twelve lines spoken by the character, so a run that is repeatable
        // but cut short still fails.
        Assert.Equal(12, first.Split('\n').Count(l => l.StartsWith("**女僕露美**：", StringComparison.Ordinal)));
        Assert.DoesNotContain("{player}", first);
    }

    [Fact]
    public async Task An_unknown_character_is_refused_with_the_known_ones()
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = await TranscriptCommand.RunAsync(["transcript", "nobody"], output, errors);

        Assert.Equal(2, code);
        Assert.Contains("tavo_api_Hana", errors.ToString());
    }
}
