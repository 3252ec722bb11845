namespace Lumi.Game.Platform.Tween;

/// <summary>Holds a custom tween's getter and setter so they fit the static accessor shape.</summary>
internal sealed class DelegateAccess<T>
{
    public static readonly Func<object, T> Get = static o => ((DelegateAccess<T>)o).getter();
    public static readonly Action<object, T> Set = static (o, v) => ((DelegateAccess<T>)o).setter(v);

    private readonly Func<T> getter;
    private readonly Action<T> setter;

    public DelegateAccess(Func<T> getter, Action<T> setter)
    {
        this.getter = getter;
        this.setter = setter;
    }
}
