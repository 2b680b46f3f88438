using System.Runtime.InteropServices;

namespace FourDoors;

/// <summary>
/// A rasterised picture: RGBA, 8 bits a channel, unpremultiplied alpha, rows top to bottom, in native
/// memory so that it can go to the GPU without a copy and be given back to the system at once.
/// </summary>
public sealed unsafe class Raster : IDisposable
{
    public int Width { get; }
    public int Height { get; }
    public long ByteCount => (long)Width * Height * 4;
    public IntPtr Pixels { get; private set; }

    public Raster(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width; Height = height;
        Pixels = (IntPtr)NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    public Span<byte> Bytes => Pixels == IntPtr.Zero
        ? throw new ObjectDisposedException(nameof(Raster))
        : new Span<byte>((void*)Pixels, checked((int)ByteCount));

    /// <summary>The pixel at (x, y) as 0xRRGGBBAA.</summary>
    public uint PixelAt(int x, int y)
    {
        var b = Bytes.Slice((y * Width + x) * 4, 4);
        return (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
    }

    /// <summary>True when at least one pixel is not fully transparent.</summary>
    public bool HasVisiblePixels()
    {
        var b = Bytes;
        for (int i = 3; i < b.Length; i += 4)
            if (b[i] != 0) return true;
        return false;
    }

    public void Dispose()
    {
        if (Pixels == IntPtr.Zero) return;
        NativeMemory.Free((void*)Pixels);
        Pixels = IntPtr.Zero;
        GC.SuppressFinalize(this);
    }

    ~Raster() => Dispose();
}
