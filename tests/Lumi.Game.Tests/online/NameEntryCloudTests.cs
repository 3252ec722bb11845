/*
 * Checks which first-time panels a player sees, in what order, and how the cloud copy found at
 * start closes the name entry or leaves it up. Games are opened with nameEntry on, and
 * NewGuestNamed brings a new player through terms, guest choice and name. For a returning player,
 * a test hands the stored record to a second Play on the same server, sometimes after changing the
 * record or the cloud copy. The panels react a frame after the set-up, so checks on them come
 * after an extra step. The last test carries the typed name on into the first chat.
 */
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.Platform.Services;
using Lumi.Game.Rewards;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Tests.Shell;
using static Lumi.Game.Tests.Online.CloudFixture;

namespace Lumi.Game.Tests.Online;

/// <summary>The first-time panels with the real server in-process: the order a new player meets them, and the cloud copy's say.</summary>
public sealed class NameEntryCloudTests
{
    private const string Online = "MainScreen/Online/";
    /// <summary>
    /// One key for three lookups: the match, the entry in the chat list and the history in the
    /// record.
    /// </summary>
    private const string Lumi = "tavo_api_Lumi_Original";

    /// <summary>
    /// Read anew at each use, so after a second Play it gives the current game's panels and not
    /// those of the disposed one.
    /// </summary>
    private static EnterName names => EnterName.instance!;

    private static string RecordPath(string uid) => CloudGoogleLogin.UserDataRoot + "/" + uid + "/UserData";

    /// <summary>A new player: the terms, the guest choice, then the name.</summary>
    private static void NewGuestNamed(MainSceneFixture f, string name)
    {
        // The buttons appear once the cloud has answered; clicking through the panels sooner would
        // find no sign-in choice.
        StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
        // The first-time panels wait under the loading screen.
        f.EnterGame();
        f.host.Click(Online + "PolicyPanel/Card/Checkbox");
        f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
        f.host.Click(Online + "SignInPanel/Card/GuestButton");
        StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
        // The day's reward came up with the set-up; the name entry goes back over it on the next frame.
        f.host.Step();
        NameEntrySteps.Confirm(f, name);
    }

    [Fact]
    public async Task A_new_player_meets_the_terms_then_the_sign_in_choice_then_the_name_which_goes_up_with_the_record()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play(nameEntry: true);
        // All are up under one another from the start: the terms on top, the sign-in choice, then the name on the welcome.
        Assert.True(names.policyPanel!.activeInHierarchy);
        Assert.True(names.panel2!.activeInHierarchy);
        Assert.True(names.panel!.activeInHierarchy);
        Assert.True(names.firstTimePanel!.activeInHierarchy);
        var online = f.host.Find("MainScreen/Online");
        // A later sibling is drawn over an earlier one, so this order is what puts the terms and
        // the sign-in choice above the name entry.
        Assert.True(online.siblingIndex > names.gameObject.siblingIndex);
        // Until the cloud has answered the sign-in buttons wait.
        Assert.False(CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy);

