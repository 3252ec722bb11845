using Lumi.Game.Platform.Services;

namespace Lumi.Game.Matching;

/// <summary>The links before the later parts are wired: each call logs that its part is not there.</summary>
public class NoExploreLinks : IExploreLinks
{
    public virtual void ShowRewardedAdForSwipe() => Log.Warning("Explore: advertisements are not available");

    public virtual void AddAchVIPCharacterMatchTime() => Log.Info("Explore: no achievements to count a VIP unlock");

    public virtual void UseRewindButton() => Log.Info("Explore: no activity record to count a rewind");

    public virtual void ExitDialog() { }

    public virtual void EnterShop() => Log.Info("Explore: no shop page to open");
}
