using SkiaSharp;

namespace FourDoors;

/// <summary>
/// A contact sheet for review: a dark page with a title and a grid of cells, the fonts and paints its labels
/// use, and the way a sheet or a single picture is written as PNG.
/// </summary>
public sealed class ContactSheet : IDisposable
{
    public record Layout(int Columns, int CellWidth, int CellHeight, int Margin, int HeaderHeight, float TitleSize, float LabelSize);

    private readonly Layout _layout;
    private readonly SKBitmap _bitmap;
    private readonly SKTypeface _typeface;

    public SKCanvas Canvas { get; }
    public SKFont LabelFont { get; }
    public SKPaint White { get; } = new() { Color = SKColors.White, IsAntialias = true };
    public SKPaint Dim { get; } = new() { Color = new SKColor(0xb0, 0xb4, 0xbc), IsAntialias = true };

    public ContactSheet(Layout layout, int cells, string title)
    {
        _layout = layout;
        int columns = Math.Min(layout.Columns, cells), rows = (cells + layout.Columns - 1) / layout.Columns;
        int width = layout.Margin * 2 + columns * layout.CellWidth, height = layout.HeaderHeight + rows * layout.CellHeight + layout.Margin;
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas = new SKCanvas(_bitmap);
        Canvas.Clear(new SKColor(0x26, 0x28, 0x2c));
        _typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
        LabelFont = new SKFont(_typeface, layout.LabelSize);
        using var titleFont = new SKFont(_typeface, layout.TitleSize);
        Canvas.DrawText(title, layout.Margin, layout.Margin + layout.TitleSize, SKTextAlign.Left, titleFont, White);
    }

    /// <summary>The top left corner of cell i, counted row by row.</summary>
    public (float X, float Y) Cell(int i) =>
        (_layout.Margin + (i % _layout.Columns) * _layout.CellWidth, _layout.HeaderHeight + (i / _layout.Columns) * _layout.CellHeight);

    /// <summary>A label centred in cell i's column at this height, shortened with an ellipsis to fit the cell.</summary>
    public void Label(int i, string text, float y, SKPaint paint, float inset)
    {
        var (x, _) = Cell(i);
        Canvas.DrawText(Fit(text, LabelFont, _layout.CellWidth - inset), x + _layout.CellWidth / 2f, y, SKTextAlign.Center, LabelFont, paint);
    }

    public void Save(string path) => WritePng(_bitmap, path);

    public static void WritePng(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }

    public static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        for (int n = text.Length - 1; n > 0; n--)
            if (font.MeasureText(text[..n] + "…") <= width) return text[..n] + "…";
        return "…";
    }

    public void Dispose()
    {
        Canvas.Dispose();
        _bitmap.Dispose();
        LabelFont.Dispose();
        White.Dispose();
        Dim.Dispose();
        _typeface.Dispose();
    }
}
