using System.Buffers.Binary;
using System.IO.Compression;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// Rasters kept on disk between runs, keyed by the SVG file's content hash and the pixel size, so that
/// a second start decodes a picture (a few milliseconds) instead of drawing it again (up to a second).
/// A changed picture has a new hash and is drawn afresh; old entries are pruned by age.
/// </summary>
public sealed class RasterCache
{
    private static ReadOnlySpan<byte> Magic => "FDR1"u8;
    private const int HeaderBytes = 12;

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

    /// <summary>The cached raster, or null when there is none (or it is unreadable, in which case it goes).</summary>
    public Raster? TryLoad(string hash, int width, int height)
    {
        var path = PathOf(hash, width, height);
        Raster? raster = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (!header[..4].SequenceEqual(Magic)
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
                throw new InvalidDataException("not a raster of this size");
            raster = new Raster(width, height);
            using (var z = new ZLibStream(file, CompressionMode.Decompress))
                z.ReadExactly(raster.Bytes);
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
                file.Write(header);
                using var z = new ZLibStream(file, CompressionLevel.Optimal);
                z.Write(raster.Bytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"raster cache: cannot store {Path.GetFileName(path)}: {e.Message}");
            TryDelete(temp);
        }
    }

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
