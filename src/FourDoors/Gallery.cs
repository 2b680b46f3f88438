/*
 * Draws the whole art library in two passes. Render first runs RenderOne for the ids in parallel;
 * it writes the full-size PNG and hands back a small bitmap. When all workers are done, the
 * thumbnails are grouped by area and WriteSheet lays each group out on one sheet, one after
 * another. A picture that fails in an expected way doesn't stop the run: it keeps a cell marked as
 * not drawn and is reported at the end.
 */
using SkiaSharp;

namespace FourDoors;

/// <summary>
/// Renders every picture to DIR/&lt;area&gt;/&lt;name&gt;.png at its own size, and one contact sheet per
/// area (DIR/&lt;area&gt;.png: a grid of labelled thumbnails on a checkerboard, so that transparent
/// parts show). Pure Skia: it needs no window and no display.
/// </summary>
public static class Gallery
{
    private const int ThumbWidth = 180, ThumbHeight = 240;
    /// <summary>
    /// A cell is 24 wider than a thumbnail, which leaves 12 on each side; the 50 extra in height
    /// hold the gap above and two label lines.
    /// </summary>
    private const int CellWidth = 204, CellHeight = 290, Columns = 6, Margin = 16, HeaderHeight = 56;
    private const float LabelSize = 15, TitleSize = 26;
    /// <summary>The sheet of pictures that lie directly in the art folder.</summary>
    public const string RootArea = "_root";

    public sealed record Result(int Written, IReadOnlyList<string> Failures);

    /// <summary>
    /// Bitmap is the reduced picture, or null when drawing failed; Width and Height are those of
    /// the full-size PNG, as the label prints them. Render disposes the bitmap.
    /// </summary>
    private sealed record Thumb(string Id, SKBitmap? Bitmap, int Width, int Height);

    public static Result Render(ArtLibrary art, string outDir, TextWriter errors)
    {
        var ids = art.AllIds();
        var thumbs = new Thumb[ids.Count];
        var failures = new List<string>();
        // Each worker writes only its own slot, so thumbs needs no lock and keeps the order of
        // ids. The failures list is shared and does need one.
        Parallel.For(0, ids.Count, i =>
        {
            var id = ids[i];
            try
            {
                thumbs[i] = RenderOne(art, id, outDir);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                lock (failures) failures.Add($"{id}: {e.Message}");
                thumbs[i] = new Thumb(id, null, 0, 0);
            }
        });
        foreach (var group in thumbs.GroupBy(t => AreaName(t.Id)))
            WriteSheet(group.Key, group.ToList(), Path.Combine(outDir, group.Key + ".png"));
        // Only now, since the sheets draw from these bitmaps.
        foreach (var t in thumbs) t.Bitmap?.Dispose();
        // Workers finish in no fixed order; sorting makes the report the same from run to run.
        failures.Sort(StringComparer.Ordinal);
        foreach (var f in failures) errors.WriteLine($"Cannot draw picture {f}");
        return new Result(ids.Count - failures.Count, failures);
    }

    private static string AreaName(string id) => ArtLibrary.AreaOf(id) is { Length: > 0 } a ? a : RootArea;

    private static Thumb RenderOne(ArtLibrary art, string id, string outDir)
    {
        // Thrown as an IOException so that Render's catch lists it as a failed picture.
        var file = art.Read(id) ?? throw new IOException("cannot read the file");
        using var loaded = SvgRasterizer.Load(file.Text, id);
        var (w, h) = loaded.Size;
        // Rounded up so that a fractional size loses no edge: 100.2 gives 101 pixels. A size of
        // zero still gives one.
        int width = Math.Max(1, (int)MathF.Ceiling(w)), height = Math.Max(1, (int)MathF.Ceiling(h));
        using var bitmap = SvgRasterizer.RenderBitmap(loaded, width, height);
        var path = Path.Combine(outDir, id.Replace('/', Path.DirectorySeparatorChar) + ".png");
        ContactSheet.WritePng(bitmap, path);

        // Shrinks to fit and never enlarges: 720 x 1280 gives min(0.25, 0.1875), so a 135 x 240
        // thumbnail.
        float scale = MathF.Min(1, MathF.Min((float)ThumbWidth / width, (float)ThumbHeight / height));
        int tw = Math.Max(1, (int)MathF.Round(width * scale)), th = Math.Max(1, (int)MathF.Round(height * scale));
        var thumb = new SKBitmap(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(thumb))
        using (var image = SKImage.FromBitmap(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, tw, th), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return new Thumb(id, thumb, width, height);
    }

    private static readonly ContactSheet.Layout Sheet = new(Columns, CellWidth, CellHeight, Margin, HeaderHeight, TitleSize, LabelSize);

    private static void WriteSheet(string area, List<Thumb> thumbs, string path)
    {
        using var sheet = new ContactSheet(Sheet, thumbs.Count, $"{area}  ({thumbs.Count})");
        using var red = new SKPaint { Color = new SKColor(0xff, 0x60, 0x60), IsAntialias = true };
        var canvas = sheet.Canvas;
        for (int i = 0; i < thumbs.Count; i++)
        {
            var t = thumbs[i];
            var (cx, cy) = sheet.Cell(i);
            float boxX = cx + (CellWidth - ThumbWidth) / 2f, boxY = cy + 6;
            if (t.Bitmap != null)
            {
                float x = boxX + (ThumbWidth - t.Bitmap.Width) / 2f, y = boxY + (ThumbHeight - t.Bitmap.Height) / 2f;
                Checkerboard(canvas, new SKRect(x, y, x + t.Bitmap.Width, y + t.Bitmap.Height));
                using (var image = SKImage.FromBitmap(t.Bitmap)) canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
            }
            else
            {
                canvas.DrawText("cannot draw", boxX + ThumbWidth / 2f, boxY + ThumbHeight / 2f, SKTextAlign.Center, sheet.LabelFont, red);
            }
            // The name's line is at cy + 6 + 240 + 15 + 6 = cy + 267 and the size's at cy + 285,
            // just inside the cell's 290.
            float labelY = boxY + ThumbHeight + LabelSize + 6;
            sheet.Label(i, ArtLibrary.NameOf(t.Id), labelY, sheet.White, 8);
            if (t.Bitmap != null) sheet.Label(i, $"{t.Width} x {t.Height}", labelY + LabelSize + 3, sheet.Dim, 8);
        }
        sheet.Save(path);
    }

    private static void Checkerboard(SKCanvas canvas, SKRect r)
    {
        const int square = 8;
        using var light = new SKPaint { Color = new SKColor(0x5a, 0x5d, 0x63) };
        using var dark = new SKPaint { Color = new SKColor(0x43, 0x46, 0x4b) };
        canvas.Save();
        // Cuts the last column and row of squares at the thumbnail's edge; Restore lifts the clip
        // for later drawing.
        canvas.ClipRect(r);
        for (float y = r.Top; y < r.Bottom; y += square)
            for (float x = r.Left; x < r.Right; x += square)
                canvas.DrawRect(x, y, square, square, ((int)((x - r.Left) / square) + (int)((y - r.Top) / square)) % 2 == 0 ? light : dark);
        canvas.Restore();
    }
}
