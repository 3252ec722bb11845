using Lumi.Desktop.Render;
using Lumi.Game.Platform.Input;
using Raylib_cs;

namespace Lumi.Desktop.Input;

/// <summary>Reads the mouse and keyboard once a frame into the engine's input frame, in canvas units.</summary>
public static class RaylibInput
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

    private static readonly (KeyboardKey key, Key mapped)[] Single =
    [
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.Tab, Key.Tab),
    ];

    private static readonly (KeyboardKey key, Key mapped)[] WithCtrl =
    [
        (KeyboardKey.A, Key.A),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
    ];

    public static void Poll(InputFrame frame, in Letterbox box)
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

        foreach (var (key, mapped) in Repeating)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) frame.pressed.Add(mapped);
        foreach (var (key, mapped) in Single)
            if (Raylib.IsKeyPressed(key)) frame.pressed.Add(mapped);
        if (frame.ctrl)
        {
            foreach (var (key, mapped) in WithCtrl)
                if (Raylib.IsKeyPressed(key)) frame.pressed.Add(mapped);
        }
    }
}
