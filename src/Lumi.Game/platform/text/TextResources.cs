using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.Run;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// The game's one font chain, glyph cache and text drawer, made on first use. Main thread only.
/// </summary>
[ProcessWide("the fonts and the glyph cache are loaded once and give the same glyphs to every run")]
public static class TextResources
{
    private static FontSet? fontSet;
    private static GlyphCache? cache;
    private static TextDrawer? textDrawer;
    private static string? loadError;

    /// <summary>The located fonts. Throws <see cref="FontNotFoundException"/> when the system has no usable text font.</summary>
    public static FontSet fonts
    {
        get
        {
            if (fontSet != null) return fontSet;
            if (loadError != null) throw new FontNotFoundException(loadError);
            try
            {
                fontSet = FontLocator.LoadFontSet();
            }
            catch (FontNotFoundException ex)
            {
                loadError = ex.Message;
                Log.Error(ex.Message);
                throw;
            }
            return fontSet;
        }
    }

    public static GlyphCache glyphCache => cache ??= new GlyphCache();

    public static TextDrawer drawer => textDrawer ??= new TextDrawer(glyphCache);

    /// <summary>Loads the fonts now; false (with the message saying what to install) when there are none.</summary>
    public static bool TryLoad(out string? error)
    {
        try
        {
            _ = fonts;
            error = null;
            return true;
        }
        catch (FontNotFoundException ex)
        {
            error = ex.Message;
            return false;
        }
    }
}
