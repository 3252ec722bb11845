using System.Numerics;
using Lumi.Game.Platform.Input;

namespace Lumi.Desktop.Script;

/// <summary>One line of a script. A pointer target is an object path or, when <see cref="path"/> is null, a canvas point.</summary>
public sealed class ScriptCommand
{
    public ScriptCommandKind kind;

    /// <summary>Line number in the script file, from 1, for messages.</summary>
    public int line;

    public string? path;
    public Vector2 point;
    public Vector2 delta;
    public int frames;

    /// <summary>A click that is left out, with no error, when its object is not there or not active.</summary>
    public bool optional;

    /// <summary>A drag that ends with the pointer still pressed.</summary>
    public bool hold;
    public double seconds;

    /// <summary>Text to type or put on the clipboard; the file to save for a screenshot.</summary>
    public string text = "";

    public Key key;
    public bool ctrl;
    public bool shift;

    public string target => path ?? $"{point.X},{point.Y}";
}
