namespace Lumi.Game.Platform.Input;

// Each handler returns whether it took the event; an event not taken goes on to the parent.

public interface IPointerDownHandler
{
    bool OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    bool OnPointerUp(PointerEvent e);
}

public interface IPointerClickHandler
{
    bool OnPointerClick(PointerEvent e);
}

public interface IBeginDragHandler
{
    bool OnBeginDrag(PointerEvent e);
}

public interface IDragHandler
{
    bool OnDrag(PointerEvent e);
}

public interface IEndDragHandler
{
    bool OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    bool OnScroll(PointerEvent e);
}

/// <summary>Receives typed text and keys while focused.</summary>
public interface IFocusable
{
    void OnFocus();
    void OnBlur();
    void OnText(int codepoint);
    void OnKey(Key key, bool ctrl, bool shift);
}

/// <summary>Receives keys no focused element took (Escape goes back).</summary>
public interface IKeyHandler
{
    bool OnKey(Key key);
}

/// <summary>Where text comes from for paste and goes to for copy.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

public sealed class MemoryClipboard : IClipboard
{
    public string text = "";
    public string GetText() => text;
    public void SetText(string value) => text = value;
}
