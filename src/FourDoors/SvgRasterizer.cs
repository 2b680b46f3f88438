using SkiaSharp;
using Svg.Skia;

namespace FourDoors;

/// <summary>An SVG parsed into a Skia picture; the picture lives as long as this.</summary>
public sealed class LoadedSvg : IDisposable
{
    private readonly SKSvg _svg;
    public SKPicture Picture { get; }

    internal LoadedSvg(SKSvg svg, SKPicture picture)
    {
        _svg = svg; Picture = picture;
    }

    /// <summary>The size the picture declares (its viewBox, or width and height).</summary>
    public (float Width, float Height) Size => (Picture.CullRect.Width, Picture.CullRect.Height);

    /// <summary>Draws the picture stretched to fill w x h of the canvas from its origin.</summary>
    public void DrawInto(SKCanvas canvas, float w, float h)
    {
        var cull = Picture.CullRect;
        canvas.Save();
        canvas.Scale(w / cull.Width, h / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(Picture);
        canvas.Restore();
    }

    public void Dispose() => _svg.Dispose();
}

/// <summary>Turns SVG text into pixels with Svg.Skia. Safe to use from several threads at once.</summary>
public static class SvgRasterizer
{
    /// <summary>Parses an SVG; an unreadable one, or one without a size, is an <see cref="InvalidDataException"/> naming it.</summary>
    public static LoadedSvg Load(string svgText, string what = "picture")
    {
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception e)
        {
            svg.Dispose();
            throw new InvalidDataException($"{what}: {e.Message}", e);
        }
        if (picture == null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            throw new InvalidDataException($"{what}: not a drawable SVG (no picture or no size)");
        }
        return new LoadedSvg(svg, picture);
    }

    /// <summary>The picture stretched to width x height, as unpremultiplied RGBA.</summary>
    public static Raster Rasterize(string svgText, int width, int height, string what = "picture")
    {
        using var loaded = Load(svgText, what);
        return Rasterize(loaded, width, height);
    }

    public static Raster Rasterize(LoadedSvg loaded, int width, int height)
    {
        var raster = new Raster(width, height);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, raster.Pixels, width * 4)
                                 ?? throw new InvalidOperationException($"no drawing surface of {width} x {height}"))
            {
                surface.Canvas.Clear(SKColors.Transparent);
                loaded.DrawInto(surface.Canvas, width, height);
                surface.Canvas.Flush();
            }
            Unpremultiply(raster.Bytes);
            return raster;
        }
        catch
        {
            raster.Dispose();
            throw;
        }
    }

    /// <summary>A premultiplied bitmap of the picture (what Skia encodes to PNG).</summary>
    public static SKBitmap RenderBitmap(LoadedSvg loaded, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        loaded.DrawInto(canvas, width, height);
        return bitmap;
    }

    /// <summary>
    /// Skia draws with premultiplied alpha; the window blends straight alpha. Only the partly transparent
    /// pixels change; opaque ones and fully transparent ones stay as they are.
    /// </summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255) continue;
            int half = a / 2;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + half) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + half) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + half) / a);
        }
    }

    private const string WarmUpPicture =
        """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 16 16">
          <defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></linearGradient></defs>
          <rect x="1" y="1" width="14" height="14" rx="3" fill="url(#g)" stroke="#333" stroke-width="1"/>
          <path d="M2 8 Q8 2 14 8" fill="none" stroke="#c00" opacity="0.5"/>
          <text x="8" y="12" font-family="sans-serif" font-size="6" text-anchor="middle">Aa</text>
        </svg>
        """;

    /// <summary>
    /// The first picture costs most of a second (native library, fonts, code paths compiled on first
    /// use); doing it on a worker before the game needs a picture keeps that off the player's frame.
    /// </summary>
    public static void WarmUp()
    {
        using var raster = Rasterize(WarmUpPicture, 16, 16, "warm-up picture");
    }
}
