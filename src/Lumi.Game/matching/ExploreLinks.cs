using Lumi.Game.Platform.Services;

namespace Lumi.Game.Matching;

/// <summary>Holds the wired <see cref="IExploreLinks"/>; a failing call is logged and never breaks the screen.</summary>
public static class ExploreLinks
{
    private static IExploreLinks links = new NoExploreLinks();

    public static IExploreLinks current
    {
        get => links;
        set => links = value ?? new NoExploreLinks();
    }

    public static void Reset() => links = new NoExploreLinks();

    public static void Call(Action<IExploreLinks> call, string what)
    {
        try
        {
            call(links);
        }
        catch (Exception ex)
        {
            Log.Exception("Explore link " + what, ex);
        }
    }
}
