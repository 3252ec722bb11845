namespace Lumi.Server.Common;

/// <summary>FNV-1a over UTF-16 code units: the same value in every process, unlike string.GetHashCode.</summary>
internal static class StableHash
{
    public static int Of(params string[] parts)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (var part in parts)
            {
                foreach (var c in part)
                {
                    hash ^= c;
                    hash *= 16777619;
                }
                hash ^= 0xFF;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
