/*
 * Checks one complete art cache on disk: that no asset is missing, that pictures decode at their
 * catalogue size with real content, and that a further run redraws only what has gone. The fixture
 * generates once into a temp folder, and xUnit gives that same instance to each test here, so they
 * share the folder and the report of the first run. Their order is not promised, so a test that
 * changes the folder has to leave it as it found it.
 */
using SkiaSharp;

namespace Lumi.Art.Tests;

public class GeneratedAssetTests(GeneratedCacheFixture cache) : IClassFixture<GeneratedCacheFixture>
{
    [Fact]
    public void A_fresh_cache_gets_every_asset_and_a_stamp()
    {
        Assert.True(cache.Report.Succeeded, string.Join("; ", cache.Report.Failures));
        Assert.True(cache.Report.VersionChanged);
        Assert.Equal(ArtCatalog.AllNames.Count, cache.Report.Generated.Count);
        Assert.Equal(ArtGenerator.GeneratorVersion, File.ReadAllText(Path.Combine(cache.Dir, ArtGenerator.StampFileName)).Trim());
    }

    [Fact]
    public void Every_picture_is_a_png_of_its_size_within_the_canvas_and_not_blank()
    {
        foreach (var name in ArtCatalog.AllNames.Where(n => ArtCatalog.KindOf(n) == AssetKind.Picture))
        {
            var path = Path.Combine(cache.Dir, ArtCatalog.FileNameOf(name));
            using var bmp = SKBitmap.Decode(path);
            Assert.True(bmp is not null, $"{name} does not decode");
            var (w, h) = ArtCatalog.SizeOf(name);
            Assert.Equal((w, h), (bmp.Width, bmp.Height));
            Assert.InRange(w, 128, 1080);
            Assert.InRange(h, 128, 1920);
            // Sampled on a grid of about 64 by 64 points. A 128 by 128 picture is read at each
            // second pixel, 4096 points, so at least 328 of them must be covered to pass 8
            // percent.
            var (colours, coverage) = Sample(bmp);
            Assert.True(coverage > 0.08, $"{name} is almost empty ({coverage:P0} covered)");
            Assert.True(colours >= 3, $"{name} is a flat blob ({colours} colours)");
        }
    }

    [Fact]
    public void Card_pictures_and_icons_are_opaque_to_the_edge()
    {
        foreach (var ch in ArtCatalog.Characters)
            foreach (var name in new[] { ArtCatalog.Picture(ch.EventName, 0), ArtCatalog.Icon(ch.EventName) })
            {
                using var bmp = SKBitmap.Decode(Path.Combine(cache.Dir, ArtCatalog.FileNameOf(name)));
                // The four corners and the middle of the top edge are where rounded corners or a
                // transparent margin would show.
                foreach (var (x, y) in new[] { (0, 0), (bmp.Width - 1, 0), (0, bmp.Height - 1), (bmp.Width - 1, bmp.Height - 1), (bmp.Width / 2, 0) })
                    Assert.True(bmp.GetPixel(x, y).Alpha == 255, $"{name} is not full-bleed at {x},{y}");
            }
    }

    [Fact]
    public void Characters_differ_from_one_another()
    {
        // The same scene for two characters must not be the same picture.
        var cards = ArtCatalog.Characters.Select(c => File.ReadAllBytes(Path.Combine(cache.Dir, ArtCatalog.FileNameOf(ArtCatalog.Picture(c.EventName, 0))))).ToList();
        Assert.Equal(cards.Count, cards.Select(Convert.ToBase64String).Distinct().Count());
    }

    [Fact]
    public void A_second_call_finds_everything_current_and_redraws_only_what_went_missing()
    {
        var again = ArtGenerator.EnsureGenerated(cache.Dir);
        Assert.Empty(again.Generated);
        Assert.Equal(ArtCatalog.AllNames.Count, again.UpToDate);

        // Deleting one file while the stamp stays valid must cost one redraw, not a full one. The
        // equal bytes prove that drawing is repeatable, and they leave the shared folder whole for
        // the other tests.
        var victim = Path.Combine(cache.Dir, ArtCatalog.FileNameOf("gifts/cake"));
        var before = File.ReadAllBytes(victim);
        File.Delete(victim);
        var repaired = ArtGenerator.EnsureGenerated(cache.Dir);
        Assert.Equal(["gifts/cake"], repaired.Generated);
        Assert.Equal(before, File.ReadAllBytes(victim));
    }

    /// <summary>
    /// Counts distinct colours, alpha included, and the share of sampled points that are more than
    /// half opaque. The step is at least 1, since a side under 64 pixels would otherwise give a
    /// step of 0 and an endless loop.
    /// </summary>
    private static (int Colours, double Coverage) Sample(SKBitmap bmp)
    {
        var seen = new HashSet<uint>();
        int total = 0, covered = 0;
        for (var y = 0; y < bmp.Height; y += Math.Max(1, bmp.Height / 64))
            for (var x = 0; x < bmp.Width; x += Math.Max(1, bmp.Width / 64))
            {
                var p = bmp.GetPixel(x, y);
                seen.Add((uint)p);
                total++;
                if (p.Alpha > 128) covered++;
            }
        return (seen.Count, covered / (double)total);
    }
}
