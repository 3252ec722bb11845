using Lumi.Game.Platform.Services.Ads;

namespace Lumi.Game.Tests.Support;

/// <summary>An advertising service the test answers: each load waits until the test fills or fails it.</summary>
public sealed class FakeAdvertisingService : IAdvertisingService
{
    public readonly List<(string unit, Action<IRewardedAd?, string> done)> loads = [];

    public int initialised;

    public void Initialize(Action onComplete)
    {
        initialised++;
        onComplete();
    }

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string> onLoaded) => loads.Add((adUnitId, onLoaded));

    /// <summary>Answers the oldest open load with a fresh advertisement.</summary>
    public FakeRewardedAd Fill()
    {
        var ad = new FakeRewardedAd();
        Answer(ad, "");
        return ad;
    }

    public void FailLoad(string error) => Answer(null, error);

    private void Answer(IRewardedAd? ad, string error)
    {
        var (_, done) = loads[0];
        loads.RemoveAt(0);
        done(ad, error);
    }
}
