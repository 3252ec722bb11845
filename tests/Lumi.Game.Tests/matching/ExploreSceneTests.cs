/*
 * Opens the standalone explore scene on a headless host with the game's own character table and
 * checks what the player would see. The constructor builds the scene and runs it for one second,
 * so each test starts with a dealt deck. Tests then look up scene objects by path or search the
 * recorded draw calls by texture name.
 */
using System.Numerics;
using Lumi.Game.Matching;
using Lumi.Game.Platform.Host;
using Lumi.Game.Platform.Services;
using Lumi.Game.State;
using Lumi.Game.Tests.Support;
using Lumi.Game.Platform;
using Lumi.Game.Shell.Scenes;

namespace Lumi.Game.Tests.Matching;

/// <summary>The standalone explore scene, as the desktop opens it, over the real character table.</summary>
public sealed class ExploreSceneTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly HeadlessHost host;

    public ExploreSceneTests()
    {
        host = new HeadlessHost(ExploreScene.With(new GameSettings { chatBaseAddress = "http://127.0.0.1:5123" }),
            services: new HostServices { clock = new ManualClock() });
        host.Advance(1f);
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// The query is lazy and reads the recorded frame when enumerated, so advance the host first
    /// and consume the result before advancing again.
    /// </summary>
    private IEnumerable<DrawCall> Draws(string textureName) =>
        host.recording!.frame.Where(c => c.kind == DrawKind.Texture && c.texture!.name.EndsWith(textureName, StringComparison.Ordinal));

    [Fact]
    public void The_scene_deals_the_first_characters_of_the_table_and_names_the_top_card()
    {
        var top = host.Find("Explore/ExplorePage/Deck/TopCard").GetComponent<SwipeCardManager>()!;

        Assert.Equal("tavo_api_Lumi_Original", top.realName);
        Assert.Equal("tavo_api_Lumi_Future", host.Find("Explore/ExplorePage/Deck/Card").GetComponent<SwipeCardManager>()!.realName);
        Assert.Equal("露美", SwipePanelManager.instance!.characterName_text!.text);
        Assert.DoesNotContain(log.lines, l => l.Contains("[E]") || l.Contains("Exception"));
    }

    [Fact]
    public void The_card_picture_is_drawn_rounded_and_cropped_to_the_card_without_stretching()
    {
        var picture = Assert.Single(Draws("characters/Lumi/picture_0"));
        var texture = picture.texture!;

        Assert.True(picture.cornerRadius > 0);
        // Aspect ratio of the part of the texture that is sampled. A 1000 by 1000 texture with a
        // uv area 0.6 wide and 1 high gives 0.6, which fits a 300 by 500 card undistorted.
        float shown = texture.width * picture.uv.width / (texture.height * picture.uv.height);
        Assert.Equal(picture.local.width / picture.local.height, shown, 3);
    }

    [Fact]
    public void A_card_dragged_half_way_right_shows_its_yes_stamp_and_no_other()
    {
        static bool Lit(DrawCall c) => c.color.a > 0.5f;
        Assert.DoesNotContain(Draws("explore/stamp_ring"), Lit);

        // The card stays held so that it neither springs back nor flies off before the stamp is
        // examined.
        host.Drag(host.Find("Explore/ExplorePage/Deck/TopCard"), new Vector2(300, 0), 10, release: false);
        host.Advance(0.3f);

        var ring = Assert.Single(Draws("explore/stamp_ring"), Lit);
        // The expected colour borrows the drawn alpha, so this compares the hue alone; Lit has
        // already required an alpha above one half.
        Assert.Equal(ExploreStyle.Yes with { a = ring.color.a }, ring.color);
    }
}
