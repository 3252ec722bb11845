using Lumi.Game.Platform;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Rewards;

/// <summary>The rate-us control: opens the store page and pays nothing.</summary>
public sealed class rateUsBtn : Behaviour
{
    protected internal override bool ticks => false;

    public void OnRateUsBtnClicked() => UrlOpener.Open(GameSettings.current.StorePageAddress());
}
