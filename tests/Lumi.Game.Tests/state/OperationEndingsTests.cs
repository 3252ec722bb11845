/*
 * Drives the record's operations through one table and checks how each ends: whether the stored
 * text changes and whether an upload goes out. The theory takes a name from the table, prepares a
 * signed-in record with one character, takes counts, runs the operation and compares the counts.
 * Two further tests cover the edges: the same operations without an identity must upload nothing,
 * and an operation must still complete when the hooks behind it throw. A new operation on the
 * record needs a row here, because nothing finds missing ones.
 */
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using Lumi.Game.Ports;

namespace Lumi.Game.Tests.State;

/// <summary>Which operations store the record and which also upload it (with an identity).</summary>
public class OperationEndingsTests
{
    /// <summary>
    /// The character that most per-character rows act on. The theory initialises this same name
    /// first, so those rows change an existing entry instead of creating one.
    /// </summary>
    private const string C = "tavo_api_Lumi_Original";

    /// <summary>
    /// Key: test case name; value: the call, whether it must store, and whether it must upload when
    /// an identity is set. Operations whose ending depends on an argument have two rows.
    /// MatchingCharacter, for example, stores both times but uploads just for true, and a chat line
    /// uploads when the character said it, not the player.
    /// </summary>
    private static readonly Dictionary<string, (Action<UserData> run, bool saves, bool uploads)> Operations = new()
    {
        ["InitializeAreaData"] = (r => r.InitializeAreaData(C), true, false),
        ["AddToken"] = (r => r.AddToken(1), true, true),
        ["UseToken"] = (r => r.UseToken(1), true, true),
        ["HaveEnoughToken"] = (r => r.HaveEnoughToken(100), false, false),
        ["MissionChangeToken"] = (r => r.MissionChangeToken(1), true, true),
        ["GetGift"] = (r => r.GetGift("飯", 1), true, true),
        ["UseGift"] = (r => r.UseGift("飯", 1), true, true),
        ["AddSwipeTime"] = (r => r.AddSwipeTime(1), true, false),
        ["ChangeSpawnTime"] = (r => r.ChangeSpawnTime(5), true, false),
        ["AddADRespawnadSwipeTime"] = (r => r.AddADRespawnadSwipeTime(), true, false),
        ["ResetADRespawnadSwipeTime"] = (r => r.ResetADRespawnadSwipeTime(), true, false),
        ["ChangeFirstMatch"] = (r => r.ChangeFirstMatch(false), true, false),
        ["ResetADRerwardUsedTime"] = (r => r.ResetADRerwardUsedTime(), true, false),
        ["UseADRerwardUsedTime"] = (r => r.UseADRerwardUsedTime(1), true, false),
        ["ChangeTakeRewardADDate"] = (r => r.ChangeTakeRewardADDate(20250106000000), true, false),
        ["ResetDailyReward"] = (r => r.ResetDailyReward(), true, true),
        ["TakeDailyReward"] = (r => r.TakeDailyReward(), true, true),
        ["ChangeReceiveConsecutiveLoginRewards"] = (r => r.ChangeReceiveConsecutiveLoginRewards(2), true, true),
        ["TakeDailyFreePicture"] = (r => r.TakeDailyFreePicture(), true, true),
        ["ResetDailyFreePicture"] = (r => r.ResetDailyFreePicture(), true, true),
        ["AddTakeDailyReward"] = (r => r.AddTakeDailyReward(5), true, true),
        ["AddReviewReward"] = (r => r.AddReviewReward(), true, true),
        ["ChangeNowChar"] = (r => r.ChangeNowChar("tavo_api_Ceci"), true, false),
        ["ChangePlayerName"] = (r => r.ChangePlayerName("阿明"), true, true),
        ["LoginPlayerEmail"] = (r => r.LoginPlayerEmail("a@b.hk"), false, false),
        ["SetPushToken"] = (r => r.SetPushToken("t"), false, false),
        ["PlayerCanUnlockPictureNow"] = (r => r.PlayerCanUnlockPictureNow(C, 2), true, true),
        ["ChangeNowImage"] = (r => r.ChangeNowImage(C, 1), true, false),
        ["MatchingCharacter true"] = (r => r.MatchingCharacter(C, true), true, true),
        ["MatchingCharacter false"] = (r => r.MatchingCharacter(C, false), true, false),
        ["AddLovePoint"] = (r => r.AddLovePoint(C, 1), true, true),
        ["SaveChatRecord player"] = (r => r.SaveChatRecord(C, true, "x", "t"), true, false),
        ["SaveChatRecord character"] = (r => r.SaveChatRecord(C, false, "x", "t"), true, true),
        ["SaveSendPictrueChat player"] = (r => r.SaveSendPictrueChat(C, true, 1, "t"), true, false),
        ["SaveSendPictrueChat character"] = (r => r.SaveSendPictrueChat(C, false, 1, "t"), true, true),
        ["DeleteTimeOutChatRecord"] = (r => r.DeleteTimeOutChatRecord(C), true, false),
        ["ReadChatRecordList"] = (r => r.ReadChatRecordList(C), true, false),
        ["FirstChat"] = (r => r.FirstChat(C, false), true, false),
        ["AddChatTime"] = (r => r.AddChatTime(C), true, true),
        ["ReadToken"] = (r => r.ReadToken(), false, false),
        ["ReadPictureData"] = (r => r.ReadPictureData(C), false, false),
        ["GiveNextPictureID"] = (r => r.GiveNextPictureID(C), false, false),
        ["ReadFirstChat"] = (r => r.ReadFirstChat(C), false, false),
        ["ReadMatchingCharacterCount"] = (r => r.ReadMatchingCharacterCount(), false, false),
    };

