#:package Svg.Skia@5.2.3
#:package SkiaSharp@4.155.0
#:package SkiaSharp.NativeAssets.Linux@4.155.0
// Renders an SVG (or a region of it) into a square PNG with transparent margins, for the Linux
// package's desktop icon. Run as: dotnet run packaging/render-icon.cs -- SVG PNG SIZE [X Y W H]
// where X Y W H is the region in the SVG's own units (default: its whole picture).
using System.Globalization;
using SkiaSharp;
using Svg.Skia;

if (args.Length is not (3 or 7))
{
    Console.Error.WriteLine("usage: render-icon SVG PNG SIZE [X Y W H]");
    return 2;
}
int size = int.Parse(args[2], CultureInfo.InvariantCulture);
using var svg = new SKSvg();
var picture = svg.Load(args[0]);
if (picture is null || picture.CullRect.IsEmpty)
{
    Console.Error.WriteLine($"render-icon: {args[0]} has no picture");
    return 1;
}
var region = args.Length == 7
    ? SKRect.Create(F(3), F(4), F(5), F(6))
    : picture.CullRect;
float scale = size / Math.Max(region.Width, region.Height);

using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
using (var canvas = new SKCanvas(bitmap))
{
    canvas.Clear(SKColors.Transparent);
    // Centred, so a region that is not square gets equal margins on its short sides.
    canvas.Translate((size - region.Width * scale) / 2, (size - region.Height * scale) / 2);
    canvas.Scale(scale);
    canvas.ClipRect(SKRect.Create(0, 0, region.Width, region.Height));
    canvas.Translate(-region.Left, -region.Top);
    canvas.DrawPicture(picture);
}
using (var data = bitmap.Encode(SKEncodedImageFormat.Png, 100))
using (var stream = File.Create(args[1]))
    data.SaveTo(stream);
return 0;

float F(int i) => float.Parse(args[i], CultureInfo.InvariantCulture);
