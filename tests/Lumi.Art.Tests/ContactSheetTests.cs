/*
 * Checks the contact sheet at two levels: the size of the decoded image for one name prefix, and
 * the grouping of names into rows.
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
        // Adding 9 before dividing by 10 rounds up to whole rows. For 14 assets that is 23 / 10 =
        // 2 rows, so 40 + 2 * 264 = 568 pixels.
        Assert.Equal(40 + (count + 9) / 10 * 264, bmp.Height);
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
        // The total shows that no asset is dropped or placed twice.
        Assert.Equal(ArtCatalog.AllNames.Count, rows.Sum(r => r.Count));
    }
}
