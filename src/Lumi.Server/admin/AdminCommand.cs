/*
 * Runs one operator command against the server's database and ends with an exit code. The public
 * RunAsync splits the arguments into command words and settings, builds a host with the database
 * and auth services, initialises the database and hands the words to the private overload. That
 * overload matches them by shape and works through ITreeStore or, for accounts, through Identity
 * and the database context. Exit code 0 means done, 1 a refused value, a failed start or nothing
 * found, and 2 a command that was not understood.
 */
using System.Globalization;
using System.Text.Json;
using Lumi.Server.Auth;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;

namespace Lumi.Server.Admin;

/// <summary>
/// "admin ...": the operator's changes to remote settings and accounts, straight into the database the server uses
/// (same settings: appsettings.json, LUMI_ variables, --Section:Key=value).
/// </summary>
public static class AdminCommand
{
    public const string Usage = """
        Usage: Lumi.Server admin COMMAND [--Section:Key=value ...]
          version NUMBER                      set Version_Number (the lowest app version allowed to run)
          announcement on TEXT                show TEXT and hold the game at the loading screen
          announcement off                    no announcement
          character ID APP_ID CHANNEL         set tavo_Character/ID: the app id and channel that name the character
                                              to the dialogue endpoint (the server's Dialogue:Credentials:ID must
                                              say the same). The table is public and holds no secret: the endpoint
                                              takes the player's token or the access key, which lives in the
                                              server's data folder (secrets.json), Chat:AccessKeyFile or
                                              LUMI_Chat__AccessKey
          accounts                            list accounts and guests
          operator EMAIL                      let the account with this e-mail write remote settings
          show PATH                           print the value stored at PATH
        """;

    /// <summary>
    /// The match is exact and case-sensitive, and just the first argument counts. Program asks this
    /// before it builds the web server, so a match means the process runs the command and exits.
    /// </summary>
    public static bool IsRequested(string[] args) => args.Length > 0 && args[0] == "admin";

    public static async Task<int> RunAsync(string[] args, TextReader input, TextWriter output, TextWriter error)
    {
        // Words end at the first argument that starts with "--"; from there on everything is a
        // setting. "admin version 1.2 --A:B=c" gives the words "version" and "1.2", and Skip(1 +
        // 2) leaves "--A:B=c". Settings therefore have to come last.
        var words = args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var settings = args.Skip(1 + words.Length).ToArray();
        // Answered before the host is built, so the usage text can be had even when the settings
        // or the database would fail.
        if (words.Length == 0)
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        // Declared outside the try so that the finally block can dispose it; it is still null
        // there when Build itself threw.
        WebApplication? app = null;
        try
        {
            app = OperatorToolHost.Build(settings, static (services, configuration) =>
            {
                services.AddCloudDatabase(configuration);
                services.AddCloudAuth(configuration);
            });
            // Has to come before the command is run, since the commands read and write this
            // database.
            await CloudDatabaseStartup.InitialiseAsync(app.Services, CancellationToken.None);
            return await RunAsync(words, app.Services, input, output, error);
        }
        catch (LumiServerStartException e)
        {
            // A start failure is shown as its message alone. Other exceptions pass on to the
            // caller, after the finally block has disposed the host.
            await error.WriteLineAsync(e.Message);
            return 1;
        }
        finally
        {
            if (app is not null)
                await app.DisposeAsync();
        }
    }

