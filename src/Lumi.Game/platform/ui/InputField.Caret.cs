/*
 * Shows the caret of the focused field and turns a pointer position into a caret index. Code that
 * changes the text or the focus calls Refresh, which hands the value to the label and switches the
 * placeholder and caret object. While the field is focused, Update blinks the caret and places it
 * again each frame, so a change to the index alone needs no further call. PlaceCaret and
 * CaretFromPoint read the same glyphs and lines of the label's layout in opposite directions, and
 * have to agree on where a line lies.
 */
using System.Numerics;
using Lumi.Game.Platform.Scene;

namespace Lumi.Game.Platform.UI;

public sealed partial class InputField
{
    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.text = value;
        }

        if (placeholder != null) placeholder.enabled = value.Length == 0;
        if (caretImage != null) caretImage.gameObject.SetActive(isFocused);
    }

    protected internal override void Update()
    {
        if (!isFocused || caretImage == null) return;
        blinkClock += Time.unscaledDeltaTime;
        // The clock is cut into phases of caretBlinkRate seconds and even phases show the caret:
        // at 0.53, a clock of 0.3 gives phase 0 (on) and 0.6 gives phase 1 (off). A rate of zero
        // or less keeps it on and skips the division.
        bool on = caretBlinkRate <= 0 || (int)(blinkClock / caretBlinkRate) % 2 == 0;
        caretImage.color = allSelected ? caretColor.WithAlpha(0.35f) : caretColor.WithAlpha(on ? caretColor.a : 0);
        PlaceCaret();
    }

    /// <summary>Puts the caret after the character before <see cref="caret"/>, on that character's line.</summary>
    private void PlaceCaret()
    {
        if (caretImage == null) return;
        var cr = caretImage.rect;
        var label = textComponent;
        float size = label?.fontSize ?? 40f;
        if (allSelected && label != null)
        {
            // A wash over the whole text shows that the next key replaces it.
            var lb = label.rect.rect;
            var w = MathF.Min(label.preferredWidth, lb.width);
            cr.sizeDelta = new Vector2(MathF.Max(w, caretWidth), size * 1.25f);
            cr.localPosition = LabelToField(new Vector2(lb.x + w * 0.5f, lb.center.Y));
            return;
        }

        cr.sizeDelta = new Vector2(caretWidth, size * 1.2f);
        cr.localPosition = LabelToField(CaretInLabel());
    }

    /// <summary>
    /// The caret is a child of the field, while glyph positions are in the label's space, so the
    /// point goes through canvas space.
    /// </summary>
    private Vector2 LabelToField(Vector2 labelLocal)
    {
        if (textComponent == null) return labelLocal;
        var canvas = textComponent.rect.LocalToCanvas(labelLocal);
        return rect.CanvasToLocal(canvas);
    }

    /// <summary>Caret centre in the label's local space.</summary>
    private Vector2 CaretInLabel()
    {
        var label = textComponent;
        if (label == null) return Vector2.Zero;
        var r = label.rect.rect;
        var layout = label.layout;
        if (layout == null) return new Vector2(r.x, r.center.Y);
        // Set before glyphs and lines are read, so that the line breaks match the label's width.
        layout.maxWidth = label.wrapping ? MathF.Min(r.width, label.maxWidth) : float.PositiveInfinity;
        var glyphs = layout.glyphs;
        var lines = layout.lines;
        if (lines.Length == 0) return new Vector2(AlignedEmptyX(r), r.center.Y);

        int line = lines.Length - 1;
        float x = lines[line].width;
        // Stops at the left edge of the first glyph at or after the caret, else keeps the right
        // edge of the last one. In "abc", caret 1 lands on the left edge of b and caret 3 on the
        // right edge of c.
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].sourceIndex >= caret)
            {
                line = glyphs[i].line;
                x = glyphs[i].x;
                break;
            }

            line = glyphs[i].line;
            x = glyphs[i].x + glyphs[i].advance;
        }

        var origin = layout.GetLineOrigin(line, r);
        float size = lines[line].size;
        // CaretFromPoint uses the same 0.32 of the line size to find the nearest line; change both
        // together.
        return new Vector2(origin.X + x, origin.Y + size * 0.32f);
    }

    private float AlignedEmptyX(Render.RectF r) => textComponent?.horizontalAlignment switch
    {
        Text.HorizontalTextAlignment.Center => r.center.X,
        Text.HorizontalTextAlignment.Right => r.xMax,
        _ => r.x,
    };

    /// <summary>
    /// Picks the line nearest in height, then the first glyph on it whose middle lies right of the
    /// point. A glyph at x 10 with advance 8 has its middle at 14, so 13 puts the caret before it
    /// and 15 after it.
    /// </summary>
    private int CaretFromPoint(Vector2 canvas)
    {
        var label = textComponent;
        var layout = label?.layout;
        if (label == null || layout == null) return value.Length;
        var local = label.rect.CanvasToLocal(canvas);
        var r = label.rect.rect;
        var glyphs = layout.glyphs;
        var lines = layout.lines;
        if (lines.Length == 0) return 0;

        int bestLine = 0;
        float bestDist = float.MaxValue;
        for (int l = 0; l < lines.Length; l++)
        {
            var o = layout.GetLineOrigin(l, r);
            float d = MathF.Abs(o.Y + lines[l].size * 0.32f - local.Y);
            if (d < bestDist)
            {
                bestDist = d;
                bestLine = l;
            }
        }

        var origin = layout.GetLineOrigin(bestLine, r);
        float px = local.X - origin.X;
        int result = -1;
        for (int i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].line != bestLine) continue;
            if (px < glyphs[i].x + glyphs[i].advance * 0.5f)
            {
                result = glyphs[i].sourceIndex;
                break;
            }

            result = NextBoundary(glyphs[i].sourceIndex);
        }

        // Still -1 when the chosen line has no glyphs; the caret then goes to the end of the text.
        return result < 0 ? value.Length : Math.Clamp(result, 0, value.Length);
    }
}
