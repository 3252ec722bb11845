namespace Lumi.Server.Common;

/// <summary>
/// Reads a request body into memory with a hard size limit. Done by hand rather than through Kestrel's limit so
/// the same 413 answer comes from every server the app runs on (Kestrel, the test server).
/// </summary>
internal static class BoundedBody
{
    public readonly record struct Result(byte[]? Body, bool TooLarge);

    public static async Task<Result> ReadAsync(HttpRequest request, int maxBytes, CancellationToken ct)
    {
        if (request.ContentLength is long declared && declared > maxBytes)
            return new Result(null, true);

        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            var read = await request.Body.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (read == 0)
                break;
            if (buffer.Length + read > maxBytes)
                return new Result(null, true);
            buffer.Write(chunk, 0, read);
        }
        return new Result(buffer.ToArray(), false);
    }
}
