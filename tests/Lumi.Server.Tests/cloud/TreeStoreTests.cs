/*
 * Runs the tree store behind a started server through reads, writes and removals at different
 * depths, on each available backend, and checks which path texts CloudPath accepts. Values are
 * JSON text, and a write may carry the revision it is based on, or null to write regardless.
 * Within a test the writes build on one another, so their order matters.
 */
using Lumi.Server.Database;

namespace Lumi.Server.Tests.Cloud;

/// <summary>The tree's meaning, the same on each store: values inside values, values assembled from parts, replacement.</summary>
public sealed class TreeStoreTests
{
    public static TheoryData<CloudBackend> Backends => PostgresAvailability.Backends();

    private static readonly CancellationToken None = CancellationToken.None;

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Values_are_found_inside_above_and_below_where_they_were_written(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var store = server.Store;

        await store.WriteAsync(P("Announcement/stat"), "false", null, None);
        await store.WriteAsync(P("Announcement/text"), "\"hi\"", null, None);
        // Nothing was written at Announcement itself; the object is assembled from the two values
        // below it.
        Assert.Equal("{\"stat\":false,\"text\":\"hi\"}", (await store.ReadAsync(P("Announcement"), None))!.Json);

        // A write above replaces what was below.
        await store.WriteAsync(P("Announcement"), "{\"stat\":true}", null, None);
        // The replacement object has no text member, so the value written there earlier must be
        // gone and not show through.
        Assert.Null(await store.ReadAsync(P("Announcement/text"), None));
        Assert.Equal("true", (await store.ReadAsync(P("Announcement/stat"), None))!.Json);

        // A write below a stored value goes into it.
        await store.WriteAsync(P("Announcement/text"), "\"again\"", null, None);
        Assert.Equal("\"again\"", (await store.ReadAsync(P("Announcement/text"), None))!.Json);
        // Writing text into the stored object must leave its other member, stat, in place.
        Assert.True(await store.ExistsAsync(P("Announcement/stat"), None));

        // null removes; a sibling whose name starts the same is never taken for a child.
        await store.WriteAsync(P("Announcement-old"), "1", null, None);
        // The JSON text null is a removal, unlike the C# null in the next argument, which means no
        // base revision.
        await store.WriteAsync(P("Announcement"), "null", null, None);
        Assert.False(await store.ExistsAsync(P("Announcement"), None));
        Assert.True(await store.ExistsAsync(P("Announcement-old"), None));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_stale_revision_changes_nothing(CloudBackend backend)
    {
        await using var server = await CloudServer.StartAsync(backend);
        var store = server.Store;
        // Base 0 matches a path not yet written and yields revision 1; base 1 then yields 2. The
        // third write still names 1, so it is refused and the answer carries the current revision,
        // 2.
        Assert.Equal(new TreeWriteResult(TreeWriteStatus.Written, 1), await store.WriteAsync(P("userData_Collections/u1/UserData"), "{\"n\":1}", 0, None));
        Assert.Equal(new TreeWriteResult(TreeWriteStatus.Written, 2), await store.WriteAsync(P("userData_Collections/u1/UserData"), "{\"n\":2}", 1, None));
        var stale = await store.WriteAsync(P("userData_Collections/u1/UserData"), "{\"n\":0}", 1, None);
        Assert.Equal(new TreeWriteResult(TreeWriteStatus.Stale, 2), stale);
        // Also when the stale write aims inside the stored value.
        Assert.Equal(TreeWriteStatus.Stale, (await store.WriteAsync(P("userData_Collections/u1/UserData/n"), "7", 1, None)).Status);
        Assert.Equal("{\"n\":2}", (await store.ReadAsync(P("userData_Collections/u1/UserData"), None))!.Json);
    }

    /// <summary>
    /// Covers parent and current-folder segments, empty segments, an empty text, a trailing slash,
    /// a space, percent-encoding and letters outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("a/../b")]
    [InlineData("a//b")]
    [InlineData("")]
    [InlineData("a/b/")]
    [InlineData("a/.")]
    [InlineData("a b")]
    [InlineData("a/b%2Fc")]
    [InlineData("ключ")]
    public void Unsafe_paths_do_not_parse(string text) => Assert.False(CloudPath.TryParse(text, out _, out _));

    private static CloudPath P(string text) => CloudPath.Parse(text);
}
