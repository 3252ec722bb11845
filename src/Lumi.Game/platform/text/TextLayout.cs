using System.Numerics;
using Lumi.Game.Platform.Render;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// Lays out rich text in canvas units from font metrics alone, so sizes are the same in the window and in
/// headless runs. Reusable: changing a property marks it dirty, results are recomputed on the next read, and
/// a re-layout reuses its buffers (a steady frame allocates nothing). Rich tags: &lt;i&gt; &lt;/i&gt;
/// &lt;size=N&gt; &lt;/size&gt; (N in canvas units, nesting); anything else in angle brackets is text.
/// Font size means units per em.
/// </summary>
public sealed partial class TextLayout
{
    private string _text = "";
    private float _fontSize = 40f;
    private float _maxWidth = float.PositiveInfinity;
    private bool _wrapping = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private bool dirty = true;

    private PositionedGlyph[] glyphBuffer = new PositionedGlyph[32];
    private TextLine[] lineBuffer = new TextLine[4];
    private int glyphTotal;
    private int lineTotal;
    private float widest;
    private float height;

    public TextLayout(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public FontSet fonts { get; }

    public string text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>Base size in canvas units per em; &lt;size=N&gt; overrides it inside the tag.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(fontSize)));
    }

    /// <summary>Width at which lines wrap when <see cref="wrapping"/> is on; infinity for none.</summary>
    public float maxWidth
    {
        get => _maxWidth;
        set => Set(ref _maxWidth, float.IsNaN(value) || value < 0 ? float.PositiveInfinity : value);
    }

    public bool wrapping
    {
        get => _wrapping;
        set => Set(ref _wrapping, value);
    }

    /// <summary>When off, tags are shown as typed (for text the player wrote, say).</summary>
    public bool richText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Multiplies the distance between baselines; 1 is the font's own.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(lineSpacing)));
    }

    /// <summary>Applied when placing lines in a rect; does not change the layout itself.</summary>
    public HorizontalTextAlignment horizontalAlignment { get; set; }

    public VerticalTextAlignment verticalAlignment { get; set; }

    /// <summary>Counts re-layouts, so a user can tell whether anything changed since it last looked.</summary>
    public int version { get; private set; }

    public bool isDirty => dirty;

    /// <summary>Width of the widest line.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureLayout();
            return widest;
        }
    }

    /// <summary>From the top of the first line's ascent to the bottom of the last line's descent; 0 for no text.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return height;
        }
    }

    public int lineCount
    {
        get
        {
            EnsureLayout();
            return lineTotal;
        }
    }

    public ReadOnlySpan<TextLine> lines
    {
        get
        {
            EnsureLayout();
            return lineBuffer.AsSpan(0, lineTotal);
        }
    }

    public ReadOnlySpan<PositionedGlyph> glyphs
    {
        get
        {
            EnsureLayout();
            return glyphBuffer.AsSpan(0, glyphTotal);
        }
    }

    /// <summary>Forces a re-layout on the next read (after the font set learned new glyphs, say).</summary>
    public void Invalidate() => dirty = true;

    public void EnsureLayout()
    {
        if (!dirty) return;
        dirty = false;
        Parse();
        BreakLines();
        version++;
    }

    /// <summary>
    /// Left end of a line's baseline in <paramref name="rect"/> (y up), after horizontal and vertical alignment.
    /// </summary>
    public Vector2 GetLineOrigin(int line, RectF rect)
    {
        EnsureLayout();
        ref readonly var l = ref lineBuffer[line];
        float x = horizontalAlignment switch
        {
            HorizontalTextAlignment.Center => rect.x + (rect.width - l.width) * 0.5f,
            HorizontalTextAlignment.Right => rect.xMax - l.width,
            _ => rect.x,
        };
        float top = verticalAlignment switch
        {
            VerticalTextAlignment.Middle => rect.yMax - (rect.height - height) * 0.5f,
            VerticalTextAlignment.Bottom => rect.y + height,
            _ => rect.yMax,
        };
        return new Vector2(x, top - l.baseline);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
