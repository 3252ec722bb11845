using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Platform.Text;

/// <summary>
/// A text widget: rich text (&lt;i&gt;, &lt;size=N&gt;) laid out in its rect, wrapped at the rect's width
/// (or at <see cref="maxWidth"/> when that is narrower), aligned, tinted by <see cref="Graphic.color"/>.
/// As a layout element it reports its preferred width (the widest line, wrapped at <see cref="maxWidth"/>)
/// and its preferred height for a given width, so size fitters and layout groups can fit bubbles to it.
/// The text is laid out again only when a property or the wrapping width changes.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    private string _text = "";
    private float _fontSize = 40f;
    private bool _wrapping = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private float _maxWidth = float.PositiveInfinity;
    private HorizontalTextAlignment _horizontalAlignment;
    private VerticalTextAlignment _verticalAlignment;

    private TextLayout? textLayout;
    private bool fontsMissing;
    private int settingsVersion;
    private int widthMeasuredAt = -1;
    private float measuredWidth;
    private int heightMeasuredAt = -1;
    private float heightMeasuredFor;
    private float measuredHeight;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Changed();
        }
    }

    /// <summary>Size in canvas units per em.</summary>
    public float fontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(fontSize));
            if (value == _fontSize) return;
            _fontSize = value;
            Changed();
        }
    }

    public bool wrapping
    {
        get => _wrapping;
        set
        {
            if (value == _wrapping) return;
            _wrapping = value;
            Changed();
        }
    }

    /// <summary>When off, tags are shown as typed (use for text the player wrote).</summary>
    public bool richText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            Changed();
        }
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(lineSpacing));
            if (value == _lineSpacing) return;
            _lineSpacing = value;
            Changed();
        }
    }

    /// <summary>Widest the text may wrap to (a chat bubble's limit, say); infinity for the rect's width alone.</summary>
    public float maxWidth
    {
        get => _maxWidth;
        set
        {
            if (float.IsNaN(value) || value < 0) value = float.PositiveInfinity;
            if (value == _maxWidth) return;
            _maxWidth = value;
            Changed();
        }
    }

    public HorizontalTextAlignment horizontalAlignment
    {
        get => _horizontalAlignment;
        set
        {
            _horizontalAlignment = value;
            if (textLayout != null) textLayout.horizontalAlignment = value;
        }
    }

    public VerticalTextAlignment verticalAlignment
    {
        get => _verticalAlignment;
        set
        {
            _verticalAlignment = value;
            if (textLayout != null) textLayout.verticalAlignment = value;
        }
    }

    /// <summary>The layout as last drawn or measured (lines, glyph positions for a caret); null without fonts.</summary>
    public TextLayout? layout => Layout();

    /// <summary>Lines at the current rect width.</summary>
    public int lineCount
    {
        get
        {
            var l = Layout();
            if (l == null) return 0;
            l.maxWidth = WrapWidth(rect.size.X);
            return l.lineCount;
        }
    }

    /// <summary>Widest line when wrapped at <see cref="maxWidth"/> (or unwrapped).</summary>
    public float preferredWidth
    {
        get
        {
            if (widthMeasuredAt == settingsVersion) return measuredWidth;
            var l = Layout();
            if (l == null) return 0;
            l.maxWidth = _wrapping ? _maxWidth : float.PositiveInfinity;
            measuredWidth = l.preferredWidth;
            widthMeasuredAt = settingsVersion;
            return measuredWidth;
        }
    }

    /// <summary>Height of the text at the current rect width.</summary>
    public float preferredHeight => GetPreferredHeight(rect.size.X);

    public float GetPreferredHeight(float width)
    {
        if (heightMeasuredAt == settingsVersion && heightMeasuredFor == width) return measuredHeight;
        var l = Layout();
        if (l == null) return 0;
        l.maxWidth = WrapWidth(width);
        measuredHeight = l.preferredHeight;
        heightMeasuredAt = settingsVersion;
        heightMeasuredFor = width;
        return measuredHeight;
    }

    protected internal override void Draw(in DrawContext ctx)
    {
        var tint = color;
        if (ctx.alpha < 1f) tint = tint.WithAlpha(tint.a * ctx.alpha);
        if (tint.a <= 0f || _text.Length == 0) return;
        var l = Layout();
        if (l == null) return;
        l.maxWidth = WrapWidth(ctx.rect.width);
        TextResources.drawer.Draw(ctx.renderer, l, ctx.world, ctx.rect, tint);
    }

    /// <summary>Text can spill out of its rect (unwrapped, taller than the rect, glyph overhangs): the rect grown by that much each way.</summary>
    protected internal override RectF DrawnBounds(RectF rect)
    {
        var l = Layout();
        if (l == null || _text.Length == 0) return rect;
        l.maxWidth = WrapWidth(rect.width);
        float tallest = _fontSize;
        foreach (var line in l.lines) tallest = MathF.Max(tallest, line.size);
        float spillX = MathF.Max(0, l.preferredWidth - rect.width) + tallest * 2;
        float spillY = MathF.Max(0, l.preferredHeight - rect.height) + tallest * 2;
        return new RectF(rect.x - spillX, rect.y - spillY, rect.width + 2 * spillX, rect.height + 2 * spillY);
    }

    private float WrapWidth(float width) => _wrapping ? MathF.Min(MathF.Max(width, 0), _maxWidth) : float.PositiveInfinity;

    private void Changed()
    {
        settingsVersion++;
        if (!destroyed && gameObjectIfAttached is { } go)
        {
            LayoutSettingsChanged();
            go.rect.InvalidateDrawnUp();
        }
        if (textLayout == null) return;
        textLayout.text = _text;
        textLayout.fontSize = _fontSize;
        textLayout.wrapping = _wrapping;
        textLayout.richText = _richText;
        textLayout.lineSpacing = _lineSpacing;
    }

    private TextLayout? Layout()
    {
        if (textLayout != null || fontsMissing) return textLayout;
        if (!TextResources.TryLoad(out _))
        {
            // Already logged with what to install; the label shows nothing rather than break the frame.
            fontsMissing = true;
            return null;
        }
        textLayout = new TextLayout(TextResources.fonts)
        {
            horizontalAlignment = _horizontalAlignment,
            verticalAlignment = _verticalAlignment,
        };
        Changed();
        return textLayout;
    }
}
