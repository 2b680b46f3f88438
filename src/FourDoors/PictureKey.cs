namespace FourDoors;

/// <summary>A picture at the pixel size it is drawn at.</summary>
public readonly record struct PictureKey(string Art, int Width, int Height)
{
    /// <summary>The largest side a texture gets; a bigger node is drawn from a smaller texture, scaled up.</summary>
    public const int MaxSide = 8192;

    public long Bytes => (long)Width * Height * 4;

    /// <summary>
    /// A node's box in reference units, drawn in a frame of scale pixels per unit (1: the 720 x 1280
    /// frame), is its box times the scale in pixels.
    /// </summary>
    public static PictureKey For(string art, float width, float height, float scale = 1)
    {
        float w = MathF.Max(1, MathF.Round(width * scale)), h = MathF.Max(1, MathF.Round(height * scale));
        float shrink = MathF.Min(1, MaxSide / MathF.Max(w, h));
        return new PictureKey(art, (int)MathF.Max(1, MathF.Round(w * shrink)), (int)MathF.Max(1, MathF.Round(h * shrink)));
    }

    public override string ToString() => $"{Art} {Width}x{Height}";
}
