using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// Rasters kept on disk between runs, keyed by the SVG file's content hash and the pixel size, so that
/// a second start decodes a picture (a few milliseconds) instead of drawing it again (up to a second).
/// A changed picture has a new hash and is drawn afresh; old entries are pruned by age. Each entry is
/// checked whole before use and rebuilt when it fails.
/// </summary>
public sealed class RasterCache
{
    // Magic, width, height, the length of the zlib pixels that follow the header, the picture's key
    // (32 bytes) and the pixels' SHA-256 (32 bytes).
    private static ReadOnlySpan<byte> Magic => "FDR2"u8;
    private const int HeaderBytes = 80;

    public string Directory { get; }

    public RasterCache(string directory) => Directory = directory;

    /// <summary>$XDG_CACHE_HOME/four-doors/rasters, or ~/.cache/four-doors/rasters.</summary>
    public static string DefaultDirectory() => Path.Combine(CacheRoot(), "rasters");

    /// <summary>The game's cache folder: $XDG_CACHE_HOME/four-doors, or ~/.cache/four-doors (the local app data folder on Windows).</summary>
    public static string CacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
        else if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "four-doors");
    }

    public string PathOf(string hash, int width, int height) =>
        Path.Combine(Directory, $"{hash[..Math.Min(32, hash.Length)]}-{width}x{height}.rgba.z");

    public bool Has(string hash, int width, int height) => File.Exists(PathOf(hash, width, height));

    /// <summary>
    /// The cached raster, or null when there is none. An entry is used only when it is whole: its header
    /// names this picture (the full content hash, not only the part in the file name) at this size, its
    /// pixels inflate to exactly that many bytes, and their checksum matches. Anything else (a damaged
    /// byte, a cut-off file, another picture's entry under this name) is deleted, so the picture is drawn
    /// and stored afresh.
    /// </summary>
    public Raster? TryLoad(string hash, int width, int height)
    {
        var path = PathOf(hash, width, height);
        Raster? raster = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic))
                throw new InvalidDataException("not a raster entry of this version");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
                throw new InvalidDataException("a raster of another size");
            if (!header.Slice(16, 32).SequenceEqual(KeyOf(hash)))
                throw new InvalidDataException("a raster of another picture");
            if (BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != file.Length - HeaderBytes)
                throw new InvalidDataException("cut short, or with more after its pixels");
            raster = new Raster(width, height);
            using (var z = new ZLibStream(file, CompressionMode.Decompress))
            {
                z.ReadExactly(raster.Bytes);
                if (z.ReadByte() != -1) throw new InvalidDataException("more pixels than the size holds");
            }
            if (!header.Slice(48, 32).SequenceEqual(SHA256.HashData(raster.Bytes)))
                throw new InvalidDataException("the pixels do not match their checksum");
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            raster?.Dispose();
            Debug.Log($"raster cache: dropping {Path.GetFileName(path)}: {e.Message}");
            TryDelete(path);
            return null;
        }
        // The file's time is its last use; pruning removes the longest unused.
        try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return raster;
    }

    /// <summary>Writes the raster under a temporary name and renames it, so a reader never sees half a file.</summary>
    public void Store(string hash, Raster raster)
    {
        var path = PathOf(hash, raster.Width, raster.Height);
        var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], raster.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], raster.Height);
                KeyOf(hash).CopyTo(header[16..]);
                SHA256.HashData(raster.Bytes, header[48..]);
                file.Write(header);
                using (var z = new ZLibStream(file, CompressionLevel.Optimal, leaveOpen: true))
                    z.Write(raster.Bytes);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], checked((int)(file.Length - HeaderBytes)));
                file.Position = 12;
                file.Write(header.Slice(12, 4));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"raster cache: cannot store {Path.GetFileName(path)}: {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>The picture's whole identity, whatever the length of the hash it is known by.</summary>
    private static byte[] KeyOf(string hash) => SHA256.HashData(Encoding.UTF8.GetBytes(hash));

    /// <summary>Removes the longest unused entries until the folder holds at most maxBytes.</summary>
    public void Prune(long maxBytes)
    {
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            var files = new DirectoryInfo(Directory).GetFiles().OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            long total = 0;
            foreach (var f in files)
            {
                total += f.Length;
                bool staleTemp = f.Name.EndsWith(".tmp", StringComparison.Ordinal) && f.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1);
                if (total > maxBytes || staleTemp) TryDelete(f.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"raster cache: cannot prune: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
