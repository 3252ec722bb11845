namespace Lumi.Game.Platform.Run;

/// <summary>
/// Marks a type whose statics are loaded once per process on purpose (fonts, a shared HTTP client, the
/// scene names the desktop registers): a new run keeps them, and <see cref="RunState"/> leaves them alone.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string why { get; } = why;
}
