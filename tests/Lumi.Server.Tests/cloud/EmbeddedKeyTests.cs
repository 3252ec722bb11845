/*
 * Starts the embedded server on a temporary folder, loads a page that needs data protection, stops
 * it, and reads the stored keys straight from the SQLite file.
 */
using Lumi.Server.Auth;
using Lumi.Server.Hosting;
using Lumi.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Lumi.Server.Tests.Cloud;

public sealed class EmbeddedKeyTests
{
    [Fact]
    public async Task The_embedded_server_keeps_its_data_protection_keys_encrypted()
    {
        using var folder = new TempFolder();
        await using (var server = await LumiServerHost.StartAsync(new LumiServerSettings { DataFolder = folder.Path }))
        {
            using var http = new HttpClient { BaseAddress = server.BaseAddress };
            // The sign-in form carries an antiforgery token, and protecting it makes the server
            // create a key.
            using var page = await http.GetAsync("account/signin");
            page.EnsureSuccessStatusCode();
        }
        // Pooled connections can keep the file open after the server stops, which would block
        // deleting the folder on Windows.
        SqliteConnection.ClearAllPools();
        await using var db = new SqliteConnection("Data Source=" + Path.Combine(folder.Path, "cloud.db"));
        await db.OpenAsync();
        await using var command = new SqliteCommand("SELECT Xml FROM DataProtectionKeys", db);
        await using var reader = await command.ExecuteReaderAsync();
        var any = false;
        while (await reader.ReadAsync())
        {
            any = true;
            Assert.Contains(KeyFileXmlEncryptor.ElementName, reader.GetString(0));
            Assert.DoesNotContain("<masterKey", reader.GetString(0));
        }
        // Without this, an empty table would pass, as the loop would check nothing.
        Assert.True(any);
    }
}
