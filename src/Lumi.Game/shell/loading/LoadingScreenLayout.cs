using System.Globalization;
using System.Numerics;
using Lumi.Game.Online;
using Lumi.Game.Platform.Render;
using Lumi.Game.Platform.Scene;
using Lumi.Game.Platform.UI;
using static Lumi.Game.Platform.UI.UiKit;

namespace Lumi.Game.Shell;

/// <summary>
/// Builds the loading screen over everything of the main screen: the cover photo strip, a wash for the bar and the
/// enter button at the bottom, and the heart effect above the frame. Returns its controller, wired.
/// </summary>
public static class LoadingScreenLayout
{
    public const string RootName = "LoadingScreen";
    public const string EnterButtonPath = RootName + "/Frame/Panel/EnterButton";
    public static readonly Vector2 PhotoSize = new(1080, 1920);

    public static LoadingBar Build(GameObject parent, GameObject? parentChats)
    {
        var root = Stretched(RootName, parent);
        // The controller wakes once everything below is wired.
        root.SetActive(false);
        var bar = root.AddComponent<LoadingBar>();
        root.AddComponent<Loading>();
        bar.parentChats = parentChats;

        var frame = Panel("Frame", root, Palette.Named("mainBackground")).ThemedNamed("mainBackground");
        frame.rect.Stretch();
        bar.framePanel = frame.gameObject;
        BuildCovers(frame.gameObject, bar);

        // At night the photos are dimmed a little and the wash under the bar turns dark with the text turning light.
        var night = Palette.current.Dark("mainBackground");
        var veil = Panel("NightVeil", frame.gameObject, Color.Clear).Themed(Color.Clear, night.WithAlpha(0.3f));
        veil.rect.Stretch();
        veil.raycastTarget = false;
        var wash = Sprite("Wash", frame.gameObject, CodeTextures.VerticalFadeUp, new Vector2(1080, 760))
            .Themed(Palette.Named("mainBackground").WithAlpha(0.92f), night.WithAlpha(0.96f));
        wash.rect.Place(BottomCenter, Vector2.Zero, new Vector2(1080, 760));

        var panel = Stretched("Panel", frame.gameObject);
        panel.SetActive(false);
        bar.panel = panel;
        BuildBar(panel, bar);
        BuildEnterButton(panel, bar);
        BuildHearts(root, bar);

        root.SetActive(true);
        return bar;
    }

    private static void BuildCovers(GameObject frame, LoadingBar bar)
    {
        var window = Stretched("Covers", frame);
        window.AddComponent<RectMask>();
        var strip = Node("Strip", window, Center, Vector2.Zero, PhotoSize);
        bar.coverPhoto = strip.rect;
        bar.coverPhotoList = Enumerable.Range(1, LoadingBar.CoverPhotoCount).Select(n => (Texture?)Art("covers/cover_" + n)).ToArray();
        bar.coverPhotoTemplate = CoverPhoto;
        // What shows before the cycle starts: the last photo, so the cycle's first step brings the first.
        CoverPhoto(strip, bar.coverPhotoList[^1]);
    }

    /// <summary>One cover photo in the strip; its position is set by the cycle.</summary>
    public static Image CoverPhoto(GameObject strip, Texture? texture)
    {
        var go = Node("CoverPhoto", strip, Center, Vector2.Zero, PhotoSize);
        var image = Picture(go, texture, Color.White);
        image.raycastTarget = false;
        return image;
    }

    private static void BuildBar(GameObject panel, LoadingBar bar)
    {
        var group = Node("BarGroup", panel, BottomCenter, new Vector2(0, 230), new Vector2(780, 150));
        bar.barGroup = Group(group, blocks: false);
        var caption = Label("Caption", group, OnlineTexts.Read("Loading_Progress"), 36, Palette.Named("ink"), wrap: false)
            .ThemedNamed("ink");
        caption.rect.Place(TopCenter, Vector2.Zero, new Vector2(780, 60));
        var track = Node("Track", group, BottomCenter, new Vector2(0, 30), new Vector2(780, 30));
        Paint(track, Palette.Named("track"), 15).ThemedNamed("track");
        var fill = new GameObject("Fill", track);
        fill.rect.SetAnchors(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f));
        fill.rect.sizeDelta = Vector2.Zero;
        Paint(fill, Palette.Named("accent"), 15);
        var slider = track.AddComponent<Slider>();
        slider.fillRect = fill.rect;
        slider.interactable = false;
        bar.loadingBarSlider = slider;
        var loading = OnlineTexts.Read("Loading_Progress");
        slider.onValueChanged.AddListener(v =>
            caption.text = loading + "  " + ((int)MathF.Round(slider.normalizedValue * 100)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    private static void BuildEnterButton(GameObject panel, LoadingBar bar)
    {
        var size = new Vector2(640, 150);
        var button = PillButton("EnterButton", panel, BottomCenter, new Vector2(0, 240), size,
            "", 50, Palette.Named("accent"), Color.White, captionName: "Label");
        bar.enterGameButton = button.GetComponent<Image>();
        bar.enterGameGroup = Group(button.gameObject);
        button.onClick.AddListener(() => bar.OnEnterGameBtnClicked(bar.parentChats));
        var label = CaptionOf(button)!;
        label.text = OnlineTexts.Read("Loading_Enter");
        // The caption and the heart before it, centred together.
        label.rect.anchoredPosition = new Vector2(40, 0);
        bar.buttonText = label;
        var icon = Sprite("Icon", button.gameObject, LoadingHeartArt.Heart, new Vector2(64, 64), Color.White);
        icon.rect.Place(Center, new Vector2(-120, 0), new Vector2(64, 64));
        icon.raycastTarget = false;
        bar.buttonIcon = icon;
        button.gameObject.SetActive(false);
    }

    private static void BuildHearts(GameObject root, LoadingBar bar)
    {
        var layer = Stretched("HeartFX", root);
        bar.heartFXparent = Group(layer, alpha: 0, blocks: false);
        // The hearts in the effect's order: the first grows slowest, the third floods at once, the last stays small.
        (string name, Color tint, float size)[] hearts =
        [
            ("Heart1", Palette.Named("brand"), 150),
            ("Heart2", Palette.Named("accent"), 150),
            ("Heart3", Palette.Named("accentSoft"), 150),
            ("Heart4", Color.White, 220),
        ];
        var images = hearts.Select(h => Sprite(h.name, layer, LoadingHeartArt.Heart, new Vector2(h.size, h.size), h.tint)).ToArray();
        foreach (var image in images) image.raycastTarget = false;
        // Drawn so the ones that grow later stay in sight over the flood: third, second, first, then the last.
        images[2].gameObject.SetAsFirstSibling();
        images[3].gameObject.SetAsLastSibling();
        images[0].gameObject.SetSiblingIndex(2);
        bar.heartFXsprite = images;
        layer.SetActive(false);
    }
}
