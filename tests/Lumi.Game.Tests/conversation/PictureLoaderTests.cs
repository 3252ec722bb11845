/*
 * Tests how encrypted files in the data folder replace or extend the built-in pictures, without a
 * server. PictureFileFixture plants the files before the scene starts, and each planted picture's
 * width identifies its file. The first pass runs with the scene and takes file 1 of each
 * character; the second runs when LoadUpdate is called, for characters already marked as matched.
 * Each pass ends by setting its flag in LoadingGates, which the tests wait for before reading the
 * picture table. The last tests check PictureFilePath alone, in both directions.
 */
using Lumi.Game.Ports;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Lumi.Art.Files;
using Lumi.Game.Conversation;
using Lumi.Game.Online;
using Lumi.Game.State;

namespace Lumi.Game.Tests.Conversation;

/// <summary>The two picture passes over the files in the data folder, on the headless host without a server.</summary>
public sealed class PictureLoaderTests
{
    /// <summary>
    /// The id used by the character table and the matching record. Files go by the event name
    /// instead, which is the plain "Lumi" passed to Plant.
    /// </summary>
    private const string Lumi = PictureFileFixture.LumiId;

    /// <summary>
    /// The pause total uses integer division: 8 characters give 8 / 3 = 2 pauses, or 1 second.
    /// Advancing to 0.2 s before the total and then 0.2 s past it pins the time from both sides.
    /// </summary>
    [Fact]
    public void Without_files_the_first_pass_pauses_after_every_three_characters_sets_its_flag_and_keeps_the_built_in_pictures()
    {
        using var p = new PictureFileFixture();
        var f = p.Start();
        int characters = DefinitionManager.instance!.characterIconDataList.Count;
        float pauses = characters / 3 * 0.5f;
        Assert.True(pauses >= 1f, "the table should need several pauses");

        f.host.Advance(pauses - 0.2f);
        Assert.False(LoadingGates.characterImage_1);
        f.host.Advance(0.4f);
        Assert.True(LoadingGates.characterImage_1);

        foreach (var c in DefinitionManager.instance.characterIconDataList)
            Assert.All(c.characterPictureData, pic => Assert.True(pic.standIn && pic.picture is not null, c.characterEventName));
        Assert.False(p.f.log.Contains("decrypted from"));
    }

