/*
 * Passes text between the game and the system clipboard; null becomes an empty string both ways,
 * and an exception is logged instead of thrown, so a failed read pastes nothing and a failed write
 * is dropped.
 */
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Services;
using Raylib_cs;

namespace Lumi.Desktop.Input;

/// <summary>The system clipboard through raylib (X11 selections under Linux).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText()
    {
        try
        {
            return Raylib.GetClipboardText_() ?? "";
        }
        catch (Exception ex)
        {
            Log.Exception("Clipboard read", ex);
            return "";
        }
    }

    public void SetText(string text)
    {
        try
        {
            Raylib.SetClipboardText(text ?? "");
        }
        catch (Exception ex)
        {
            Log.Exception("Clipboard write", ex);
        }
    }
}
