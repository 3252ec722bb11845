using Lumi.Art.Drawing;
using SkiaSharp;

var events = new[] { "Lumi", "Lumi_Future", "Lumi_Ancient", "Lumi_Japanese", "Lumi_Nurse", "Lumi_Beer", "Lumi_Maid", "KaYan", "Hana", "Ceci" };
var mode = args[1];
using var bmp = new SKBitmap(5 * 450, 2 * 600);
using var c = new SKCanvas(bmp);
for (var i = 0; i < 10; i++)
{
    c.Save();
    c.Translate((i % 5) * 450, (i / 5) * 600);
    c.Scale(0.5f);
    c.ClipRect(new SKRect(0, 0, 900, 1200));
    var idx = mode == "cards" ? 0 : mode == "scenes" ? 0 : int.Parse(mode);
    PicturePainter.Draw(c, Looks.Of(events[i]), mode == "scenes" ? i % 8 : idx, 900, 1200);
    c.Restore();
}
using var img = SKImage.FromBitmap(bmp);
using var data = img.Encode(SKEncodedImageFormat.Png, 100);
File.WriteAllBytes(args[0], data.ToArray());
return 0;
