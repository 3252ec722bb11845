using Lumi.Desktop.Render;
using Lumi.Game.Platform.Input;
using Raylib_cs;

namespace Lumi.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard once a frame into the engine's input frame, in canvas units.
/// Key strokes shorter than a frame are not lost: keys come from raylib's queue of presses. (Mouse
/// buttons have no such queue in raylib 5.5: a press and release inside one frame never shows.)
/// </summary>
public sealed class RaylibInput
{
    // Keys that repeat while held, as text editing expects.
    private static readonly (KeyboardKey key, Key mapped)[] Repeating =
    [
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
    ];

    public void Poll(InputFrame frame, in Letterbox box)
    {
        frame.pointer = box.WindowToCanvas(Raylib.GetMousePosition());
        frame.pointerPresent = Raylib.IsCursorOnScreen();
        frame.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        frame.wheel += Raylib.GetMouseWheelMove();
        frame.ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        frame.shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        // Every codepoint typed this frame (raylib queues up to 16).
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            frame.typed.Add(cp);

        // Presses in the order they came; a modifier pressed in the same frame counts for the keys after it.
        bool ctrl = frame.ctrl, shift = frame.shift;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (k)
            {
                case KeyboardKey.LeftControl or KeyboardKey.RightControl: ctrl = true; break;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift: shift = true; break;
                default:
                    var mapped = Map(k, ctrl);
                    if (mapped == Key.None) break;
                    frame.pressed.Add(mapped);
                    frame.ctrl |= ctrl;
                    frame.shift |= shift;
                    break;
            }
        }

        foreach (var (key, mapped) in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) frame.pressed.Add(mapped);
    }

    private static Key Map(KeyboardKey k, bool ctrl) => k switch
    {
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.Tab => Key.Tab,
        // Digits are typed text too; outside a field they are the developers' language keys.
        KeyboardKey.One => Key.D1,
        KeyboardKey.Two => Key.D2,
        KeyboardKey.Three => Key.D3,
        KeyboardKey.Four => Key.D4,
        // Letters are shortcuts only with Ctrl; plain letters arrive as typed text.
        KeyboardKey.A when ctrl => Key.A,
        KeyboardKey.C when ctrl => Key.C,
        KeyboardKey.V when ctrl => Key.V,
        KeyboardKey.X when ctrl => Key.X,
        _ => Key.None,
    };
}
