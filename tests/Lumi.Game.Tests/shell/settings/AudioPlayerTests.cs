/*
 * Checks which sounds reach the output device, how often and with what volume and pitch. Tests
 * built on SettingsFixture read the fixture's recording device, which keeps separate lists for
 * effects and music. A sound added to the bank is followed by SetUp, which gives it players, and
 * lists are cleared after the preparation so that earlier plays do not count. The chat test runs
 * in a conversation scene and puts in a recording device of its own.
 */
using Lumi.Game.Ports;
using Lumi.Game.Shell;

namespace Lumi.Game.Tests.Shell.Settings;

public class AudioPlayerTests
{
    [Fact]
    public void A_sound_with_two_players_plays_twice_at_once_and_no_more_until_one_is_free()
    {
        using var f = new SettingsFixture();
        var bank = AudioPlayer.instance!;
        // The limit of 2 gives the sound two players. Of the three calls below, the third finds
        // both busy and plays nothing, so the count stays at 2.
        var sound = new Sound { name = "probe", clip = "probe", audioSourceLimit = 2 };
        bank.sfxAudios.Add(sound);
        bank.SetUp();
        f.audio.played.Clear();

        bank.PlayAudio("probe");
        bank.PlayAudio("probe");
        bank.PlayAudio("probe");
        Assert.Equal(2, f.audio.played.Count(p => p == "probe"));
        Assert.Equal(2, sound.source.Count);

        // The recording device reports a length of 1 second for any sound, so after 1.2 seconds
        // the players are free again and one more call brings the count to 3.
        f.host.Advance(1.2f);
        bank.PlayAudio("probe");
        Assert.Equal(3, f.audio.played.Count(p => p == "probe"));
    }

    [Fact]
    public void A_one_shot_overlaps_whatever_plays_and_an_unknown_name_only_warns()
    {
        using var f = new SettingsFixture();
        var bank = AudioPlayer.instance!;
        f.audio.played.Clear();

        // The second call comes while the first still sounds and adds nothing; the one-shot does
        // not wait for a free player. That makes 1 + 0 + 1 = 2 plays.
        bank.PlaySFX(SoundCues.LevelUp);
        bank.PlaySFX(SoundCues.LevelUp);
        bank.PlaySFX(SoundCues.LevelUp, oneShot: true);
        bank.PlaySFX("no_such_sound");

        Assert.Equal(2, f.audio.played.Count(p => p == SoundCues.LevelUp));
        Assert.True(f.log.Contains("AudioPlayer does not have audio clip(name) to play: no_such_sound"));
    }

    [Fact]
    public void The_main_screen_plays_its_music_and_a_new_piece_stops_the_old_one()
    {
        using var f = new SettingsFixture();
        // The scene has started this piece by itself; the test has not called the bank yet.
        Assert.Equal([SoundCues.MainMusic], f.audio.music);
        var bank = AudioPlayer.instance!;
        Assert.Equal(SoundCues.MainMusic, bank.currentBGM);
        var main = bank.audioDict[SoundCues.MainMusic];
        Assert.Contains(main.source, p => p.isPlaying);

        var second = new Sound { name = "probe_piece", clip = "probe_piece", isLoop = true };
        bank.bgmAudios.Add(second);
        bank.SetUp();
        // SetUp makes new players; start the main piece on them again.
        bank.currentBGM = "";
        bank.PlayBGM(SoundCues.MainMusic);
        f.audio.music.Clear();

        // The order matters: the device must be told to stop before the new piece starts. It
        // records a stop as the word "stop" in the same list.
        bank.PlayBGM("probe_piece");
        Assert.Equal(["stop", "probe_piece"], f.audio.music);
        Assert.Equal("probe_piece", bank.currentBGM);
        Assert.DoesNotContain(main.source, p => p.isPlaying);
        Assert.Contains(second.source, p => p.isPlaying);

        f.audio.music.Clear();
        // StopSFX takes the name of a music piece as well, and the stop reaches the device's
        // music, not its effects.
        bank.StopSFX("probe_piece");
        Assert.Equal(["stop"], f.audio.music);
    }

