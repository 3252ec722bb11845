/*
 * Builds a synthetic chat dialog as a tree of game objects, whose drawing cost is set by one
 * number, the bubble count. Build lays out a full-screen root, a top bar with a portrait textured
 * by Gradient, then the bubbles, each a frame with one text child. Position, width, side and text
 * all derive from the loop index with nothing random, so equal counts give equal scenes and runs
 * can be compared.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Render.Bench;

/// <summary>A chat dialog: top bar with a round portrait, then bubbles (rounded frame and a line of text) left and right.</summary>
public static class DialogBenchScene
{
    private static readonly string[] Lines =
    [
        "你好呀！今日點呀？😊", "我啱啱食完飯，好飽呀", "聽日一齊去海邊行吓好唔好？🌊", "*微笑* 你真係好得意",
        "唔好講啦，我會唔好意思㗎 😳", "今晚夜晚個天好靚呀 ✨", "Shall we watch the rain together?",
    ];

    public static void Build(Stage stage, int bubbles)
    {
        var portrait = new Texture(128, 128, Gradient(128), "bench/portrait");
        var screen = new GameObject("Dialog");
        screen.rect.Stretch();
        screen.AddComponent<Image>().color = new Color(0.97f, 0.96f, 0.98f);

        var bar = new GameObject("TopBar", screen);
        bar.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        bar.rect.sizeDelta = new Vector2(0, 180);
        var barImage = bar.AddComponent<Image>();
        barImage.color = Color.White;
        var ring = new GameObject("Portrait", bar);
        ring.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        ring.rect.anchoredPosition = new Vector2(110, 0);
        ring.rect.sizeDelta = new Vector2(120, 120);
        var ringImage = ring.AddComponent<Image>();
        ringImage.texture = portrait;
        // Half of the 120-unit side, which turns the square into a circle.
        ringImage.cornerRadius = 60;

        // Bubbles from the bottom up, all on screen at 35 and most of them overlapping at 350 (a long chat
        // drawn without culling), so the draw calls grow with the count.
        float step = 1700f / Math.Min(bubbles, 35);
        for (int i = 0; i < bubbles; i++)
        {
            bool mine = i % 2 == 1;
            var bubble = new GameObject("Bubble", screen);
            bubble.rect.SetAnchors(new Vector2(mine ? 1 : 0, 0), new Vector2(mine ? 1 : 0, 0), new Vector2(mine ? 1 : 0, 0));
            // i % 35 picks the row and i / 35, an integer division, the lap; each lap sits 3 units
            // higher. With 350 bubbles step is 48.57, so bubble 36 is row 1 of lap 1: 20 + 47.6 +
            // 3 = 70.6.
            bubble.rect.anchoredPosition = new Vector2(mine ? -40 : 40, 20 + (i % 35) * step * 0.98f + i / 35 * 3f);
            // Widths run from 560 to 859 by index: bubble 9 gets 333 % 300 = 33, so 593. The
            // height of 0.8 step is below the row pitch of 0.98 step, which leaves a gap between
            // rows.
            bubble.rect.sizeDelta = new Vector2(560 + (i * 37 % 300), step * 0.8f);
            var frame = bubble.AddComponent<Image>();
            frame.color = mine ? new Color(0.98f, 0.55f, 0.7f) : Color.White;
            frame.cornerRadius = 22;

            var text = new GameObject("Text", bubble);
            text.rect.Stretch(14);
            var label = text.AddComponent<TextLabel>();
            label.text = Lines[i % Lines.Length];
            // The cap of 34 holds up to 25 bubbles (1700 / 25 / 2 = 34); at 35 the size falls to
            // about 24.3, so the text still fits its lower bubble.
            label.fontSize = Math.Min(34, step * 0.5f);
            label.wrapping = false;
            label.color = mine ? Color.White : new Color(0.2f, 0.2f, 0.25f);
        }
    }

    private static byte[] Gradient(int side)
    {
        var p = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            int i = (y * side + x) * 4;
            // Four bytes a pixel in R, G, B, A order, the layout RawReplay uploads. Dividing by
            // side keeps the value below 255: x = 127 of 128 gives 253.
            p[i] = (byte)(x * 255 / side);
            p[i + 1] = (byte)(y * 255 / side);
            p[i + 2] = 180;
            p[i + 3] = 255;
        }

        return p;
    }
}
