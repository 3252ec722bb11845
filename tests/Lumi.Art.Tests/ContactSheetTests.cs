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
        Assert.Equal(40 + (count + 9) / 10 * 264, bmp.Height);
    }
}