    [Fact]
    public void A_sound_plays_at_its_own_volume_and_pitch()
    {
        using var f = new SettingsFixture();
        var bank = AudioPlayer.instance!;
        bank.sfxAudios.Add(new Sound { name = "soft", clip = "soft", volume = 0.4f, pitch = 1.25f });
        bank.bgmAudios.Add(new Sound { name = "slow_piece", clip = "slow_piece", volume = 0.6f, pitch = 0.8f, isLoop = true });
        bank.SetUp();
        f.audio.plays.Clear();

        bank.PlaySFX("soft");
        bank.PlaySFX("soft", oneShot: true);
        bank.PlayBGM("slow_piece");

        // A one-shot keeps the sound's own volume of 0.4 but goes out at pitch 1, not 1.25. Music
        // passes on both of its own values.
        Assert.Equal([("soft", 0.4f, 1.25f), ("soft", 0.4f, 1f), ("slow_piece", 0.6f, 0.8f)], f.audio.plays);
    }

    [Fact]
    public void A_swipe_and_a_match_play_their_effects()
    {
        using var f = new SettingsFixture();
        f.host.Advance(2f);
        f.audio.played.Clear();
        var card = f.host.Find("MainScreen/NavigationMain/Pages/SwipePage/Deck/TopCard");

        // A drag to the right that ends in a match, so both effects are due. The checks ask only
        // that they occur, whatever their order and whatever else was played.
        f.host.Drag(card, new System.Numerics.Vector2(700, 0));
        f.host.Advance(1f);

        Assert.Contains(SoundCues.Swipe, f.audio.played);
        Assert.Contains(SoundCues.Match, f.audio.played);
    }

    [Fact]
    public void The_bank_survives_a_reload_and_its_copy_removes_itself()
    {
        using var f = new SettingsFixture();
        // Kept to compare by reference: after the reload it must be the very same object, not an
        // equal new one.
        var first = AudioPlayer.instance;

        SettingMenu.instance!.Reload();
        f.host.Step();

        Assert.Same(first, AudioPlayer.instance);
        Assert.Single(f.host.stage.root.Children, c => c.name == "AudioPlayer");

        // A second bank made by hand finds the instance taken and logs it. The step lets its
        // start-up run before the check that the first is still in place.
        new Lumi.Game.Platform.Scene.GameObject("AudioPlayer").AddComponent<AudioPlayer>();
        f.host.Step();
        Assert.Same(first, AudioPlayer.instance);
        Assert.Same(first, AudioPlayer.instance);
        Assert.True(f.log.Contains("AudioPlayer already exsists, destorying object!"));
    }
}

/// <summary>
/// Ties effects to events of the game, such as a sent line or a claim, without calling the bank
/// directly.
/// </summary>
public class ChatSoundTests
{
    [Fact]
    public void A_sent_line_and_each_revealed_reply_bubble_play_their_effects()
    {
        using var f = new Lumi.Game.Tests.Conversation.ConversationFixture();
        f.OpenGreeted();
        // Put in after the greeting, so that the greeting's sounds are not recorded and the counts
        // start with the sent line.
        var audio = new RecordingAudioDevice();
        Lumi.Game.Platform.Services.AudioDevice.current = audio;

        f.Send("你好");
        f.Reply("好呀。今日好開心！");
        // Reply bubbles are revealed over time, so the scene must run on before they are counted.
        // The check below asks for at least one and leaves open how the reply is split.
        f.host.Advance(5f);

        Assert.Equal(1, audio.played.Count(p => p == SoundCues.SentLine));
        Assert.True(audio.played.Count(p => p == SoundCues.ReplyBubble) >= 1);
    }

    [Fact]
    public void A_level_up_chimes_its_claim_plays_the_coin_and_a_bought_gift_sparkles()
    {
        using var f = new SettingsFixture();
        f.host.Advance(2f);
        f.audio.played.Clear();

        Lumi.Game.Progression.LevelUpPanel.instance!.LevelUp(1);
        f.host.Advance(0.5f);
        Assert.Equal([SoundCues.LevelUp], f.audio.played);

        // Nothing is cleared in between, so the list grows: the level-up's chime stays first and
        // the claim's coin follows, within the call itself.
        Lumi.Game.Progression.LevelUpPanel.instance.GetLevelUpReward(true);
        Assert.Equal([SoundCues.LevelUp, SoundCues.Claim], f.audio.played);

        // The tokens are credited first to pay for the gift. The check then looks only at the last
        // sound played.
        Lumi.Game.State.UserDataProcessor.instance!.userData.AddToken(10);
        Lumi.Game.Economy.GiftShop.instance!.OnButtonClickBuyShit();
        Assert.Equal(SoundCues.Gift, f.audio.played[^1]);
    }
}
