/*
 * Checks the layout of contact sheets by decoding the built PNG and comparing its size and one
 * pixel with arithmetic repeated here. The row test works on asset names alone and draws nothing.
 * A change to margins, cell size or column count in ContactSheet must be matched in these numbers.
 */
using SkiaSharp;

namespace Lumi.Art.Tests;

public class ContactSheetTests
{
    [Fact]
    public void The_sheet_is_one_png_with_a_cell_for_every_selected_asset()
    {
        var count = ArtCatalog.AllNames.Count(n => n.StartsWith("ui/", StringComparison.Ordinal));
        using var bmp = SKBitmap.Decode(ContactSheet.Build("ui/"));
        Assert.NotNull(bmp);
        Assert.Equal(2340, bmp.Width);
        // Ten cells to a row, rounded up by the integer division: 11 assets give (11 + 9) / 10 = 2
        // rows, so 40 + 528 = 568 pixels.
        Assert.Equal(40 + (count + 9) / 10 * 264, bmp.Height);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 8)]
    public void A_sheet_of_screenshots_holds_each_file_in_name_order_columns_to_a_row(int files, int columns)
    {
        using var dir = new TempDir();
        var paths = new List<string>();
        for (int i = 0; i < files; i++)
        {
            using var shot = new SKBitmap(54, 96);
            // Red differs per file, so the pixel check below can tell the first file from the
            // others.
            using (var c = new SKCanvas(shot)) c.Clear(new SKColor((byte)(40 * i), 120, 200));
            var path = Path.Combine(dir.Path, $"{i:000}-shot.png");
            File.WriteAllBytes(path, ArtGenerator.EncodePng(shot));
            paths.Add(path);
        }
        using var sheet = SKBitmap.Decode(ContactSheet.OfFiles(paths, columns, thumbWidth: 108));
        Assert.NotNull(sheet);
        int rows = (files + columns - 1) / columns;
        Assert.Equal(40 + columns * 120, sheet.Width);
        // A 54x96 shot at width 108 is 192 high. Three files in two columns take two rows: 40 + 2
        // * 238 = 516.
        Assert.Equal(40 + rows * (192 + 34 + 12), sheet.Height);
        // The first cell holds the first file, scaled up twice.
        Assert.Equal(new SKColor(0, 120, 200), sheet.GetPixel(20 + 6 + 50, 20 + 6 + 90));
    }

    [Fact]
    public void Each_character_gets_one_row_of_her_own_in_picture_order()
    {
        var rows = ContactSheet.Rows(ArtCatalog.AllNames);
        foreach (var ch in ArtCatalog.Characters)
        {
            var row = Assert.Single(rows, r => r.Any(n => n.StartsWith($"characters/{ch.EventName}/", StringComparison.Ordinal)));
            var expected = new List<string> { ArtCatalog.Icon(ch.EventName) };
            expected.AddRange(Enumerable.Range(0, ArtCatalog.PicturesPerCharacter).Select(n => ArtCatalog.Picture(ch.EventName, n)));
            if (ch.IsVip) expected.Add(ArtCatalog.VipCard(ch.EventName));
            Assert.Equal(expected, row);
        }
        // Equal totals catch assets that the rows drop or repeat.
        Assert.Equal(ArtCatalog.AllNames.Count, rows.Sum(r => r.Count));
    }
}