        NewGuestNamed(f, "阿明");
        // activeSelf is the panel's own switch, so these prove that the panels were closed
        // themselves and not just hidden along with a parent.
        Assert.False(names.panel2.activeSelf);
        Assert.False(names.panel.activeSelf);
        Assert.False(names.firstTimePanel.activeSelf);
        var uid = f.record.ReadPlayerUID();
        await Link.uploader.WhenIdleAsync(RecordPath(uid));
        Assert.Equal("阿明", SaveJson.Deserialize<UserData>(ReadCloud(RecordPath(uid)))!.playerData.playerName);
        // Still the 20 tokens of a new record: the first name costs nothing.
        Assert.Equal(20, f.record.ReadToken());
    }

    [Fact]
    public async Task A_player_with_an_identity_and_a_name_never_sees_a_first_time_panel()
    {
        await using var cloud = await StartAsync();
        string stored;
        using (var f = cloud.Play(nameEntry: true))
        {
            NewGuestNamed(f, "阿明");
            // The named record must be in the cloud before this game ends, since the second start
            // compares its own with that copy.
            await Link.uploader.WhenIdleAsync(RecordPath(f.record.ReadPlayerUID()));
            stored = f.stored;
        }

        using var again = cloud.Play(stored, nameEntry: true);
        bool seen = false;
        StepUntil(again, () =>
        {
            // Collected over the frames with |=, so a panel that flashes up briefly and closes
            // before the set-up is still caught.
            seen |= names.policyPanel!.activeInHierarchy || names.panel2!.activeInHierarchy
                || names.panel!.activeInHierarchy || names.firstTimePanel!.activeInHierarchy;
            return CloudGoogleLogin.instance!.setUpCount == 1;
        }, "the set-up with the cloud copy");
        Assert.False(seen);
        Assert.True(again.log.Contains("User has be login."), "User has be login.");
        Assert.Equal("阿明", again.record.ReadPlayerName());
    }

    [Fact]
    public async Task A_cloud_copy_that_brings_a_name_closes_the_name_entry_and_one_without_leaves_it_up()
    {
        await using var cloud = await StartAsync();
        string stored;
        using (var f = cloud.Play(nameEntry: true))
        {
            NewGuestNamed(f, "阿明");
            await Link.uploader.WhenIdleAsync(RecordPath(f.record.ReadPlayerUID()));
            stored = f.stored;
        }

        // This device lost the name, and the copy another install of the same player uploaded since has it.
        await cloud.SecondInstallChangesAsync(SaveJson.Deserialize<UserData>(stored)!.ReadPlayerUID(), r => r.changeCount++);
        // The name is blanked in the stored text and changeCount is left alone, while the cloud
        // copy's count was raised by one. The device therefore shows no play of its own, and the
        // cloud copy is the one to take.
        var local = SaveJson.Deserialize<UserData>(stored)!;
        local.playerData.playerName = "";
        using (var f = cloud.Play(SaveJson.Serialize(local), nameEntry: true))
        {
            // Before the cloud answers, the missing name alone decides, so the entry is up; the
            // terms stay away because the record already has an identity.
            Assert.True(names.panel!.activeInHierarchy);
            Assert.False(names.policyPanel!.activeInHierarchy);
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the cloud copy");
            // The name entry looks at the record taken in on the frame after the set-up.
            f.host.Step();
            Assert.False(names.panel.activeSelf);
            Assert.False(names.firstTimePanel!.activeSelf);
            Assert.Equal("阿明", f.record.ReadPlayerName());
        }

    }

    [Fact]
    public async Task A_guest_who_quit_before_naming_is_asked_for_the_first_name_at_the_next_start_for_free()
    {
        await using var cloud = await StartAsync();
        string stored;
        using (var f = cloud.Play(nameEntry: true))
        {
            StepUntil(f, () => CloudGoogleLogin.instance!.btnGuestLogin!.activeInHierarchy, "the sign-in choice");
            // The first-time panels wait under the loading screen.
            f.EnterGame();
            f.host.Click(Online + "PolicyPanel/Card/Checkbox");
            f.host.Click(Online + "PolicyPanel/Card/ConfirmButton");
            f.host.Click(Online + "SignInPanel/Card/GuestButton");
            StepUntil(f, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up after the guest sign-in");
            // The session ends here with the name still unasked, which is why NewGuestNamed, which
            // would confirm one, is not used.
            Assert.True(names.panel!.activeInHierarchy);
            await Link.uploader.WhenIdleAsync(RecordPath(f.record.ReadPlayerUID()));
            stored = f.stored;
        }

        using var again = cloud.Play(stored, nameEntry: true);
        // The stored record has an ID but no name, so the terms and the sign-in choice are skipped
        // and the name entry remains.
        Assert.False(names.policyPanel!.activeInHierarchy);
        Assert.False(names.panel2!.activeInHierarchy);
        StepUntil(again, () => CloudGoogleLogin.instance!.setUpCount == 1, "the set-up with the cloud copy");
        // The same extra frame after which a copy with a name closes the entry; here the copy has
        // none, so it must still be up.
        again.host.Step();
        Assert.True(names.panel!.activeInHierarchy);
        again.EnterGame();
        NameEntrySteps.Confirm(again, "阿明");
        // The tokens are compared along with the name: 20 before and after means that this late
        // first name was not charged as a rename.
        Assert.Equal(("阿明", 20), (again.record.ReadPlayerName(), again.record.ReadToken()));
    }

    [Fact]
    public async Task Lumi_greets_the_player_by_the_name_typed_at_the_first_start()
    {
        await using var cloud = await StartAsync();
        using var f = cloud.Play(nameEntry: true);
        NewGuestNamed(f, "阿明");
        // The day's reward, which came up with the set-up, is put away as "later" would.
        DailyReward.instance!.HidePanel();
        f.record.MatchingCharacter(Lumi, true);
        f.LetStartNoticePass();
        f.ClickNav(NavigationPage.Chat);
        // Single fails if she is missing from the list or listed twice, so the click cannot land
        // on the wrong entry.
        f.host.Click(ChatManager.instance!.charDataObjectList.Single(i => i.realName == Lumi).gameObject);
        f.host.Advance(0.5f);
        // The last 30 log lines serve as the failure message, to show why the chat did not open.
        Assert.True(f.manager.dialogIsIn, string.Join("\n", f.log.lines.TakeLast(30)));
        var lines = f.record.characterDataList.Single(c => c.characterName == Lumi).chatRecordList;
        // One line is not enough: her opening may come in several, so the wait also runs until no
        // chat is pending.
        StepUntil(f, () => lines.Count > 0 && !ChatBehaviour.isChatPending, "her opening line", maxFrames: 20000);
        // Joined into one text, because the name may stand in any of her lines.
        var said = string.Concat(lines.Where(l => !l.isPlayerSaid).Select(l => l.text));
        Assert.Contains("阿明", said);
        Assert.DoesNotContain("{player}", said);
        // The record gets the lines before the bubbles have all appeared, so the screen is given
        // six seconds to catch up.
        f.host.Advance(6f);
        var shown = f.host.stage.root.GetComponentsInChildren<ChatObject>(includeInactive: true)
            .Select(b => b.horizontalText?.text ?? "").Where(t => t.Length > 0).ToList();
        // The checks above prove the stored text; this one proves that a bubble shows the name
        // too.
        Assert.Contains(shown, t => t.Contains("阿明", StringComparison.Ordinal));
    }
}