    private static async Task<int> RunAsync(string[] words, IServiceProvider services, TextReader input, TextWriter output, TextWriter error)
    {
        var tree = services.GetRequiredService<ITreeStore>();
        var ct = CancellationToken.None;
        // The list patterns check the number of words as well as their text, so "version" without
        // a number, or "character" with two values instead of three, falls through to the usage
        // text and exit code 2.
        switch (words)
        {
            case ["version", var number]:
                // AllowDecimalPoint alone admits digits and one point: "1.2" passes, while "-1",
                // "1,2" and "1.2.3" are refused. The parsed value is discarded and the text is
                // written as typed, so "1.20" keeps its zero.
                if (!decimal.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _))
                    return await Fail(error, $"'{number}' is not a decimal number such as 1.2.");
                await tree.WriteAsync(CloudPath.Parse(CloudRoots.VersionNumber), number, null, ct);
                await output.WriteLineAsync($"Version_Number is now {number}.");
                return 0;
            case ["announcement", "off"]:
                // Writes the same two fields as the "on" case, stat and text, so a reader finds
                // one shape in both states; the former text is cleared too.
                await tree.WriteAsync(CloudPath.Parse(CloudRoots.Announcement), "{\"stat\":false,\"text\":\"\"}", null, ct);
                await output.WriteLineAsync("The announcement is off.");
                return 0;
            // The slice also matches zero words, so the guard is what sends a bare "announcement
            // on" to the usage text instead of storing an empty announcement.
            case ["announcement", "on", .. var text] when text.Length > 0:
                // The shell has already split the text, so its words are joined again with single
                // spaces; spacing inside a quoted argument survives.
                var announcement = JsonSerializer.Serialize(new { stat = true, text = string.Join(' ', text) }, Json);
                await tree.WriteAsync(CloudPath.Parse(CloudRoots.Announcement), announcement, null, ct);
                await output.WriteLineAsync("The announcement is on.");
                return 0;
            case ["character", var id, var appId, var channel]:
                // The id becomes one segment of the path below, so it is checked before Child is
                // called and before anything is written.
                if (!CloudPath.IsValidSegment(id))
                    return await Fail(error, $"'{id}' cannot be a character id (letters, digits, '-' and '_').");
                await tree.WriteAsync(CloudPath.Parse(CloudRoots.CharacterCredentials).Child(id), CharacterTable.Entry(appId, channel), null, ct);
                await output.WriteLineAsync($"tavo_Character/{id} is set to app id {appId} and channel {channel}. It holds no secret: "
                    + "the dialogue endpoint is opened by the player's token or the access key (secrets.json in the data folder, "
                    + "Chat:AccessKeyFile or LUMI_Chat__AccessKey).");
                return 0;
            case ["accounts"]:
                await ListAccountsAsync(services, output);
                return 0;
            case ["operator", var email]:
                return await GrantOperatorAsync(services, email, output, error);
            case ["show", var path]:
                // The path is the operator's input, so it goes through TryParse and a bad one is
                // answered with the reason. The fixed roots above use Parse.
                if (!CloudPath.TryParse(path, out var parsed, out var problem))
                    return await Fail(error, problem);
                var value = await tree.ReadAsync(parsed, ct);
                await output.WriteLineAsync(value?.Json ?? "(nothing stored)");
                // An empty place is reported on the normal output, yet returns 1, so a script can
                // tell it from a stored value.
                return value is null ? 1 : 0;
            default:
                await error.WriteLineAsync(Usage);
                return 2;
        }
    }

    private static readonly JsonSerializerOptions Json = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Prints one tab-separated line per account, oldest first. The database context is a scoped
    /// service, hence the scope of its own.
    /// </summary>
    private static async Task ListAccountsAsync(IServiceProvider services, TextWriter output)
    {
        await using var scope = services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<CloudDbContext>();
        // The operators' user ids are read once, so the loop below needs no query per account.
        var operators = await (from ur in db.UserRoles join r in db.Roles on ur.RoleId equals r.Id where r.Name == CloudRoles.Operator select ur.UserId)
            .ToListAsync();
        var users = await db.Users.AsNoTracking().Select(u => new { u.Id, u.Email, u.IsGuest, u.CreatedAt, u.LockoutEnd }).ToListAsync();
        await output.WriteLineAsync($"{users.Count} accounts");
        foreach (var u in users.OrderBy(u => u.CreatedAt))
        {
            var kind = u.IsGuest ? "guest" : "account";
            // A null LockoutEnd compares as false, and so does one in the past, so "locked"
            // appears just while a lockout is running.
            var extra = (operators.Contains(u.Id) ? " operator" : "") + (u.LockoutEnd > DateTimeOffset.UtcNow ? " locked" : "");
            await output.WriteLineAsync($"{u.Id}\t{kind}\t{u.Email ?? "-"}\t{u.CreatedAt:yyyy-MM-dd HH:mm}{extra}");
        }
    }

    /// <summary>
    /// Can be repeated without harm: an existing role and an existing membership are both left as
    /// they are, and the result is again 0.
    /// </summary>
    private static async Task<int> GrantOperatorAsync(IServiceProvider services, string email, TextWriter output, TextWriter error)
    {
        await using var scope = services.CreateAsyncScope();
        var users = scope.ServiceProvider.GetRequiredService<UserManager<CloudUser>>();
        var roles = scope.ServiceProvider.GetRequiredService<RoleManager<IdentityRole>>();
        var user = await users.FindByEmailAsync(email);
        if (user is null)
            return await Fail(error, $"No account has the e-mail {email}.");
        // The role has to exist before a user is added to it, because Identity's Entity Framework
        // store throws for an unknown role. The first grant on a new database creates it here.
        if (!await roles.RoleExistsAsync(CloudRoles.Operator))
            await roles.CreateAsync(new IdentityRole(CloudRoles.Operator));
        if (!await users.IsInRoleAsync(user, CloudRoles.Operator))
            await users.AddToRoleAsync(user, CloudRoles.Operator);
        // The dashboard checks the role on the principal from the sign-in cookie, and a cookie
        // issued before the grant does not carry it.
        await output.WriteLineAsync($"{email} is an operator (from its next sign-in).");
        return 0;
    }

    /// <summary>
    /// Returns the exit code along with writing the message, so that a case can refuse its input in
    /// one statement.
    /// </summary>
    private static async Task<int> Fail(TextWriter error, string message)
    {
        await error.WriteLineAsync(message);
        return 1;
    }
}
