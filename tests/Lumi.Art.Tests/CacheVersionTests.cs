/*
 * Runs the art generator against temporary folders to pin down when cached files are redrawn and
 * how failures are reported. The cases cover a stamp from another version, an empty file, a recipe
 * that throws and a path already taken by a file. Most first build a good cache, then damage one
 * thing and generate again.
 */
namespace Lumi.Art.Tests;

public class CacheVersionTests
{
    /// <summary>
    /// The ui pictures plus one sound: a small set that still covers both PNG and WAV output.
    /// </summary>
    private static readonly IReadOnlyList<Recipe> Few =
        Recipes.All.Where(r => r.Name.StartsWith("ui/", StringComparison.Ordinal) || r.Name == "sounds/tap").ToList();

    [Fact]
    public void A_stamp_from_another_generator_version_redraws_everything()
    {
        using var dir = new TempDir();
        Assert.True(ArtGenerator.EnsureGenerated(dir.Path, false, Few).Succeeded);
        File.WriteAllText(Path.Combine(dir.Path, ArtGenerator.StampFileName), "lumi-art-0\n");
        // A file left by the old version must be replaced, not kept because it exists.
        var icon = Path.Combine(dir.Path, "ui", "heart.png");
        // Three bytes make the file non-empty, so it would not count as missing; only the
        // differing stamp can cause it to be redrawn.
        File.WriteAllBytes(icon, [1, 2, 3]);

        var r = ArtGenerator.EnsureGenerated(dir.Path, false, Few);

        Assert.True(r.VersionChanged);
        Assert.Equal(Few.Count, r.Generated.Count);
        Assert.Equal(ArtGenerator.Render("ui/heart"), File.ReadAllBytes(icon));
        Assert.Equal(ArtGenerator.GeneratorVersion, File.ReadAllText(Path.Combine(dir.Path, ArtGenerator.StampFileName)).Trim());
    }

    [Fact]
    public void An_empty_file_counts_as_missing()
    {
        using var dir = new TempDir();
        ArtGenerator.EnsureGenerated(dir.Path, false, Few);
        var tap = Path.Combine(dir.Path, "sounds", "tap.wav");
        File.WriteAllBytes(tap, []);
        var r = ArtGenerator.EnsureGenerated(dir.Path, false, Few);
        Assert.Equal(["sounds/tap"], r.Generated);
        // A plain PCM WAV header takes 44 bytes, so a longer file holds sample data as well.
        Assert.True(new FileInfo(tap).Length > 44);
    }

    [Fact]
    public void A_failure_is_reported_and_leaves_the_stamp_unwritten()
    {
        using var dir = new TempDir();
        // One throwing recipe joins the good ones. They must still be reported as generated, while
        // the missing stamp keeps the folder from passing for a complete cache.
        var broken = new List<Recipe>(Few) { Recipe.Picture("ui/broken", 16, 16, _ => throw new InvalidOperationException("boom")) };
        var r = ArtGenerator.EnsureGenerated(dir.Path, false, broken);
        Assert.False(r.Succeeded);
        Assert.Equal("ui/broken", Assert.Single(r.Failures).Name);
        Assert.Equal(Few.Count, r.Generated.Count);
        Assert.False(File.Exists(Path.Combine(dir.Path, ArtGenerator.StampFileName)));
    }

    [Fact]
    public void A_cache_path_that_cannot_be_a_folder_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        // A regular file already occupies the path, so no directory can be created there.
        var file = Path.Combine(dir.Path, "taken");
        File.WriteAllText(file, "not a folder");
        var r = ArtGenerator.EnsureGenerated(file, false, Few);
        Assert.False(r.Succeeded);
        Assert.Empty(r.Generated);
        Assert.Contains("art cache folder", Assert.Single(r.Failures).Error);
    }
}
