using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;

namespace Lumi.Game.Conversation;

/// <summary>The three dots of a character who is typing: each rises and brightens in turn, endlessly.</summary>
public sealed class TypingIndicator : Behaviour
{
    public readonly List<Image> dots = [];
    public Color color = ChatTheme.TypingDots;
    public float period = 1.2f;
    public float rise = 10f;

    private readonly List<float> restY = [];
    private float clock;

    protected override void OnEnable()
    {
        clock = 0;
        restY.Clear();
        foreach (var d in dots) restY.Add(d.rect.anchoredPosition.Y);
    }

    protected internal override void Update()
    {
        clock += Time.deltaTime;
        for (int i = 0; i < dots.Count; i++)
        {
            // A short bump per dot, staggered by a sixth of the period.
            float phase = (clock / period - i / 6f) % 1f;
            if (phase < 0) phase += 1f;
            float bump = phase < 0.35f ? MathF.Sin(phase / 0.35f * MathF.PI) : 0f;
            var d = dots[i];
            d.color = color.WithAlpha(0.45f + 0.55f * bump);
            var p = d.rect.anchoredPosition;
            d.rect.anchoredPosition = new System.Numerics.Vector2(p.X, (i < restY.Count ? restY[i] : 0) + rise * bump);
        }
    }
}