    /// <summary>
    /// File 2 is present but must stay unread until a greeting, so picture 1 remains the built-in
    /// one. A second character whose event name merely begins with "Lumi" must not receive the file
    /// either.
    /// </summary>
    [Fact]
    public void File_1_becomes_picture_0_and_the_first_pass_reads_no_other_file()
    {
        using var p = new PictureFileFixture();
        var path = p.Plant("Lumi", 1);
        p.Plant("Lumi", 2);
        p.Start();
        p.FirstPassDone();

        var pictures = PictureFileFixture.Pictures(Lumi);
        Assert.True(PictureFileFixture.FromFile(pictures[0], "Lumi", 1));
        Assert.True(pictures[1].standIn);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), pictures[0].picture!.pivot);
        Assert.Equal(100f, pictures[0].picture!.pixelsPerUnit);
        Assert.True(p.f.log.Contains("Pictures: picture 0 of Lumi decrypted from " + path));
        Assert.False(p.f.log.Contains("picture 1 of Lumi decrypted"));
        // A picture file read is ordinary: it is no warning.
        Assert.DoesNotContain(p.f.log.problems, l => l.Contains(path, StringComparison.Ordinal));
        Assert.True(PictureFileFixture.Pictures("tavo_api_Lumi_Future")[0].standIn);
    }

    /// <summary>
    /// The texture can drop its pixels because it is able to read them again from its file. For
    /// file 1 the picture is 11 by 3, so the pixels read back are 11 * 3 * 4 = 132 long.
    /// </summary>
    [Fact]
    public void A_pictures_decoded_pixels_are_freed_once_it_gives_them_up_and_read_again_when_wanted()
    {
        using var p = new PictureFileFixture();
        p.Plant("Lumi", 1);
        p.Start();
        p.FirstPassDone();
        var texture = PictureFileFixture.Pictures(Lumi)[0].picture!.texture;
        Assert.True(texture.releasable);
        // Holds the array weakly, so the test itself does not keep alive what it expects to be
        // collected.
        var decoded = Weakly(texture);
        // What the renderer does once its copy is on the GPU.
        texture.ReleasePixels();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(decoded.IsAlive, "the decoded pixels are still reachable after the texture gave them up");
        Assert.Equal(texture.width * texture.height * 4, texture.pixels.Length);
        Assert.Equal(PictureFileFixture.WidthOf(1), texture.width);
    }

    /// <summary>
    /// Kept out of line so that no reference to the pixel array lingers in the calling test's
    /// frame, where it could keep the array alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Weakly(Lumi.Game.Platform.Render.Texture texture) => new(texture.pixels);

    /// <summary>
    /// File n becomes picture n - 1. With files 3 and 11 absent, picture 2 stays built-in and id 10
    /// is left out, so list position and id part ways: file 12 has id 11 but sits at index 10,
    /// after eight built-in pictures and ids 8 and 9.
    /// </summary>
    [Fact]
    public void A_greeting_brings_files_1_2_and_4_of_the_matched_character_as_pictures_0_1_and_3()
    {
        using var p = new PictureFileFixture();
        foreach (var n in new[] { 1, 2, 4, 9, 10, 12 }) p.Plant("Lumi", n);
        p.Plant("KaYan", 2); // not matched: left for its own greeting
        var f = p.Start();
        p.FirstPassDone();
        f.record.MatchingCharacter(Lumi, true);
        Assert.False(LoadingGates.characterImage_all);

        ImageLoader.instance!.LoadUpdate();
        p.StepUntil(() => LoadingGates.characterImage_all, "the second pass");

        var pictures = PictureFileFixture.Pictures(Lumi);
        Assert.True(PictureFileFixture.FromFile(pictures[0], "Lumi", 1));
        Assert.True(PictureFileFixture.FromFile(pictures[1], "Lumi", 2));
        Assert.True(pictures[2].standIn);
        Assert.True(PictureFileFixture.FromFile(pictures[3], "Lumi", 4));
        // Beyond the built-in ones, file n is appended as picture n - 1, in file order.
        Assert.Equal([8, 9, 11], pictures.Skip(8).Select(x => x.pictureID));
        Assert.True(PictureFileFixture.FromFile(pictures[10], "Lumi", 12));
        Assert.True(PictureFileFixture.Pictures("tavo_api_KaYan")[1].standIn);

        // Again: nothing that came from a file is replaced or added twice.
        var before = pictures.Select(x => x.picture).ToList();
        // The second run gets three seconds of game time, enough to get through its pauses, before
        // the pictures are compared with the list copied above.
        ImageLoader.instance.LoadUpdate();
        p.f.host.Advance(3f);
        Assert.Equal(before, PictureFileFixture.Pictures(Lumi).Select(x => x.picture));
    }

    /// <summary>
    /// Shows that the count of ten is carried from one character to the next. 38 missing files make
    /// 3 pauses, 0.75 s in total, so the flag is down at 0.6 s and up at 0.9 s. Counting 19 files
    /// per character afresh would give only 2 pauses, 0.5 s, and fail the first check.
    /// </summary>
    [Fact]
    public void The_second_pass_pauses_after_every_ten_missing_files_across_characters()
    {
        using var p = new PictureFileFixture();
        var f = p.Start();
        p.FirstPassDone();
        f.record.MatchingCharacter(Lumi, true);
        f.record.MatchingCharacter("tavo_api_KaYan", true);

        ImageLoader.instance!.LoadUpdate(); // 38 missing files: 3 pauses of 0.25 s
        f.host.Advance(0.6f);
        Assert.False(LoadingGates.characterImage_all);
        f.host.Advance(0.3f);
        Assert.True(LoadingGates.characterImage_all);
    }

    /// <summary>
    /// Each case is a function of the fixture because the key is random per fixture and exists only
    /// once the test has made one. The text case decrypts properly and fails only at decoding, so
    /// both kinds of failure are covered.
    /// </summary>
    public static TheoryData<string, Func<PictureFileFixture, byte[]>> BadFiles => new()
    {
        { "random bytes", _ => RandomNumberGenerator.GetBytes(1000) },
        { "a cut-off file", p => PictureCipher.Encrypt(PictureFileFixture.Png(20), p.key, p.iv)[..^5] },
        { "another key", p => PictureCipher.Encrypt(PictureFileFixture.Png(20), RandomNumberGenerator.GetBytes(32), p.iv) },
        { "text, not an image", p => PictureCipher.Encrypt("not a picture at all"u8.ToArray(), p.key, p.iv) },
        { "an empty file", _ => [] },
    };

    /// <summary>
    /// Only the common start of the log line is checked, since the reason after it differs by case.
    /// The intact file of the second character shows that one bad file does not end the pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_decrypt_or_decode_is_skipped_and_logged_and_the_pass_goes_on(string what, Func<PictureFileFixture, byte[]> bytes)
    {
        using var p = new PictureFileFixture();
        var bad = p.Plant("Lumi", 1, bytes(p));
        p.Plant("Lumi_Future", 1);
        p.Start();
        p.FirstPassDone();

        Assert.True(p.f.log.Contains("Pictures: " + bad + " skipped: "), what);
        var lumi = PictureFileFixture.Pictures(Lumi)[0];
        Assert.True(lumi.standIn && lumi.picture is not null, what + ": the built-in picture stays");
        Assert.True(PictureFileFixture.FromFile(PictureFileFixture.Pictures("tavo_api_Lumi_Future")[0], "Lumi_Future", 1), what);
    }

    /// <summary>
    /// The files are encrypted with the fixture's key while the game is given another one. Both
    /// passes must still set their flags, otherwise the waits here would time out.
    /// </summary>
    [Fact]
    public void A_game_configured_with_another_key_skips_every_file_and_still_ends_its_passes()
    {
        using var p = new PictureFileFixture();
        p.Plant("Lumi", 1);
        p.Plant("Lumi", 2);
        var f = p.Start(p.Settings(gameKey: RandomNumberGenerator.GetBytes(32)));
        p.FirstPassDone();
        f.record.MatchingCharacter(Lumi, true);
        ImageLoader.instance!.LoadUpdate();
        p.StepUntil(() => LoadingGates.characterImage_all, "the second pass");

        Assert.All(PictureFileFixture.Pictures(Lumi), x => Assert.True(x.standIn));
        Assert.True(p.f.log.Contains("Lumi_1.enc skipped: it does not decrypt with the configured key"));
        Assert.True(p.f.log.Contains("Lumi_2.enc skipped: it does not decrypt with the configured key"));
    }

    [Fact]
    public void Without_a_picture_key_the_built_in_pictures_are_the_pictures_and_files_add_only_new_ids()
    {
        using var p = new PictureFileFixture();
        p.Plant("Lumi", 1);
        var settings = p.Settings();
        settings.pictureKey = "";
        settings.pictureIV = "";
        p.Start(settings);
        p.FirstPassDone();

        var picture = PictureFileFixture.Pictures(Lumi)[0];
        Assert.False(picture.standIn);
        Assert.Equal("characters/Lumi/picture_0", picture.picture!.name);
    }

    [Fact]
    public void An_event_name_with_path_characters_names_no_file_and_nothing_outside_the_picture_folder_is_read()
    {
        using var p = new PictureFileFixture();
        // A file where "CharacterImage/../x/../x_1.enc" would lead: the data folder itself.
        var outside = Path.Combine(p.data.path, "x_1.enc");
        // Encrypted with the right key and holding a valid image, so it would load if it were ever
        // read; only the rule on event names keeps it out.
        File.WriteAllBytes(outside, PictureCipher.Encrypt(PictureFileFixture.Png(30), p.key, p.iv));
        p.Plant("Lumi", 1);
        p.Start(content: WithCharacter("tavo_api_Sly", "../x"));
        p.FirstPassDone();

        Assert.True(p.f.log.Contains("event name \"../x\" cannot name a picture file"));
        Assert.False(p.f.log.Contains(outside));
        Assert.All(PictureFileFixture.Pictures("tavo_api_Sly"), x => Assert.True(x.standIn));
        Assert.True(PictureFileFixture.FromFile(PictureFileFixture.Pictures(Lumi)[0], "Lumi", 1), "the pass went on");
    }

    /// <summary>
    /// A null expectation means the name or number can form no path: dot names, separators, a
    /// colon, a NUL, an empty name, a leading space, and numbers below 1. Letters outside ASCII are
    /// allowed. Of must agree with Relative, giving null for the same input and otherwise the full
    /// path under the root.
    /// </summary>
    [Theory]
    [InlineData("Lumi", 1, "CharacterImage/Lumi/Lumi_1.enc")]
    [InlineData("Lumi_Future", 19, "CharacterImage/Lumi_Future/Lumi_Future_19.enc")]
    [InlineData("露美", 2, "CharacterImage/露美/露美_2.enc")]
    [InlineData("..", 1, null)]
    [InlineData(".", 1, null)]
    [InlineData("../x", 1, null)]
    [InlineData("a/b", 1, null)]
    [InlineData("a\\b", 1, null)]
    [InlineData("C:x", 1, null)]
    [InlineData("a\0b", 1, null)]
    [InlineData("", 1, null)]
    [InlineData(" Lumi", 1, null)]
    [InlineData("Lumi", 0, null)]
    public void Picture_file_paths_stay_inside_the_picture_folder(string eventName, int number, string? expected)
    {
        Assert.Equal(expected, PictureFilePath.Relative(eventName, number));
        var full = PictureFilePath.Of("/data", eventName, number);
        Assert.Equal(expected is null ? null : Path.GetFullPath(Path.Combine("/data", expected)), full);
    }

    /// <summary>
    /// Parsing accepts just the spelling that Relative would write: "Lumi_03" is refused because 3
    /// is written without a zero, and folder and file must carry the same name. For refused paths
    /// the out values are not checked, so the 0 in those rows means nothing.
    /// </summary>
    [Theory]
    [InlineData("CharacterImage/Lumi/Lumi_3.enc", "Lumi", 3)]
    [InlineData("CharacterImage/Lumi/Lumi_03.enc", null, 0)]
    [InlineData("CharacterImage/Lumi/Mia_3.enc", null, 0)]
    [InlineData("CharacterImage/../../etc/passwd", null, 0)]
    [InlineData("CharacterImage/../Lumi_1.enc", null, 0)]
    [InlineData("CharacterImage/Lumi/../Lumi/Lumi_1.enc", null, 0)]
    [InlineData("Other/Lumi/Lumi_1.enc", null, 0)]
    [InlineData("CharacterImage/Lumi/Lumi_1.enc.part", null, 0)]
    public void Only_storage_paths_of_the_picture_layout_are_read_back(string path, string? eventName, int number)
    {
        var ok = PictureFilePath.TryParse(path, out var e, out var n);
        Assert.Equal(eventName is not null, ok);
        if (ok) Assert.Equal((eventName, number), (e, n));
    }

    // The built-in characters plus one more, with the event name given.
    private static Func<string, string?> WithCharacter(string id, string eventName)
    {
        var table = JsonNode.Parse(EmbeddedContent.Read(ContentLoader.CharactersFile)!)!.AsArray();
        // Copied by way of its text because a JSON node can have only one parent; adding the first
        // entry itself to the array again would throw.
        var extra = JsonNode.Parse(table[0]!.ToJsonString())!;
        extra["characterRealName"] = id;
        extra["characterEventName"] = eventName;
        table.Add(extra);
        var text = table.ToJsonString();
        // Only the character table is replaced; other content is still read from the embedded
        // files.
        return name => name == ContentLoader.CharactersFile ? text : EmbeddedContent.Read(name);
    }
}
