using System.Numerics;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.Text;
using Lumi.Game.Shell;
using Lumi.Game.State;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Desktop.Host;

/// <summary>
/// What the window shows while the start-up work runs: the game's name, what is being done (from the language
/// table, in the language every start begins in) and a bar that fills as the work goes, so a first start that
/// draws its art is never a silent window.
/// </summary>
public static class StartScreen
{
    public const string StartingKey = "Startup_Starting";
    public const string DrawingArtKey = "Startup_DrawingArt";

    public const float BarWidth = 640f;
    public const float BarHeight = 18f;

    public static Action<Stage> Builder(StartupProgress progress) => stage => Build(stage, progress);

    private static void Build(Stage stage, StartupProgress progress)
    {
        stage.background = MainScreenStyle.Background;
        var root = Stretched("StartScreen", stage.root);
        Paint(root, MainScreenStyle.Background);

        var title = Label("Title", root, "Lumi", 120f, MainScreenStyle.Accent);
        title.rect.Place(Center, new Vector2(0, 140), new Vector2(900, 180));

        var texts = Texts();
        var caption = Label("Caption", root, texts.starting, MainScreenStyle.CaptionSize + 6, MainScreenStyle.Muted);
        caption.rect.Place(Center, new Vector2(0, -10), new Vector2(900, 120));

        var track = Panel("Track", root, new Vector2(0, -110), new Vector2(BarWidth, BarHeight), MainScreenStyle.BackgroundLow, BarHeight / 2);
        track.rect.Place(Center, new Vector2(0, -110), new Vector2(BarWidth, BarHeight));
        var fill = Panel("Fill", track.gameObject, MainScreenStyle.Accent, BarHeight / 2);
        fill.rect.Place(MiddleLeft, Vector2.Zero, new Vector2(BarHeight, BarHeight), MiddleLeft);

        var bar = root.AddComponent<StartScreenProgress>();
        bar.progress = progress;
        bar.fill = fill.rect;
        bar.caption = caption;
        bar.startingText = texts.starting;
        bar.drawingText = texts.drawing;
    }

    /// <summary>The two texts in traditional Chinese (every start begins in it), English where the table lacks one.</summary>
    internal static (string starting, string drawing) Texts()
    {
        var table = LanguageTable.Parse(EmbeddedContent.Read(MultiLanguageManager.TableFile) ?? "", out _, out _);
        string Read(string key, string fallback)
        {
            if (!table.TryGetValue(key, out var q)) return fallback;
            if (q.content.TryGetValue((int)LanguageIndex.ChineseTrad, out var text) && text.Length > 0) return text;
            return q.content.TryGetValue((int)LanguageIndex.English, out var english) && english.Length > 0 ? english : fallback;
        }

        return (Read(StartingKey, "Starting…"), Read(DrawingArtKey, "Drawing the pictures for the first start…"));
    }
}
