using Lumi.Game.Platform.Services;

namespace Lumi.Game.State;

/// <summary>
/// Holds the wired <see cref="IStateHooks"/> and makes each call safe: a failing screen or service is
/// logged and never stops the record operation that called it.
/// </summary>
public static class StateHooks
{
    private static IStateHooks hooks = new NoStateHooks();

    public static IStateHooks current
    {
        get => hooks;
        set => hooks = value ?? new NoStateHooks();
    }

    public static void Reset() => hooks = new NoStateHooks();

    public static void Call(Action<IStateHooks> call, string what)
    {
        try
        {
            call(hooks);
        }
        catch (Exception ex)
        {
            Log.Exception("State hook " + what, ex);
        }
    }

    public static T Ask<T>(Func<IStateHooks, T> ask, T fallback, string what)
    {
        try
        {
            return ask(hooks);
        }
        catch (Exception ex)
        {
            Log.Exception("State hook " + what, ex);
            return fallback;
        }
    }
}
