/*
 * Runs the admin command in-process against a database and data folder, then starts a server on
 * the same two and reads the results over HTTP. Nothing but that storage links the two sides, so
 * what the server answers shows what the command stored. The failing cases need no server: they
 * check the exit code and the error text.
 */
using System.Net;
using Lumi.Server.Admin;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Cloud;

public sealed class AdminCommandTests
{
    /// <summary>
    /// One run for each store that `PostgresAvailability` offers.
    /// </summary>
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_admin_command_changes_what_the_game_then_reads(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var folder = new TempFolder();
        // The store's settings become `--key=value` switches, and the same pairs go to the server
        // factory below. If the two differed, the command would write to one database and the
        // server would read another.
        string[] where = [$"--Server:DataFolder={folder.Path}", .. database.Settings.Select(s => $"--{s.Key}={s.Value}")];

        Assert.Equal(0, await Admin(["version", "1.9", .. where]));
        // The words after `on` are joined with a space into one text, which is read back below as
        // "今晚 維護".
        Assert.Equal(0, await Admin(["announcement", "on", "今晚", "維護", .. where]));
        var said = new StringWriter();
        Assert.Equal(0, await Admin(["character", "tavo_api_Lumi_Future", "app-1", "chan-1", .. where], output: said));
        Assert.Contains("secrets.json", said.ToString());

        var settings = new Dictionary<string, string?>(database.Settings);
        using (var factory = new LumiServerFactory(settings, folder.Path))
        {
            var client = factory.CreateClient();
            // Values come back as JSON: the version is a bare number and the text keeps its
            // quotes.
            Assert.Equal("1.9", await client.GetStringAsync("/api/cloud/db/Version_Number"));
            Assert.Equal("true", await client.GetStringAsync("/api/cloud/db/Announcement/stat"));
            Assert.Equal("\"今晚 維護\"", await client.GetStringAsync("/api/cloud/db/Announcement/text"));
            Assert.Equal("{\"tavo_app_id\":\"app-1\",\"tavo_character_channel\":\"chan-1\"}",
                await client.GetStringAsync("/api/cloud/db/tavo_Character/tavo_api_Lumi_Future"));
            Assert.Equal("\"chan-1\"", await client.GetStringAsync("/api/cloud/db/tavo_Character/tavo_api_Lumi_Future/tavo_character_channel"));
            // This guest is the single account that the `accounts` command must list further down.
            using var guest = await client.PostAsync("/api/auth/guest", null);
            Assert.Equal(HttpStatusCode.Created, guest.StatusCode);
        }

        Assert.Equal(0, await Admin(["announcement", "off", .. where]));
        var output = new StringWriter();
        Assert.Equal(0, await Admin(["accounts", .. where], output: output));
        Assert.Contains("1 accounts", output.ToString());
        Assert.Contains("lumi-guest", output.ToString());
        // A new server is started after `off`, so the answer comes from storage and not from the
        // memory of the first one.
        using (var factory = new LumiServerFactory(settings, folder.Path))
            Assert.Equal("false", await factory.CreateClient().GetStringAsync("/api/cloud/db/Announcement/stat"));
    }

    /// <summary>
    /// In order: a version that is not a number, a key that climbs out of its folder, an operator
    /// address with no account made for it, and an unknown command.
    /// </summary>
    [Theory]
    [InlineData("version", "one")]
    [InlineData("character", "../x", "a", "b")]
    [InlineData("operator", "nobody@example.com")]
    [InlineData("frobnicate")]
    public async Task Bad_admin_commands_fail_and_say_why(params string[] words)
    {
        using var folder = new TempFolder();
        var error = new StringWriter();
        Assert.NotEqual(0, await Admin([.. words, $"--Server:DataFolder={folder.Path}"], error: error, stdin: "x\n"));
        Assert.NotEmpty(error.ToString().Trim());
    }

    /// <summary>
    /// Puts `admin` in front of the words and returns the exit code. A writer that the caller
    /// leaves out is replaced by one whose text is dropped, so a test passes in only the stream it
    /// checks.
    /// </summary>
    private static Task<int> Admin(string[] words, string stdin = "", TextWriter? output = null, TextWriter? error = null) =>
        AdminCommand.RunAsync(["admin", .. words], new StringReader(stdin), output ?? new StringWriter(), error ?? new StringWriter());
}
