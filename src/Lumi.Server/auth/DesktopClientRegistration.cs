using Lumi.Server.Database;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Metadata;
using Microsoft.EntityFrameworkCore.Storage;
using Microsoft.Extensions.Options;
using OpenIddict.EntityFrameworkCore.Models;
using OpenIddict.Abstractions;
using static OpenIddict.Abstractions.OpenIddictConstants;

namespace Lumi.Server.Auth;

/// <summary>Registers (or brings up to date) the desktop game as a public native client with PKCE.</summary>
internal static class DesktopClientRegistration
{
    /// <summary>The registered loopback redirect; the port the app listens on may be any (RFC 8252).</summary>
    public const string RedirectUri = "http://127.0.0.1/callback";

    public static async Task EnsureAsync(IServiceProvider services, CancellationToken ct)
    {
        var clientId = services.GetRequiredService<IOptions<AuthOptions>>().Value.DesktopClientId;
        var descriptor = Descriptor(clientId);
        // Most starts find it as it should be: one plain read instead of OpenIddict's queries (compiled on first use)
        // and an update.
        if (await IsRegisteredAsAsync(services.GetRequiredService<CloudDatabaseConnection>(), descriptor, ct))
            return;
        await using var scope = services.CreateAsyncScope();
        var manager = scope.ServiceProvider.GetRequiredService<IOpenIddictApplicationManager>();
        var existing = await manager.FindByClientIdAsync(clientId, ct);
        try
        {
            if (existing is null)
                await manager.CreateAsync(descriptor, ct);
            else
                await manager.UpdateAsync(existing, descriptor, ct);
        }
        catch (Exception) when (existing is null)
        {
            // Another instance may have registered it first; anything else is a real failure.
            if (await manager.FindByClientIdAsync(clientId, ct) is null)
                throw;
        }
    }

    /// <summary>The registration the server wants for the desktop client.</summary>
    internal static OpenIddictApplicationDescriptor Descriptor(string clientId) =>
        new()
        {
            ClientId = clientId,
            ClientType = ClientTypes.Public,
            ApplicationType = ApplicationTypes.Native,
            ConsentType = ConsentTypes.Implicit,
            DisplayName = "Lumi",
            RedirectUris = { new Uri(RedirectUri), new Uri("http://[::1]/callback") },
            Permissions =
            {
                Permissions.Endpoints.Authorization,
                Permissions.Endpoints.Token,
                Permissions.GrantTypes.AuthorizationCode,
                Permissions.GrantTypes.RefreshToken,
                Permissions.Prefixes.GrantType + GuestGrant.Type,
                Permissions.ResponseTypes.Code,
                Permissions.Scopes.Email,
                Permissions.Scopes.Profile,
            },
            Requirements = { Requirements.Features.ProofKeyForCodeExchange },
        };

    /// <summary>Whether the stored registration already says what <paramref name="wanted"/> says (an update would change nothing).</summary>
    internal static async Task<bool> IsRegisteredAsAsync(CloudDatabaseConnection database, OpenIddictApplicationDescriptor wanted, CancellationToken ct)
    {
        var entity = CompiledModel(database.Provider).FindEntityType(typeof(OpenIddictEntityFrameworkCoreApplication))
            ?? throw new InvalidOperationException("The cloud database has no OpenIddict applications.");
        var table = StoreObjectIdentifier.Table(entity.GetTableName()!, entity.GetSchema());
        string[] columns =
        [
            "ClientType", "ApplicationType", "ConsentType", "DisplayName", "ClientSecret", "Permissions", "RedirectUris",
            "Requirements", "PostLogoutRedirectUris", "Properties", "Settings", "DisplayNames", "JsonWebKeySet",
        ];
        // Both databases take double-quoted names.
        static string Quoted(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
        string Column(string property) => Quoted(entity.FindProperty(property)!.GetColumnName(table)!);
        var from = table.Schema is { } schema ? Quoted(schema) + "." + Quoted(table.Name) : Quoted(table.Name);
        await using var connection = MigrationCheck.Open(database);
        await connection.OpenAsync(ct).ConfigureAwait(false);
        try
        {
            await using var command = connection.CreateCommand();
            command.CommandText = $"SELECT {string.Join(", ", columns.Select(Column))} FROM {from} WHERE {Column("ClientId")} = @client";
            var client = command.CreateParameter();
            client.ParameterName = "client";
            client.Value = wanted.ClientId;
            command.Parameters.Add(client);
            await using var row = await command.ExecuteReaderAsync(ct).ConfigureAwait(false);
            if (!await row.ReadAsync(ct).ConfigureAwait(false))
                return false;
            string? Text(int i) => row.IsDBNull(i) ? null : row.GetString(i);
            return Text(0) == wanted.ClientType && Text(1) == wanted.ApplicationType && Text(2) == wanted.ConsentType
                && Text(3) == wanted.DisplayName && Text(4) is null
                && SameSet(Text(5), wanted.Permissions)
                && SameSet(Text(6), wanted.RedirectUris.Select(u => u.AbsoluteUri))
                && SameSet(Text(7), wanted.Requirements)
                && Empty(Text(8)) && Empty(Text(9)) && Empty(Text(10)) && Empty(Text(11)) && Text(12) is null
                && wanted.PostLogoutRedirectUris.Count == 0 && wanted.Properties.Count == 0 && wanted.Settings.Count == 0
                && wanted.DisplayNames.Count == 0 && wanted.JsonWebKeySet is null && wanted.ClientSecret is null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidCastException)
        {
            // A column in a shape not foreseen: OpenIddict's own update sets it right.
            return false;
        }
    }

    // The model the server runs on, which names the table and its columns without building a context.
    private static IModel CompiledModel(DatabaseProvider provider) =>
        provider == DatabaseProvider.PostgreSql ? PostgresModel() : Database.Compiled.Sqlite.SqliteCloudDbContextModel.Instance;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IModel PostgresModel() => Database.Compiled.Postgres.PostgresCloudDbContextModel.Instance;

    // OpenIddict keeps these as a JSON array (or object) of strings; null when there are none.
    private static bool SameSet(string? json, IEnumerable<string> wanted)
    {
        var stored = new HashSet<string>(StringComparer.Ordinal);
        if (json is not null)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            foreach (var item in doc.RootElement.EnumerateArray())
                stored.Add(item.GetString() ?? "");
        }
        return stored.SetEquals(wanted);
    }

    private static bool Empty(string? json)
    {
        if (json is null)
            return true;
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return doc.RootElement.ValueKind switch
        {
            System.Text.Json.JsonValueKind.Array => doc.RootElement.GetArrayLength() == 0,
            System.Text.Json.JsonValueKind.Object => !doc.RootElement.EnumerateObject().Any(),
            _ => false,
        };
    }
}
