/*
 * Drives the settings page through scripts in the real window and checks what each run leaves
 * behind. Each test writes a script into its own temporary folder, runs the game to a clean exit,
 * and then reads the screenshots, the log and preferences.json. The file is read only after the
 * process has ended, so it shows what survives a quit. Game records are JSON stored as a string
 * inside that JSON, so they are parsed a second time.
 */
using System.Text.Json;
using Lumi.Desktop.Tests.Support;
using Lumi.Game.Platform.Render;

namespace Lumi.Desktop.Tests.Window;

/// <summary>
/// The settings page in the real window: the theme switch darkens the bars and the page, a language button
/// switches language, the settings reach the file at quit, and clearing the data starts a new player.
/// </summary>
public sealed class SettingsWindowTests
{
    private const string Setting = "MainScreen/NavigationMain/NavBar/Nav_setting";
    private const string Page = "MainScreen/NavigationMain/Pages/SettingPage/Viewport/SettingRect";

    /// <summary>
    /// Weighted sum of the channels scaled to 0..1; the weights add up to 1, so a grey of 204 gives
    /// 0.8 and one of about 64 gives 0.25, the two limits used below.
    /// </summary>
    private static float Luminance((byte r, byte g, byte b) p) => (0.2126f * p.r + 0.7152f * p.g + 0.0722f * p.b) / 255f;

    [Fact]
    public void The_dark_theme_darkens_the_bars_and_the_page_and_is_kept_with_the_settings_at_quit()
    {
        using var temp = new TempFolder();
        var light = temp.Sub("light.png");
        var dark = temp.Sub("dark.png");
        // The light shot has to come before the DarkMode click. The volume drag and the language
        // click follow it, so one run leaves three different settings for the quit to save.
        var script = temp.Write("theme.lumi", string.Join('\n', ScriptWaits.Guard([.. NewPlayerStart.AsGuestLater,
            $"click {Setting}",
            "wait 0.6s",
            $"screenshot {light}",
            $"click {Page}/ThemeCard/Row0/DarkMode",
            $"drag {Page}/SoundCard/Row1/MusicVolume -120,0 6",
            $"click {Page}/LanguageCard/Row0/Language0",
            "wait 1s",
            $"screenshot {dark}",
            "quit",
            ""])));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString());

        var before = new Screenshot(light);
        var after = new Screenshot(dark);
        // The top bar (canvas y 1900), the navigation bar (y 20) and the page between the cards (x 20, y 1000).
        foreach (var (x, y) in new[] { (540f, 1900f), (540f, 20f), (20f, 1000f) })
        {
            Assert.True(Luminance(before.AtCanvas(x, y)) > 0.8f, $"light at {x},{y}");
            Assert.True(Luminance(after.AtCanvas(x, y)) < 0.25f, $"dark at {x},{y}");
        }

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json"))).RootElement;
        Assert.Equal(1, prefs.GetProperty("ints").GetProperty("darkMode").GetInt32());
        Assert.Equal(0, prefs.GetProperty("ints").GetProperty("LanguageIndex").GetInt32());
        // A range, since the drag gives a distance and not a final value: the limits rule out a
        // slider pulled to 0 as well as one at full volume.
        float music = prefs.GetProperty("floats").GetProperty("volumeBGM").GetSingle();
        Assert.InRange(music, 0.05f, 0.8f);
        Assert.Contains("Button Function: 1", result.log);
    }

    [Fact]
    public void Clearing_the_data_starts_a_new_player_whose_record_is_on_disk()
    {
        using var temp = new TempFolder();
        // A match and a received reply come first, so that the record holds something to clear.
        // The script quits only after the log line reports the deletion, and the record read below
        // is therefore the one written after it.
        var script = temp.Write("clear.lumi", string.Join('\n', ScriptWaits.Guard([.. NewPlayerStart.AsGuestLater,
            .. NewPlayerStart.MatchTopCard,
            ScriptWaits.Reply,
            "click MainScreen/DialogPanel/DialogScreen/TopBar/Back",
            "wait 1s",
            $"click {Setting}",
            "wait 0.6s",
            $"drag MainScreen/NavigationMain/Pages/SettingPage/Viewport 0,900 10",
            "wait 1s",
            $"click {Page}/ClearDataRow/ClearData",
            "wait 0.5s",
            "click MainScreen/SettingOverlays/ClearDataPopup/Card/Confirm",
            ScriptWaits.Log("Clear data: every preference deleted"),
            "quit",
            ""])));
        var result = DesktopRun.InXvfb(temp, "--script", script);
        Assert.True(result.exitCode == 0, result.ToString());
        Assert.Contains("Clear data", result.log);

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(result.dataDir, "preferences.json"))).RootElement;
        using var record = JsonDocument.Parse(prefs.GetProperty("strings").GetProperty("gamedata").GetString()!);
        // 20 is a new player's balance before any reward: the day-one claim of 10 brings it to 30.
        Assert.Equal(20, record.RootElement.GetProperty("itemBox").GetProperty("token").GetInt32());
        // The script matched a character earlier, so one surviving match would mean that the old
        // record came back.
        Assert.DoesNotContain(record.RootElement.GetProperty("characterDataList").EnumerateArray(), c => c.GetProperty("isMatch").GetBoolean());
    }
}
