using System.Numerics;

namespace Lumi.Game.Platform.Input;

public enum Key
{
    None = 0,
    Enter,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    Tab,
    A,
    C,
    V,
    X,
    D1,
    D2,
    D3,
    D4,
}

/// <summary>
/// What the input device reported for one frame: the pointer in canvas units, whether the main
/// button is held, wheel, typed codepoints and pressed keys. The backend (or a test) fills it.
/// </summary>
public sealed class InputFrame
{
    public Vector2 pointer;
    public bool pointerHeld;
    public bool pointerPresent = true;
    public float wheel;
    public bool ctrl;
    public bool shift;
    public readonly List<int> typed = [];
    public readonly List<Key> pressed = [];

    public void ClearEvents()
    {
        wheel = 0;
        typed.Clear();
        pressed.Clear();
    }
}
