using System.Buffers;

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

        // A declared length is read straight into a body of that size; the server holds the client to it.
        if (request.ContentLength is long length)
        {
            var body = new byte[length];
            var filled = 0;
            while (filled < body.Length)
            {
                var got = await request.Body.ReadAsync(body.AsMemory(filled), ct).ConfigureAwait(false);
                if (got == 0)
                    return new Result(body[..filled], false);
                filled += got;
            }
            return new Result(body, false);
        }

        using var buffer = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(8192);
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, ct).ConfigureAwait(false);
                if (read == 0)
                    break;
                if (buffer.Length + read > maxBytes)
                    return new Result(null, true);
                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return new Result(buffer.ToArray(), false);
    }
}
