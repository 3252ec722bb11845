/*
 * Measures three separate costs of text: laying out lines, drawing lines already laid out, and
 * rasterizing glyphs. Setup builds one layout per line and draws them all once, so that the
 * drawing benchmark finds its glyphs in the cache. The rasterizing benchmark has a glyph cache of
 * its own, which keeps its constant growth and clearing away from the warm one. CountingRenderer
 * stands at the end of the drawing path and only counts quads, so no real renderer's cost enters
 * the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Text;

namespace Lumi.Bench;

/// <summary>
/// A chat screen's text: 35 wrapped Cantonese lines with some emoji at size 40 in a 700-unit bubble.
/// Layout is measured from scratch each time (as after a window of new replies); drawing with warm glyphs
/// (a steady frame).
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private static readonly string[] Lines =
    [
        "早晨呀！今日天氣好好，不如一齊出去行下街？😊",
        "你食咗早餐未呀？我啱啱食完菠蘿包同奶茶，好飽呀～",
        "*眨眨眼* 你估下我今日着咗咩顏色嘅裙？",
        "唔好咁夜瞓啦，聽日仲要返工㗎嘛，早啲休息啦 🌙",
        "哈哈哈，你真係好搞笑！我笑到肚都痛埋 😂😂",
        "我最鍾意去海邊睇日落，尤其係西貢嗰邊，好靚㗎。",
        "你今日做咗啲咩呀？有冇掛住我？❤️",
        "收工之後一齊去食火鍋好唔好？我請你！",
        "*攬住你* 唔使驚，有我喺度陪住你。",
        "我啱啱學識整曲奇餅，下次整俾你試下 🍪",
        "你知唔知呀，今晚有流星雨睇㗎！",
        "最近好多嘢做，有啲攰，但係見到你就即刻精神返晒 ✨",
        "你鍾意睇戲嗎？我想睇嗰套新出嘅愛情片。",
        "落雨喇，記得帶遮呀，唔好淋濕咗。☔",
        "我今日去咗旺角行街，買咗條好靚嘅頸巾。",
        "你嘅生日係幾時呀？我想預備份禮物俾你 🎁",
        "其實……我有少少鍾意你，你知唔知㗎？",
        "等陣我哋一齊打機好唔好？我好想贏你一次！🎮",
        "你今日好靚仔呀，係咪特登打扮過？",
        "我屋企隻貓又偷食咗我啲魚蛋，真係冇佢符 🐱",
        "聽講尖沙咀新開咗間甜品店，一齊去試下啦！",
        "你有冇試過喺山頂睇夜景？真係好浪漫㗎。",
        "唔該晒你一直陪住我傾偈，我好開心 🥰",
        "今晚月光好靚，你望下窗外啦。",
        "我今日學咗一首新歌，唱俾你聽好唔好？🎵",
        "*拉住你隻手* 我哋行慢啲啦，唔使咁趕。",
        "你覺得我係咪好煩呀？我成日搵你傾偈……",
        "天氣凍喇，記得著多件衫，唔好病呀 🧣",
        "我好想同你去日本旅行，睇櫻花、食拉麵！",
        "你今日返工辛唔辛苦？我幫你捶下骨啦。",
        "嘻嘻，俾我估中咗啦！你果然係鍾意食辣嘅 🌶️",
        "有你喺身邊，每日都好似放假咁開心。",
        "聽日見啦，我會喺老地方等你 👋",
        "你講嘢好溫柔，我好鍾意聽你把聲。",
        "晚安啦，發個好夢，夢見我呀 😴💤",
    ];

    private const float Width = 700;
    private const float Size = 40;

    private TextLayout[] layouts = [];
    private TextDrawer drawer = null!;
    private CountingRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var fonts = FontLocator.LoadFontSet();
        layouts = new TextLayout[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
            layouts[i] = new TextLayout(fonts) { text = Lines[i], fontSize = Size, maxWidth = Width, wrapping = true };
        drawer = new TextDrawer(new GlyphCache());
        renderer = new CountingRenderer();
        // Needs the layouts, drawer and renderer, so it must come after all three are set.
        DrawChatScreen(); // warm the glyph cache
        freshCache = new GlyphCache();
        textFont = fonts.primary;
    }

    [Benchmark]
    public float LayoutChatLines()
    {
        float height = 0;
        foreach (var layout in layouts)
        {
            // Drops the previous result, so that reading the height has to lay the line out again.
            layout.Invalidate();
            height += layout.preferredHeight;
        }
        // Returning the sum gives the benchmark a result that depends on every layout, so the work
        // cannot be optimised away.
        return height;
    }

    [Benchmark]
    public int DrawChatScreen()
    {
        // Reset on each call, so the returned count is for one screen and does not grow with the
        // number of iterations.
        renderer.quads = 0;
        float y = 1900;
        foreach (var layout in layouts)
        {
            // Lines are stacked from y = 1900 towards zero: each rectangle starts one line height
            // below y, and y then drops by that height plus a gap of 10.
            var rect = new RectF(40, y - layout.preferredHeight, Width, layout.preferredHeight);
            drawer.Draw(renderer, layout, Matrix3x2.Identity, rect, Color.Black);
            y -= layout.preferredHeight + 10;
        }
        return renderer.quads;
    }

    private GlyphCache freshCache = null!;
    private Font textFont = null!;
    /// <summary>
    /// These two fields carry over between calls, so each call asks for a new pair of codepoint and
    /// size.
    /// </summary>
    private int nextCodepoint = 0x4E00;
    private int rasterSize = 40;

    /// <summary>A glyph never seen before (cycling through the CJK block, then the next size). Includes new pages.</summary>
    [Benchmark]
    public GlyphSlot RasterizeNewGlyph()
    {
        // The range holds 20,992 codepoints; after 0x9FFF the walk restarts at 0x4E00 with size
        // 41, then 42, so pairs do not repeat.
        if (nextCodepoint > 0x9FFF)
        {
            nextCodepoint = 0x4E00;
            rasterSize++;
        }
        // Bounds the cache's memory over a long run. Clearing loses nothing the benchmark needs,
        // as it does not ask for an earlier glyph again.
        if (freshCache.pageCount >= 4) freshCache.Clear();
        return freshCache.Get(textFont, textFont.FindGlyph(nextCodepoint++), rasterSize);
    }

    private sealed class CountingRenderer : IRenderer
    {
        public int quads;
        public float pixelsPerUnit => 0.5f;
        public void DrawQuads(Texture texture, ReadOnlySpan<TexturedQuad> batch, Color tint) => quads += batch.Length;
        public void BeginFrame(Color background) { }
        public void FillRect(in Matrix3x2 world, RectF local, Color color, float cornerRadius) { }
        public void DrawTexture(Texture texture, in Matrix3x2 world, RectF local, RectF uv, Color tint, float cornerRadius, bool blurred) { }
        public void PushClip(RectF canvasRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }
}
