using Microsoft.Extensions.Options;

namespace Lumi.Server.Ads;

/// <summary>Whether a load gets an advertisement (the fill rate), and which creative.</summary>
public sealed class AdFill(IOptions<AdsOptions> options)
{
    // The rate is exact at its ends: 0 never fills and 1 always does.
    public bool Fills() => Random.Shared.NextDouble() < options.Value.FillRate;

    public int Pick(int count) => Random.Shared.Next(count);
}
