using System.Numerics;

namespace Lumi.Game.Platform.Tween;

/// <summary>
/// A Catmull-Rom curve through its points, walked at an even speed: each segment is sampled a
/// fixed number of times to map distance along the curve onto the curve's parameter.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly Vector2[] points;
    private readonly float[] distances;
    private readonly int resolution;
    private int count;

    public CatmullRomPath(int maxPoints, int resolution)
    {
        this.resolution = Math.Max(1, resolution);
        points = new Vector2[Math.Max(1, maxPoints)];
        distances = new float[Math.Max(1, (maxPoints - 1) * this.resolution + 1)];
    }

    public float length { get; private set; }
    public int pointCount => count;
    public Vector2 first => points[0];
    public Vector2 last => points[count - 1];

    /// <summary>Starts at <paramref name="start"/> (unless the first point is already there) and runs through the rest.</summary>
    public void Build(Vector2 start, ReadOnlySpan<Vector2> through, Vector2 offset)
    {
        count = 0;
        points[count++] = start;
        for (int i = 0; i < through.Length; i++)
        {
            var p = through[i] + offset;
            if (count == 1 && Vector2.DistanceSquared(p, start) < 1e-6f) continue;
            points[count++] = p;
        }

        int samples = (count - 1) * resolution;
        distances[0] = 0;
        var prev = points[0];
        for (int i = 1; i <= samples; i++)
        {
            var q = Sample(i);
            distances[i] = distances[i - 1] + Vector2.Distance(prev, q);
            prev = q;
        }

        length = distances[samples];
    }

    /// <summary>The point a fraction (0..1) of the way along the curve's length.</summary>
    public Vector2 At(float fraction)
    {
        if (count == 1) return points[0];
        if (fraction <= 0) return points[0];
        if (fraction >= 1) return points[count - 1];
        int samples = (count - 1) * resolution;
        if (length <= 0) return points[count - 1];

        float d = fraction * length;
        int lo = 0, hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid;
        }

        float span = distances[hi] - distances[lo];
        float t = span > 0 ? (d - distances[lo]) / span : 0;
        float sample = lo + t;
        int segment = Math.Min((int)(sample / resolution), count - 2);
        return Point(segment, sample / resolution - segment);
    }

    private Vector2 Sample(int index)
    {
        int segment = Math.Min(index / resolution, count - 2);
        return Point(segment, index / (float)resolution - segment);
    }

    /// <summary>The curve between point <paramref name="segment"/> and the next, u in 0..1.</summary>
    private Vector2 Point(int segment, float u)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        // The ends borrow a mirrored neighbour so the curve leaves and arrives along its first and last legs.
        var p0 = segment > 0 ? points[segment - 1] : 2 * p1 - p2;
        var p3 = segment + 2 < count ? points[segment + 2] : 2 * p2 - p1;
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}
