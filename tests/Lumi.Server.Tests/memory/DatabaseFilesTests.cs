/*
 * Runs the server on a data folder, makes it write its database with one chat, and compares Unix
 * permission bits with two owner-only masks. ChatOnceAsync checks the database, log and index
 * files while the server is still up; the tests check the folder once it has returned. One test
 * starts from a folder that doesn't exist, the other from modes loosened between two runs.
 */
using Lumi.Server.Memory;
using Lumi.Server.Tests.Support;

namespace Lumi.Server.Tests.Memory;

/// <summary>The database holds every player's chat: its files and folder belong to the user who runs the server.</summary>
public sealed class DatabaseFilesTests
{
    private const UnixFileMode OwnerFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Unix file modes throw on Windows, so a caller must leave early there, as both tests do.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static async Task ChatOnceAsync(string dataFolder)
    {
        using var server = new LumiServerFactory(dataFolder: dataFolder);
        using var client = server.CreateKeyedClient();
        await ChatCalls.AskAsync(client, "tavo_api_Hana", "你好露美", "tavo_api_Hana_files");
        var database = Path.Combine(dataFolder, SqliteConversationStore.FileName);
        // The write-ahead log and its index exist while the server runs.
        Assert.True(File.Exists(database + "-wal"));
        Assert.True(File.Exists(database + "-shm"));
        // Comparing the path along with the mode makes a failure name the file.
        foreach (var file in new[] { database, database + "-wal", database + "-shm" })
            Assert.Equal((file, OwnerFile), (file, File.GetUnixFileMode(file)));
    }

    [Fact]
    public async Task A_new_data_folder_and_its_database_files_are_the_owners_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var parent = new TempFolder();
        // Neither level exists yet, so the server has to create them.
        var folder = Path.Combine(parent.Path, "data", "server");

        await ChatOnceAsync(folder);

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder));
    }

    [Fact]
    public async Task Files_left_readable_by_others_are_tightened_at_start()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempFolder();
        await ChatOnceAsync(folder.Path);
        var database = Path.Combine(folder.Path, SqliteConversationStore.FileName);
        const UnixFileMode open = OwnerFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(database, open);
        File.SetUnixFileMode(folder.Path, OwnerFolder | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        // The database's own mode is asserted inside this second run.
        await ChatOnceAsync(folder.Path);

        Assert.Equal(OwnerFolder, File.GetUnixFileMode(folder.Path));
    }
}
