using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Services.Analytics;

/// <summary>The analytics service the game sends through; the desktop puts the HTTP one here.</summary>
public static class AnalyticsService
{
    private static readonly RunValue<IAnalyticsService> Service = new((IAnalyticsService)NullAnalyticsService.instance);

    public static IAnalyticsService current
    {
        get => Service.value;
        set => Service.value = value ?? NullAnalyticsService.instance;
    }
}
