namespace Lumi.Game.Platform.Render;

/// <summary>
/// Decoded pixels of file textures the backend has not taken yet, held up to a budget: past it the oldest give
/// theirs up (read from the file again if ever drawn). A texture the backend uploaded gave its pixels up already.
/// </summary>
public sealed class HeldPixels(long budget)
{
    private readonly Queue<Texture> held = new();

    public long budget { get; } = budget;

    /// <summary>Bytes the held textures' pixels take now.</summary>
    public long bytes
    {
        get
        {
            long total = 0;
            foreach (var t in held)
                if (t.hasPixels) total += Bytes(t);
            return total;
        }
    }

    public void Hold(Texture texture)
    {
        if (!texture.releasable) return;
        held.Enqueue(texture);
        long total = bytes;
        while (total > budget && held.Count > 1)
        {
            var oldest = held.Dequeue();
            if (!oldest.hasPixels) continue;
            total -= Bytes(oldest);
            oldest.ReleasePixels();
        }

        // Textures the backend already took hold nothing; drop them from the front.
        while (held.Count > 0 && !held.Peek().hasPixels) held.Dequeue();
    }

    private static long Bytes(Texture t) => (long)t.width * t.height * 4;
}
