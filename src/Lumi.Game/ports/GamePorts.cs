using Lumi.Game.Platform.Run;
using Lumi.Game.Platform.Services;

namespace Lumi.Game.Ports;

/// <summary>
/// The one seam between subsystems: each port is one concern a subsystem offers the others (navigation,
/// screen refreshes, analytics, missions, cloud, texts, advertisements, the conversation). The game's start-up wires the
/// implementations; until then a port does what <see cref="NullPorts"/> does. Calls go through
/// <see cref="Call"/> / <see cref="Ask"/>, so a failing screen or service is logged and never stops its caller.
/// </summary>
public static class GamePorts
{
    private static readonly RunValue<INavigation> Navigation = new((INavigation)NullPorts.Instance);
    private static readonly RunValue<IScreens> Screens = new((IScreens)NullPorts.Instance);
    private static readonly RunValue<IAnalytics> Analytics = new((IAnalytics)NullPorts.Instance);
    private static readonly RunValue<IMissions> Missions = new((IMissions)NullPorts.Instance);
    private static readonly RunValue<ICloud> Cloud = new((ICloud)NullPorts.Instance);
    private static readonly RunValue<ILocalisation> Localisation = new((ILocalisation)NullPorts.Instance);
    private static readonly RunValue<IAdvertising> Advertising = new((IAdvertising)NullPorts.Instance);
    private static readonly RunValue<IAudio> Audio = new((IAudio)NullPorts.Instance);
    private static readonly RunValue<IConversation> Conversation = new((IConversation)NullPorts.Instance);
    private static readonly RunValue<ILoadingScreen> Loading = new((ILoadingScreen)NoLoadingScreen.Instance);

    public static INavigation navigation { get => Navigation.value; set => Navigation.value = value ?? NullPorts.Instance; }
    public static IScreens screens { get => Screens.value; set => Screens.value = value ?? NullPorts.Instance; }
    public static IAnalytics analytics { get => Analytics.value; set => Analytics.value = value ?? NullPorts.Instance; }
    public static IMissions missions { get => Missions.value; set => Missions.value = value ?? NullPorts.Instance; }
    public static ICloud cloud { get => Cloud.value; set => Cloud.value = value ?? NullPorts.Instance; }
    public static ILocalisation localisation { get => Localisation.value; set => Localisation.value = value ?? NullPorts.Instance; }
    public static IAdvertising advertising { get => Advertising.value; set => Advertising.value = value ?? NullPorts.Instance; }
    public static IAudio audio { get => Audio.value; set => Audio.value = value ?? NullPorts.Instance; }
    public static IConversation conversation { get => Conversation.value; set => Conversation.value = value ?? NullPorts.Instance; }
    public static ILoadingScreen loading { get => Loading.value; set => Loading.value = value ?? NoLoadingScreen.Instance; }

    /// <summary>Wires one object into every port it implements.</summary>
    public static void Wire(object implementation)
    {
        if (implementation is INavigation n) navigation = n;
        if (implementation is IScreens s) screens = s;
        if (implementation is IAnalytics a) analytics = a;
        if (implementation is IMissions m) missions = m;
        if (implementation is ICloud c) cloud = c;
        if (implementation is ILocalisation l) localisation = l;
        if (implementation is IAdvertising ad) advertising = ad;
        if (implementation is IAudio au) audio = au;
        if (implementation is IConversation co) conversation = co;
        if (implementation is ILoadingScreen lo) loading = lo;
    }

    /// <summary>Makes a call into another subsystem; a failure is logged with what was asked.</summary>
    public static void Call(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Exception("Port " + what, ex);
        }
    }

    /// <summary>Asks another subsystem for a value; a failure is logged and gives the fallback.</summary>
    public static T Ask<T>(Func<T> ask, T fallback, string what)
    {
        try
        {
            return ask();
        }
        catch (Exception ex)
        {
            Log.Exception("Port " + what, ex);
            return fallback;
        }
    }
}
