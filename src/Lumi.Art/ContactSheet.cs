/*
 * Lays out many images on one PNG so that they can be compared by eye. Build takes names from the
 * catalogue, lets Rows group them, renders the pictures in parallel and then draws the cells one
 * after another on a single canvas. Sounds have no bitmap, so their cells show a waveform
 * synthesised on the spot. OfFiles is a separate path that decodes image files from disk into a
 * plain grid and shares just the margin, label height and colours with Build.
 */
using Lumi.Art.Drawing;
using Lumi.Art.Sound;
using SkiaSharp;

namespace Lumi.Art;

/// <summary>One labelled PNG of every asset, for looking at the whole set at once.</summary>
public static class ContactSheet
{
    private const int Columns = 10;
    private const int Cell = 230;
    private const int Thumb = 210;
    private const int LabelHeight = 34;
    private const int Margin = 20;

    /// <summary>
    /// The sheet of every asset, or of those whose name starts with <paramref name="prefix"/>. Each character gets a row
    /// of her own (icon, pictures in order, VIP card) so the cast can be compared row by row; other assets follow ten a row.
    /// </summary>
    public static byte[] Build(string? prefix = null)
    {
        // A null prefix keeps the whole catalogue. The match is ordinal, so case counts.
        var selected = ArtCatalog.AllNames.Where(n => prefix is null || n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        var rows = Rows(selected);
        var names = rows.SelectMany(r => r).ToList();
        // cells runs parallel to names, because both flatten the rows in the same order. With rows
        // of 10 and 3 names, names[11] belongs to cell (1, 1).
        var cells = new List<(int Row, int Column)>();
        for (var r = 0; r < rows.Count; r++)
            for (var k = 0; k < rows[r].Count; k++) cells.Add((r, k));
        // A slot left null tells the drawing loop below that the asset is not a picture.
        var thumbs = new SKBitmap?[names.Count];
        // Each iteration writes just its own slot, so no lock is needed, and Parallel.For returns
        // after the last one has finished. The canvas is touched only afterwards, from one thread.
        Parallel.For(0, names.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            if (ArtCatalog.KindOf(names[i]) == AssetKind.Picture) thumbs[i] = ArtGenerator.RenderBitmap(names[i]);
        });
        // The width is fixed at 2340 pixels, while the height grows by 264 a row. With no matching
        // names the sheet is an empty strip 40 pixels high.
        var width = Margin * 2 + Columns * Cell;
        var height = Margin * 2 + rows.Count * (Cell + LabelHeight);
        using var sheet = new SKBitmap(width, height);
        using var c = new SKCanvas(sheet);
        c.Clear(Ink.Hex(0xF3F0F7));
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 13);
        using var text = Ink.Fill(Ink.Hex(0x3A2E52));
        // Mipmaps keep large pictures from turning jagged when they shrink to a small fraction of
        // their size.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < names.Count; i++)
        {
            var x = Margin + cells[i].Column * Cell;
            var y = Margin + cells[i].Row * (Cell + LabelHeight);
            // Centres the 210 pixel box in its 230 pixel cell, which leaves 10 pixels on every
            // side.
            var box = new SKRect(x + (Cell - Thumb) / 2f, y + (Cell - Thumb) / 2f, x + (Cell + Thumb) / 2f, y + (Cell + Thumb) / 2f);
            c.RoundRect(box, 10, Checker(box));
            if (thumbs[i] is { } bmp)
            {
                using var img = SKImage.FromBitmap(bmp);
                var small = names[i].StartsWith("ui/", StringComparison.Ordinal) || names[i].StartsWith("nav/", StringComparison.Ordinal);
                if (small)
                {
                    // Shown at its own size and at 48 px, the size it must stay legible at.
                    c.DrawImage(img, new SKRect(box.Left + 6, box.Top + 40, box.Left + 134, box.Top + 168), sampling);
                    // This copy is 48 pixels square and the one before it 128; both are centred on
                    // box.Top + 104, so they line up.
                    c.DrawImage(img, new SKRect(box.Left + 148, box.Top + 80, box.Left + 196, box.Top + 128), sampling);
                }
                else
                {
                    // The tighter side decides, so the whole picture fits undistorted. A 900 by
                    // 1200 picture gets 0.175 and is drawn 157.5 by 210.
                    var scale = Math.Min(Thumb / (float)bmp.Width, Thumb / (float)bmp.Height);
                    var w = bmp.Width * scale;
                    var h = bmp.Height * scale;
                    c.DrawImage(img, new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2), sampling);
                }
                bmp.Dispose();
            }
            else
            {
                Waveform(c, box, names[i]);
            }
            var label = names[i];
            // A long label loses its beginning, since the end of the path tells assets of one
            // folder apart. The ellipsis and the last 31 characters make 32.
            c.DrawText(label.Length > 32 ? "…" + label[^31..] : label, x + Cell / 2f, y + Cell + 16, SKTextAlign.Center, font, text);
        }
        return ArtGenerator.EncodePng(sheet);
    }

    /// <summary>
    /// A labelled sheet of the PNG files in a folder (screenshots, say), in name order, <paramref name="columns"/> a
    /// row, each scaled to <paramref name="thumbWidth"/> pixels wide.
    /// </summary>
    public static byte[] OfFiles(IReadOnlyList<string> files, int columns = 8, int thumbWidth = 240)
    {
        // A file that cannot be decoded stays in the list as null, so bitmaps[i] still belongs to
        // files[i] and its cell shows the label alone.
        var bitmaps = files.Select(f => SKBitmap.Decode(f)).ToList();
        try
        {
            // The tallest shape sets the height of every cell; 16:9 upright stands in when nothing
            // was decoded.
            float aspect = bitmaps.Where(b => b != null).Select(b => b!.Height / (float)b.Width).DefaultIfEmpty(16f / 9f).Max();
            int thumbHeight = (int)(thumbWidth * aspect);
            int cellW = thumbWidth + 12, cellH = thumbHeight + LabelHeight + 12;
            // Rounds up: 17 files in 8 columns give (17 + 7) / 8 = 3 rows. The divisor columns
            // must be at least 1.
            int rows = (files.Count + columns - 1) / columns;
            // An empty file list still gets the room of one row.
            using var sheet = new SKBitmap(Margin * 2 + columns * cellW, Margin * 2 + Math.Max(1, rows) * cellH);
            using var c = new SKCanvas(sheet);
            c.Clear(Ink.Hex(0xF3F0F7));
            using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
            using var font = new SKFont(typeface, 12);
            using var text = Ink.Fill(Ink.Hex(0x3A2E52));
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            for (int i = 0; i < files.Count; i++)
            {
                float x = Margin + i % columns * cellW + 6, y = Margin + i / columns * cellH + 6;
                if (bitmaps[i] is { } bmp)
                {
                    using var img = SKImage.FromBitmap(bmp);
                    // Shorter images keep their own proportions and leave space below, while
                    // labels sit under thumbHeight and so align across a row.
                    float h = bmp.Height * thumbWidth / (float)bmp.Width;
                    c.DrawImage(img, new SKRect(x, y, x + thumbWidth, y + h), sampling);
                }
                var label = Path.GetFileNameWithoutExtension(files[i]);
                c.DrawText(label.Length > 36 ? "…" + label[^35..] : label, x + thumbWidth / 2f, y + thumbHeight + 20, SKTextAlign.Center, font, text);
            }
            return ArtGenerator.EncodePng(sheet);
        }
        finally
        {
            foreach (var b in bitmaps) b?.Dispose();
        }
    }

    /// <summary>One row per character folder, then the remaining names in rows of <see cref="Columns"/>.</summary>
    internal static List<List<string>> Rows(IReadOnlyList<string> names)
    {
        var rows = new List<List<string>>();
        foreach (var ch in ArtCatalog.Characters)
        {
            // The closing slash keeps a character apart from another whose name merely begins the
            // same way.
            var folder = $"characters/{ch.EventName}/";
            var own = names.Where(n => n.StartsWith(folder, StringComparison.Ordinal)).ToList();
            // More than ten pictures continue on a further row, and a character with no selected
            // names adds no row.
            for (var k = 0; k < own.Count; k += Columns) rows.Add(own.Skip(k).Take(Columns).ToList());
        }
        var rest = names.Where(n => !n.StartsWith("characters/", StringComparison.Ordinal)).ToList();
        for (var k = 0; k < rest.Count; k += Columns) rows.Add(rest.Skip(k).Take(Columns).ToList());
        return rows;
    }

    /// <summary>
    /// Builds a 16 pixel tile with two grey squares on one diagonal and repeats it, so transparent
    /// parts of a picture show up against it.
    /// </summary>
    private static SKPaint Checker(SKRect r)
    {
        using var tile = new SKBitmap(16, 16);
        using (var tc = new SKCanvas(tile))
        {
            tc.Clear(Ink.Hex(0xFFFFFF));
            tc.Rect(new SKRect(0, 0, 8, 8), Ink.Hex(0xE8E4EE));
            tc.Rect(new SKRect(8, 8, 16, 16), Ink.Hex(0xE8E4EE));
        }
        return new SKPaint { IsAntialias = true, Shader = SKShader.CreateBitmap(tile, SKShaderTileMode.Repeat, SKShaderTileMode.Repeat) };
    }

    /// <summary>
    /// Draws the sound as one vertical peak line per pixel column. The name must begin with
    /// "sounds/", because that many characters are cut off to get the synthesiser's name.
    /// </summary>
    private static void Waveform(SKCanvas c, SKRect box, string name)
    {
        c.RoundRect(box, 10, Ink.Vertical(box.Top, box.Bottom, Ink.Hex(0x3A2E52), Ink.Hex(0x1E1830)));
        var samples = SoundSynth.Samples(name["sounds/".Length..]);
        var columns = (int)box.Width - 20;
        for (var k = 0; k < columns; k++)
        {
            var from = k * samples.Length / columns;
            // Takes at least one sample per column, so a sound with fewer samples than columns
            // leaves no gaps. For 19000 samples and 190 columns, each column covers 100.
            var to = Math.Max(from + 1, (k + 1) * samples.Length / columns);
            var peak = 0f;
            for (var i = from; i < to && i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
            // A peak of 1 reaches 85 pixels above and below the middle of the 210 pixel box, which
            // leaves 20 at the top and bottom.
            var h = peak * (box.Height - 40) / 2;
            c.Line(box.Left + 10 + k, box.MidY - h, box.Left + 10 + k, box.MidY + h, NavIconPainter.OnTop, 1);
        }
        var secs = samples.Length / (float)SoundSynth.SampleRate;
        using var font = new SKFont(SKTypeface.Default, 14);
        using var p = Ink.Fill(SKColors.White);
        c.DrawText($"{secs:0.00} s", box.MidX, box.Bottom - 12, SKTextAlign.Center, font, p);
    }
}