    /// <summary>
    /// Hands out names instead of the tuples, since a delegate cannot be serialised by the test
    /// runner while a string can. Each case is then listed and run under its own readable name.
    /// </summary>
    public static TheoryData<string> Names => new(Operations.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_operation_ends_with_its_save_and_upload(string name)
    {
        using var f = new StateFixture();
        f.record.InitializeAreaData(C); // the character exists, as it does whenever these are called
        // An identity is required for the upload column to mean anything: without one the count
        // stays at 0, as the next test shows.
        f.record.LoginPlayerUID("uid-1");
        var (run, saves, uploads) = Operations[name];
        // Both counts are taken after the setup, because initialising the character stores the
        // record too and would otherwise pass for a save of the operation under test.
        var savesBefore = f.storeChanges;
        var uploadsBefore = f.hooks.uploads;

        run(f.record);

        // Saves are compared as "more than before", so an operation may store several times and
        // still pass. Uploads must match exactly: AddToken gives 1, AddSwipeTime gives 0, and a
        // second upload from one call would fail.
        Assert.Equal(saves, f.storeChanges > savesBefore);
        Assert.Equal(uploads ? 1 : 0, f.hooks.uploads - uploadsBefore);
        if (saves) Assert.Equal(f.processor.GetSavedData(), f.stored); // the stored text is the whole current record
    }

    [Fact]
    public void Without_an_identity_nothing_is_uploaded()
    {
        using var f = new StateFixture();
        // The operations share one record, so each meets the state left by those before it.
        // LoginPlayerEmail and SetPushToken are among them, which shows that an email or a push
        // token does not count as an identity.
        foreach (var (run, _, _) in Operations.Values) run(f.record);
        Assert.Equal(0, f.hooks.uploads);
    }

    [Fact]
    public void A_failing_screen_behind_a_hook_never_stops_the_operation()
    {
        using var f = new StateFixture();
        // Wired after the fixture is built, so that these hooks are the ones in place when the
        // operations run.
        GamePorts.Wire(new ThrowingHooks());
        // With an identity set, AddToken also reaches UploadRecord, so both throwing hooks lie on
        // its path.
        f.record.LoginPlayerUID("uid-1");
        f.record.AddToken(1);
        // A new player starts with 20, so 21 shows the change was made, and the stored text below
        // shows it was also saved despite the exceptions.
        Assert.Equal(21, f.record.ReadToken());
        Assert.Contains("\"token\":21", f.stored);
        // The exception is not dropped silently: the log names the port that failed.
        Assert.True(f.log.Contains("Port UpdateTokenText"));
    }

    /// <summary>
    /// Overrides the two hooks that AddToken calls with an identity present; the others keep what
    /// NullPorts does.
    /// </summary>
    private sealed class ThrowingHooks : NullPorts
    {
        public override void UpdateTokenText() => throw new InvalidOperationException("screen gone");
        public override void UploadRecord(string uID, string json, long changeCount) => throw new InvalidOperationException("offline");
    }
}

