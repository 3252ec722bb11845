/*
 * Checks how a starting scene reacts to the settings it reads from a running server. Each test
 * starts its own server, usually changes a setting through the admin calls or removes one, and
 * only then plays the scene, so that the first read meets the prepared value. Reads finish at no
 * fixed frame, so StepUntil waits for a log line, a gate or a panel before anything is asserted.
 * The outcome shows in the static LoadingGates flags, which let the start go on, and in the panels
 * that hold it.
 */
using Lumi.Game.Ports;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Shell;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>The version check, the announcement and the character credentials, read from the real server.</summary>
public sealed class RemoteSettingsTests
{
    /// <summary>
    /// Only a strictly greater remote number holds the game: 1.0 against 1.0 passes, and so does
    /// 1.2 against 1.3, while 2 against 1.9 does not.
    /// </summary>
    [Theory]
    [InlineData("1.9", "1.10", true)]  // read as numbers: 1.9 is above 1.1
    [InlineData("1.0", "1.0", false)]
    [InlineData("1.2", "1.3", false)]
    [InlineData("2", "1.9", true)]
    public async Task The_update_panel_holds_the_game_only_when_the_remote_number_is_greater(string remote, string running, bool held)
    {
        await using var cloud = await StartAsync();
        await cloud.AdminAsync("version", remote);
        using var f = cloud.Play(appVersion: running);
        StepUntil(f, () => f.log.Contains("Required version: " + remote), "the version read");
        // One more frame after the log line gives the panel and the gate time to follow it.
        f.host.Step();
        Assert.Equal(held, CloudAnalyticsManager.instance!.versionUpdatePanel!.activeSelf);
        // Gate and panel are opposites: a held game shows the panel and leaves versionNum down.
        Assert.Equal(!held, LoadingGates.versionNum);
        Assert.True(f.log.Contains(held ? "This version is older than the one required: update needed" : "This version is current"));
    }

    [Fact]
    public async Task An_announcement_holds_the_start_until_it_is_cleared_and_retry_is_pressed()
    {
        await using var cloud = await StartAsync();
        await cloud.AdminAsync("announcement", "on", "今晚維護");
        using var f = cloud.Play();
        var panel = MaintenanceManager.instance!.announcementPanel!;
        StepUntil(f, () => panel.activeInHierarchy, "the announcement");
        Assert.Equal("今晚維護", MaintenanceManager.instance.announcementText!.text);
        // Three hundred frames without a click show that the announcement does not time out or let
        // the start through by itself.
        for (int i = 0; i < 300; i++) f.host.Step();
        Assert.False(LoadingGates.serverStat);
        Assert.True(panel.activeSelf);

        // Retry while it is still on changes nothing.
        f.host.Click(MainScene.NoticesName + "/AnnouncementPanel/Card/RetryButton");
        // The click starts a new read, and these frames give its answer time to arrive before the
        // panel is checked.
        for (int i = 0; i < 100; i++) f.host.Step();
        Assert.True(panel.activeSelf);

        // The announcement is switched off before the click, so the read that the button starts
        // finds it cleared.
        await cloud.AdminAsync("announcement", "off");
        f.host.Click(MainScene.NoticesName + "/AnnouncementPanel/Card/RetryButton");
        StepUntil(f, () => LoadingGates.serverStat, "the announcement to clear");
        Assert.False(panel.activeSelf);
        // The start goes on to the sign-in choice.
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
    }

    [Fact]
    public async Task A_character_without_credentials_keeps_the_old_ones_and_leaves_the_gate_down()
    {
        await using var cloud = await StartAsync();
        await cloud.AdminAsync("character", "tavo_api_Lumi_Future", "app-x", "channel-x");
        using var f = cloud.Play();
        StepUntil(f, () => LoadingGates.readAPIKey, "the default character's credentials");
        var generator = TextGenerationController.instance!;
        Assert.Equal("app-x", generator.tavo_app_id);
        Assert.Equal("channel-x", generator.tavo_character_channel);
        // The table holds no secret any more, so there is none to read, keep or log.
        Assert.Equal("", generator.tavo_character_secret);
        // Lowered by hand after the first fetch raised it; if it is still down at the end, the
        // second fetch did not raise it.
        LoadingGates.readAPIKey = false;

        // No entry at all for this one: every read finds nothing, the fields and the gate stay as they were.
        CloudAnalyticsManager.instance!.ChangeCharacter("tavo_api_Nobody");
        // The gate cannot mark the end of this fetch, since it is meant to stay down.
        // waitAILoading can, because it drops even when nothing was found.
        StepUntil(f, () => !SendAndDisplayMessage.instance!.waitAILoading, "the fetch to end");
        Assert.Equal("app-x", generator.tavo_app_id);
        Assert.Equal("channel-x", generator.tavo_character_channel);
        Assert.False(LoadingGates.readAPIKey);
        Assert.True(f.log.Contains("database null"));
    }

    /// <summary>
    /// One path is removed per case, so each of the three has to bring the panel without help from
    /// the others.
    /// </summary>
    [Theory]
    [InlineData("Version_Number")]
    [InlineData("Announcement/stat")]
    [InlineData("tavo_Character/" + TextGenerationController.DefaultCharacter + "/tavo_character_channel")]
    public async Task A_setting_the_start_waits_on_that_the_server_lacks_brings_the_panel_at_once_not_an_endless_bar(string path)
    {
        await using var cloud = await StartAsync();
        await cloud.RemoveSettingAsync(path);
        using var f = cloud.Play(loading: true);
        var panel = f.host.Find(MainScene.NoticesName + "/" + Lumi.Game.Rewards.CheckingPanelsLayout.TimeOutName);
        // The time-out is held off the whole time: the panel can only come from the missing setting.
        StepUntil(f, () =>
        {
            // Written inside the condition so that it is repeated at every check; set once before
            // the wait, it would hold only for a while.
            f.loadingBar.timeOutMark = LoadingBar.TimeOutFrames;
            return panel.activeInHierarchy;
        }, "the panel");
        Assert.True(f.log.Contains("The server has no " + path + ", which the game needs to start"));
        var checking = Lumi.Game.Rewards.Checking.instance!;
        Assert.Equal(Lumi.Game.Rewards.RewardTexts.Read(Lumi.Game.Rewards.RewardTexts.SettingMissingTitle), checking.timeOutTitle!.text);
        Assert.Equal(Lumi.Game.Rewards.RewardTexts.Read(Lumi.Game.Rewards.RewardTexts.SettingMissingBody), checking.timeOutBody!.text);
        Assert.False(f.loadingBar.loadingDone);
    }

    [Fact]
    public async Task With_every_setting_there_the_start_goes_on_without_the_panel()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play(loading: true);
        var panel = f.host.Find(MainScene.NoticesName + "/" + Lumi.Game.Rewards.CheckingPanelsLayout.TimeOutName);
        StepUntil(f, () =>
        {
            // The same hold as in the test above, here so that a slow server cannot raise the
            // panel and fail the assertions below.
            f.loadingBar.timeOutMark = LoadingBar.TimeOutFrames;
            return f.loadingBar.loadingDone;
        }, "loading to finish");
        Assert.False(panel.activeSelf);
        Assert.False(f.log.Contains("which the game needs to start"));
    }
}
