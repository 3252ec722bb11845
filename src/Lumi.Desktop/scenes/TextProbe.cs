using System.Text;
using Lumi.Game.Platform.Input;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Services;
using Lumi.Game.Platform.UI;

namespace Lumi.Desktop.Scenes;

/// <summary>
/// Takes focus when pressed and keeps the codepoints it is given: typed, pasted (Ctrl+V), removed
/// by Backspace; Enter marks them submitted. Shows one bar per codepoint and logs every change.
/// </summary>
internal sealed class TextProbe : Graphic, IFocusable
{
    public const int MaxBars = 14;

    private readonly List<int> codepoints = [];
    private bool submitted;

    public void OnFocus() => Log.Info(InputCheckScene.LogPrefix + "TextProbe focused");

    public void OnBlur() { }

    public void OnText(int codepoint)
    {
        codepoints.Add(codepoint);
        submitted = false;
        Report("typed");
    }

    public void OnKey(Key key, bool ctrl, bool shift)
    {
        switch (key)
        {
            case Key.Backspace when codepoints.Count > 0:
                codepoints.RemoveAt(codepoints.Count - 1);
                Report("backspace");
                break;
            case Key.Enter:
                submitted = true;
                Report("submitted");
                break;
            case Key.V when ctrl:
                foreach (var rune in stage.input.clipboard.GetText().EnumerateRunes()) codepoints.Add(rune.Value);
                Report("pasted");
                break;
        }
    }

    private void Report(string what)
    {
        var sb = new StringBuilder(InputCheckScene.LogPrefix).Append("TextProbe ").Append(what).Append(':');
        foreach (var cp in codepoints) sb.Append(' ').Append(cp.ToString("X4"));
        Log.Info(sb.ToString());
    }

    protected override void Draw(in DrawContext ctx)
    {
        ctx.renderer.FillRect(ctx.world, ctx.rect, color.WithAlpha(color.a * ctx.alpha), 20);
        var bar = submitted ? InputCheckScene.BarSubmitted : InputCheckScene.BarColor;
        var origin = InputCheckScene.ProbeRect;
        for (int i = 0; i < codepoints.Count && i < MaxBars; i++)
        {
            var r = InputCheckScene.BarRect(i);
            // The probe's local rect is centred on its pivot; bars are placed in canvas terms.
            var local = new RectF(ctx.rect.x + (r.x - origin.x), ctx.rect.y + (r.y - origin.y), r.width, r.height);
            ctx.renderer.FillRect(ctx.world, local, bar, 0);
        }
    }
}
