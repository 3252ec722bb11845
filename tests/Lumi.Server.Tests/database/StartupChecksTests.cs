using System.Xml.Linq;
using Lumi.Server.Auth;
using Lumi.Server.Database;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Cloud;
using Lumi.Server.Tests.Support;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using OpenIddict.Abstractions;

namespace Lumi.Server.Tests.Database;

/// <summary>
/// The start's plain checks stand in for EF Core's and OpenIddict's own work: they must answer as those would, on
/// both databases, or a start would skip a migration, keep a stale client registration or lose the cookie keys.
/// </summary>
public sealed class StartupChecksTests
{
    public static TheoryData<CloudBackend> Backends() => PostgresAvailability.Backends();

    private static CloudDatabaseConnection Connection(TestDatabase database, TempFolder folder) => new(
        Options.Create(new CloudDatabaseOptions
        {
            Provider = database.Backend == CloudBackend.PostgreSql ? DatabaseProvider.PostgreSql : DatabaseProvider.Sqlite,
            ConnectionString = database.Settings.GetValueOrDefault("CloudDatabase:ConnectionString") ?? "",
        }),
        Options.Create(new ServerOptions { DataFolder = folder.Path }));

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_migration_check_sees_what_EF_Core_sees_pending(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var folder = new TempFolder();
        var connection = Connection(database, folder);
        await using var db = new CloudDbContextOptions(connection.Provider, connection.ConnectionString, null).Create();

        Assert.Equal(db.Database.GetMigrations().Order(StringComparer.Ordinal), MigrationCheck.Migrations(MigrationCheck.ContextOf(connection.Provider)));
        Assert.False(await MigrationCheck.UpToDateAsync(connection, CancellationToken.None));
        await db.Database.MigrateAsync();
        Assert.True(await MigrationCheck.UpToDateAsync(connection, CancellationToken.None));

        // One migration missing from the history is one to apply.
        var last = db.Database.GetMigrations().Last();
        await db.Database.ExecuteSqlRawAsync($"DELETE FROM \"{MigrationCheck.HistoryTable}\" WHERE \"MigrationId\" = {{0}}", last);
        Assert.False(await MigrationCheck.UpToDateAsync(connection, CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_registration_changed_by_hand_is_seen_and_set_right_on_the_next_start(CloudBackend backend)
    {
        await using (var server = await CloudServer.StartAsync(backend))
        {
            var services = server.Factory.Services;
            var connection = services.GetRequiredService<CloudDatabaseConnection>();
            var clientId = services.GetRequiredService<IOptions<AuthOptions>>().Value.DesktopClientId;
            Assert.True(await IsCurrentAsync(connection, clientId));

            await using (var scope = services.CreateAsyncScope())
            {
                var manager = scope.ServiceProvider.GetRequiredService<IOpenIddictApplicationManager>();
                var application = await manager.FindByClientIdAsync(clientId) ?? throw new InvalidOperationException("not registered");
                var changed = new OpenIddictApplicationDescriptor();
                await manager.PopulateAsync(changed, application);
                changed.Permissions.Remove(OpenIddictConstants.Permissions.GrantTypes.RefreshToken);
                changed.RedirectUris.Add(new Uri("http://127.0.0.1/elsewhere"));
                await manager.UpdateAsync(application, changed);
            }
            Assert.False(await IsCurrentAsync(connection, clientId));

            await DesktopClientRegistration.EnsureAsync(services, CancellationToken.None);
            Assert.True(await IsCurrentAsync(connection, clientId));
            await using (var scope = services.CreateAsyncScope())
            {
                var manager = scope.ServiceProvider.GetRequiredService<IOpenIddictApplicationManager>();
                var application = await manager.FindByClientIdAsync(clientId);
                Assert.Contains(OpenIddictConstants.Permissions.GrantTypes.RefreshToken, await manager.GetPermissionsAsync(application!));
                Assert.DoesNotContain("http://127.0.0.1/elsewhere", await manager.GetRedirectUrisAsync(application!));
            }
        }
    }

    // What the start's check says of the stored registration, against the one the server wants.
    private static Task<bool> IsCurrentAsync(CloudDatabaseConnection connection, string clientId) =>
        DesktopClientRegistration.IsRegisteredAsAsync(connection, DesktopClientRegistration.Descriptor(clientId), CancellationToken.None);

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Keys_kept_by_the_plain_repository_are_the_rows_EF_Cores_repository_keeps(CloudBackend backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        using var folder = new TempFolder();
        var connection = Connection(database, folder);
        var options = new CloudDbContextOptions(connection.Provider, connection.ConnectionString, null);
        await using (var db = options.Create())
            await db.Database.MigrateAsync();
        var services = new ServiceCollection().AddScoped(_ => options.Create()).BuildServiceProvider();
        var ef = new EntityFrameworkCoreXmlRepository<CloudDbContext>(services, NullLoggerFactory.Instance);
        var plain = new CloudKeyRepository(connection);

        plain.StoreElement(new XElement("key", new XAttribute("id", "one"), new XElement("value", "秘密 <&>")), "key-one");
        ef.StoreElement(new XElement("key", new XAttribute("id", "two")), "key-two");

        string Shown(IEnumerable<XElement> keys) => string.Join(" | ", keys.Select(k => k.ToString(SaveOptions.DisableFormatting)));
        Assert.Equal(Shown(ef.GetAllElements()), Shown(plain.GetAllElements()));
        Assert.Equal("<key id=\"one\"><value>秘密 &lt;&amp;&gt;</value></key> | <key id=\"two\" />", Shown(plain.GetAllElements()));
        await using var check = options.Create();
        Assert.Equal(["key-one", "key-two"], await check.DataProtectionKeys.OrderBy(k => k.Id).Select(k => k.FriendlyName!).ToListAsync());
    }
}
