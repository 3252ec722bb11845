/*
 * Covers the start screen's progress bar and its texts. StartupProgress collects the art count and
 * the services' readiness, and StartScreenProgress.Target turns them, with the seconds passed,
 * into a share of the bar from 0 to 1.
 */
using Lumi.Desktop.Tests.Support;
using Lumi.Desktop.Host;
using Lumi.Game.Shell;
using Lumi.Game.State;

namespace Lumi.Desktop.Tests.Host;

[Collection(InProcess.Name)]
public class StartScreenTests
{
    [Theory]
    // art to draw: its share is most of the bar, the services the rest, whatever the time
    [InlineData(0, 100, false, 0f, 0f)]
    [InlineData(50, 100, false, 30f, 0.45f)]
    [InlineData(100, 100, false, 30f, 0.9f)]
    [InlineData(100, 100, true, 0f, 1f)]
    [InlineData(20, 100, true, 0f, 0.28f)]
    // no art to draw: the bar creeps while the services start and is full once they answer
    [InlineData(0, 0, false, 0f, 0f)]
    [InlineData(0, 0, false, 1.5f, 0.569f)]
    [InlineData(0, 0, false, 60f, 0.9f)]
    [InlineData(0, 0, true, 0.1f, 1f)]
    public void The_bar_follows_the_art_drawn_and_the_services(int drawn, int total, bool services, float seconds, float expected)
    {
        var progress = new StartupProgress();
        // A total of 0 stands for a start that never reports any art, so Art is not called at all.
        if (total > 0) progress.Art(drawn, total);
        if (services) progress.ServicesReady();

        // With art, drawing fills 0.9 of the bar and the services 0.1: 20 of 100 with services
        // ready gives 0.18 + 0.1 = 0.28. Without art, time alone brings it no further than 0.9.
        Assert.Equal(expected, StartScreenProgress.Target(progress, seconds), 2);
        Assert.Equal(total > 0 && drawn < total, progress.drawingArt);
    }

    [Fact]
    public void Art_counts_told_out_of_order_from_many_threads_keep_the_highest()
    {
        var progress = new StartupProgress();
        progress.Art(0, 400);
        // Reports 400 down to 1 in no fixed order across threads, so lower counts arrive after
        // higher ones.
        Parallel.For(1, 401, i => progress.Art(401 - i, 400));
        // A late, low count on its own must not pull the bar back from full.
        progress.Art(3, 400);

        Assert.Equal(1f, progress.artFraction);
        Assert.False(progress.drawingArt);
        Assert.True(progress.drewArt);
    }

    [Fact]
    public void The_texts_come_from_the_language_table_in_every_language()
    {
        var table = LanguageTable.Parse(EmbeddedContent.Read(MultiLanguageManager.TableFile)!, out _, out _);
        foreach (var key in new[] { StartScreen.StartingKey, StartScreen.DrawingArtKey })
        {
            Assert.True(table.ContainsKey(key), key);
            foreach (var language in Enum.GetValues<LanguageIndex>())
                Assert.False(string.IsNullOrWhiteSpace(table[key].content.GetValueOrDefault((int)language)), $"{key} has no {language} text");
        }

        // With no language chosen in this test, Texts is expected to give the Traditional Chinese
        // entries.
        var (starting, drawing) = StartScreen.Texts();
        Assert.Equal(table[StartScreen.StartingKey].content[(int)LanguageIndex.ChineseTrad], starting);
        Assert.Equal(table[StartScreen.DrawingArtKey].content[(int)LanguageIndex.ChineseTrad], drawing);
    }
}
