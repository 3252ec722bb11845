/*
 * Builds the scrolling list that serves as the load for the steady-frame benchmark and the
 * allocation probe. Build500 nests a masked list in a stretched screen and a content column in
 * that list, then fills the column with 99 rows of one shape whose text cycles through Lines. A
 * layout group and a size fitter work out the final geometry, so callers step the host some frames
 * before they measure.
 */
using System.Numerics;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Platform.UI;

namespace Lumi.Bench;

/// <summary>A chat-list-like screen of about 500 nodes: rows of frame, avatar, name and last line.</summary>
public static class BenchScenes
{
    /// <summary>
    /// Rows pick an entry by index modulo the length, so row index 98 takes entry 98 % 6 = 2. At
    /// least one entry must remain, or the modulo divides by zero.
    /// </summary>
    public static readonly string[] Lines =
    [
        "你好呀！今日點呀？😊", "我啱啱食完飯，好飽呀", "聽日一齊去海邊行吓好唔好？🌊", "*微笑* 你真係好得意",
        "唔好講啦，我會唔好意思㗎 😳", "今晚夜晚個天好靚呀 ✨",
    ];

    public static int Build500(Stage stage)
    {
        var avatar = new Texture(64, 64, name: "bench/avatar");
        var screen = new GameObject("Screen");
        screen.rect.Stretch();
        screen.AddComponent<Image>().color = new Color(0.97f, 0.96f, 0.98f);

        var view = new GameObject("List", screen);
        view.rect.Stretch(20);
        view.AddComponent<RectMask>();
        view.AddComponent<Image>().color = Color.Clear;
        var content = new GameObject("Content", view);
        // Anchors and pivot sit on the parent's top edge, so the content grows downwards as the
        // fitter raises its height.
        content.rect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.spacing = 12;
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.rect;
        scroll.horizontal = false;

        // Tallied by hand: 4 plus 5 for each of 99 rows gives 499. An object added to the row must
        // also raise the step at the end of the loop.
        int nodes = 4;
        for (int i = 0; i < 99; i++)
        {
            var row = new GameObject("Row", content);
            // The width can stay zero because the column controls it; only the height counts here.
            row.rect.sizeDelta = new Vector2(0, 150);
            var frame = row.AddComponent<Image>();
            frame.color = Color.White;
            frame.cornerRadius = 24;
            row.AddComponent<Button>();

            var icon = new GameObject("Avatar", row);
            icon.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            icon.rect.anchoredPosition = new Vector2(90, 0);
            icon.rect.sizeDelta = new Vector2(110, 110);
            var img = icon.AddComponent<Image>();
            img.texture = avatar;
            img.cornerRadius = 55;

            var name = new GameObject("Name", row);
            name.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f));
            name.rect.anchoredPosition = new Vector2(170, 28);
            // The width is the row's width less 200; starting at 170, the label ends 30 short of
            // the right edge.
            name.rect.sizeDelta = new Vector2(-200, 50);
            var nl = name.AddComponent<TextLabel>();
            nl.text = "露美 " + (i + 1);
            nl.fontSize = 40;

            var line = new GameObject("Line", row);
            line.rect.SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f));
            line.rect.anchoredPosition = new Vector2(170, -30);
            line.rect.sizeDelta = new Vector2(-200, 44);
            var ll = line.AddComponent<TextLabel>();
            ll.text = Lines[i % Lines.Length];
            ll.fontSize = 32;
            ll.wrapping = false;

            var badge = new GameObject("Badge", row);
            badge.rect.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            badge.rect.anchoredPosition = new Vector2(-60, 0);
            badge.rect.sizeDelta = new Vector2(44, 44);
            var bi = badge.AddComponent<Image>();
            bi.color = new Color(0.9f, 0.4f, 0.6f);
            bi.cornerRadius = 22;
            nodes += 5;
        }

        return nodes;
    }
}
