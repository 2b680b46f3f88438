using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace FourDoors;

/// <summary>
/// The game's pictures on disk: art/&lt;area&gt;/&lt;name&gt;.svg, known to the game by the id
/// "&lt;area&gt;/&lt;name&gt;". Reads each file once and remembers its text and content hash.
/// </summary>
public sealed class ArtLibrary
{
    private readonly ConcurrentDictionary<string, Lazy<(string Text, string Hash)?>> _files = new();

    public string Directory { get; }

    public ArtLibrary(string directory) => Directory = Path.GetFullPath(directory);

    public string PathOf(string id) => Path.Combine(Directory, id.Replace('/', Path.DirectorySeparatorChar) + ".svg");

    public bool Exists(string id) => File.Exists(PathOf(id));

    /// <summary>Every picture under the folder, by id, in ordinal order.</summary>
    public List<string> AllIds() =>
        System.IO.Directory.EnumerateFiles(Directory, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Directory, f))
            .Select(r => r[..^4].Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The first folder of an id ("red" for "red/common/wall").</summary>
    public static string AreaOf(string id) => id.Contains('/') ? id[..id.IndexOf('/')] : "";

    /// <summary>The id without its area ("common/wall" for "red/common/wall").</summary>
    public static string NameOf(string id) => id.Contains('/') ? id[(id.IndexOf('/') + 1)..] : id;

    /// <summary>The file's text and a hash of its bytes, or null when it cannot be read.</summary>
    public (string Text, string Hash)? Read(string id) =>
        _files.GetOrAdd(id, key => new Lazy<(string, string)?>(() => ReadFile(PathOf(key)))).Value;

    private static (string, string)? ReadFile(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var hash = Convert.ToHexStringLower(SHA256.HashData(bytes));
            return (System.Text.Encoding.UTF8.GetString(bytes), hash);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// The art folder: next to the program (the build copies it there), else the nearest folder at or
    /// above the working directory that has one.
    /// </summary>
    public static string? Find(string? baseDirectory = null, string? workingDirectory = null)
    {
        var beside = Path.Combine(baseDirectory ?? AppContext.BaseDirectory, "art");
        if (HasPictures(beside)) return beside;
        for (var dir = new DirectoryInfo(workingDirectory ?? Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "art");
            if (HasPictures(candidate)) return candidate;
        }
        return null;
    }

    private static bool HasPictures(string dir) =>
        System.IO.Directory.Exists(dir) && System.IO.Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories).Any();
}
