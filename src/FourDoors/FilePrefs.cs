using System.Diagnostics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// The desktop store: one small JSON file, <c>prefs.json</c>, holding an object of key to 32-bit integer.
/// Sets stay in memory until <see cref="Save"/>, which writes a temporary file next to the store, flushes it
/// to the disk and renames it over the old file, so a crash at any moment leaves either the old file or the
/// new one, never a torn one. The store never throws on its own data: a file it cannot read is moved aside
/// and the game starts empty; values it does not understand and keys it does not know are kept as they are;
/// a folder it cannot write to leaves the game playing on in memory. A store that is a link is written through
/// to its target, the same atomic way in the target's folder; a store that is a pipe or a device is never read,
/// moved or written. What it writes is never bigger than what it accepts at the next start. Each kind of
/// problem is reported once, as one line, on the warnings writer. Used from the main thread only.
/// </summary>
public sealed class FilePrefs : IPrefs
{
    public const string FileName = "prefs.json";
    /// <summary>Anything bigger is not a file this game wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = ".tmp";
    private const string AsidePrefix = FileName + ".unreadable-";
    private const int NamesListedInAWarning = 10;
    private const int LongestNameShown = 40;
    /// <summary>Room kept free for the game's own keys when deciding how much of a file's foreign content to keep.</summary>
    private const int RoomForTheGame = 16 * 1024;

    // Compact: indentation alone can grow a deeply nested foreign value past the size limit.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // a local file, not a web page: keep names readable
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _directory;
    private readonly string _path;
    private readonly TextWriter _warnings;
    private readonly HashSet<Problem> _warned = new();
    private readonly HashSet<string>? _knownKeys;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>Values from the file that are not 32-bit integers: they read as absent but are written back as found.</summary>
    private readonly Dictionary<string, JsonElement> _kept = new(StringComparer.Ordinal);

    /// <summary>Set when an unreadable file could not be moved aside: saving would destroy it, so nothing is written.</summary>
    private bool _writingBlocked;

    private enum Problem { Unreadable, IgnoredValues, UnknownKeys, NotKept, Dropped }

    public FilePrefs(string directory, TextWriter? warnings = null, IEnumerable<string>? knownKeys = null)
    {
        _directory = Path.GetFullPath(directory);
        _path = Path.Combine(_directory, FileName);
        _warnings = warnings ?? Console.Error;
        _knownKeys = knownKeys is null ? null : new HashSet<string>(knownKeys, StringComparer.Ordinal);
        RemoveLeftoverTemporaryFiles(_path);
        if (TryWritePath(out string target) && target != _path) RemoveLeftoverTemporaryFiles(target);
        Load();
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath => _path;

    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string DefaultDirectory()
    {
        const string folder = "four-doors";
        // Not verified: a home folder that does not exist yet is still where the data belongs.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetEnvironmentVariable("LOCALAPPDATA") is { Length: > 0 } v
                ? v
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(local, folder);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", folder);
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, folder);
    }

    /// <summary>
    /// The integers stored on disk right now in <paramref name="directory"/> (values that are not 32-bit
    /// integers are left out), or null when there is no readable store file. Touches nothing and warns nothing.
    /// </summary>
    public static IReadOnlyDictionary<string, int>? ReadSavedFile(string directory)
    {
        string path = Path.Combine(Path.GetFullPath(directory), FileName);
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular) return null;
            byte[]? bytes = ReadCapped(path);
            if (bytes is null) return null;
            return TryParse(bytes, out var values, out _, out _) ? values : null;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return null;
        }
    }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        _kept.Remove(key);
        _values[key] = value;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteAll()
    {
        _values.Clear();
        _kept.Clear();
    }

    public void Save()
    {
        if (_writingBlocked) return;
        byte[] bytes = Serialize(_values, _kept);
        if (bytes.Length > MaxFileBytes)
        {
            DropForeignContent(MaxFileBytes);
            bytes = Serialize(_values, _kept);
            if (bytes.Length > MaxFileBytes)
            {
                Warn(Problem.NotKept, $"cannot save to {_path}: the store would be larger than 1 MiB; progress will not be kept");
                return;
            }
        }
        string? temp = null;
        try
        {
            if (!TryWritePath(out string target))
                throw new IOException("it is a link that cannot be followed");
            temp = TempPath(target, Environment.ProcessId);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true); // an atomic rename on POSIX
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            if (temp != null) TryDelete(temp);
            Warn(Problem.NotKept, $"cannot save to {_path} ({OneLine(e.Message)}); progress will not be kept");
        }
    }

    /// <summary>
    /// The file a save replaces: the store itself, or the final target when the store is a link, so that
    /// the link stays a link and its target does not go stale. False when the link cannot be followed.
    /// </summary>
    private bool TryWritePath(out string target)
    {
        target = _path;
        try
        {
            if (File.ResolveLinkTarget(_path, returnFinalTarget: true) is { } final) target = final.FullName;
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return true; // no store yet
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            return false; // a loop of links, or one that cannot be read
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            var kind = FileKinds.Of(_path);
            if (kind is FileKind.Missing or FileKind.Directory) return; // a folder in the way shows up when saving
            if (kind is not (FileKind.Regular or FileKind.Unknown))
            {
                // Not ours to move or replace (a pipe someone feeds, a link to a device): leave it, and write
                // nothing, since a save would rename a file over it (or over the device the link leads to).
                _writingBlocked = true;
                _warned.Add(Problem.NotKept);
                string leadsTo = TryWritePath(out string target) && target != _path ? $" leads to {target}, which" : "";
                Warn(Problem.Unreadable,
                    $"{_path}{leadsTo} is {FileKinds.Describe(kind)}, not a regular file; left it as it is, " +
                    "started with no saved progress, and progress will not be kept");
                return;
            }
            bytes = ReadCapped(_path);
            if (bytes is null)
            {
                MoveAside("is larger than 1 MiB");
                return;
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            MoveAside($"could not be read ({OneLine(e.Message)})");
            return;
        }

        if (!TryParse(bytes, out var values, out var kept, out string problem))
        {
            MoveAside(problem);
            return;
        }
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        foreach (var kv in kept) _kept[kv.Key] = kv.Value;

        if (_kept.Count > 0)
            Warn(Problem.IgnoredValues,
                _kept.Count == 1
                    ? $"{_path}: ignored 1 value that is not a 32-bit integer ({ListNames(_kept.Keys)}); " +
                      "it reads as 0 and stays in the file until the game sets it"
                    : $"{_path}: ignored {_kept.Count} values that are not 32-bit integers ({ListNames(_kept.Keys)}); " +
                      "they read as 0 and stay in the file until the game sets them");

        if (_knownKeys is not null)
        {
            var unknown = _values.Keys.Concat(_kept.Keys).Where(k => !_knownKeys.Contains(k)).ToList();
            if (unknown.Count > 0)
                Warn(Problem.UnknownKeys,
                    $"{_path}: found {Count(unknown.Count, "key")} the game does not know ({ListNames(unknown)}); kept as found");
        }

        // A file under the limit can still come out over it once written (escapes spelled out, the game's own
        // keys added): keep only as much foreign content as leaves the next start able to read the file.
        if (Serialize(_values, _kept).Length > MaxFileBytes - RoomForTheGame)
            DropForeignContent(MaxFileBytes - RoomForTheGame);
    }

    /// <summary>
    /// Drops the largest entries the game did not write (unknown keys, values that are not integers) until
    /// the store serialises to at most <paramref name="budget"/> bytes; the game's own integers always stay.
    /// </summary>
    private void DropForeignContent(long budget)
    {
        var sizes = EntrySizes(_values, _kept);
        long total = Serialize(_values, _kept).Length;
        var dropped = new List<string>();
        foreach (var (key, size) in sizes.Where(e => IsForeign(e.Key)).OrderByDescending(e => e.Size))
        {
            if (total <= budget) break;
            _values.Remove(key);
            _kept.Remove(key);
            dropped.Add(key);
            total -= size;
        }
        if (dropped.Count > 0)
            Warn(Problem.Dropped,
                $"{_path}: left out {Count(dropped.Count, "entry", "entries")} the game did not write ({ListNames(dropped)}) " +
                "so that the file stays under 1 MiB; they are gone from the file at the next save");
    }

    private bool IsForeign(string key) => _kept.ContainsKey(key) || _knownKeys is null || !_knownKeys.Contains(key);

    /// <summary>Splits a store file into its integers and its other values; false with the reason when it is not a store file.</summary>
    private static bool TryParse(byte[] bytes, out Dictionary<string, int> values, out Dictionary<string, JsonElement> kept, out string problem)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        kept = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        problem = "";
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "is empty";
            return false;
        }
        try
        {
            StrictUtf8.GetCharCount(json.Span); // JSON text is UTF-8; the reader does not check inside strings
        }
        catch (DecoderFallbackException)
        {
            problem = "is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds {Describe(root.ValueKind)} instead of a JSON object";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                // A repeated key: the last one wins, as in most JSON readers.
                values.Remove(property.Name);
                kept.Remove(property.Name);
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int n))
                    values[property.Name] = n;
                else
                    kept[property.Name] = property.Value.Clone();
            }
            // Whatever is loaded must be writable again (this catches malformed text inside strings).
            Serialize(values, kept);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            kept.Clear();
            problem = $"is not valid JSON ({OneLine(e.Message)})";
            return false;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>
    /// The whole file, or null when it is over the size limit. The limit holds while reading, whatever size
    /// the system reports: a file that grows meanwhile, or one in /proc, says nothing true about its length.
    /// </summary>
    private static byte[]? ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[Math.Clamp(stream.Length, 0, MaxFileBytes) + 1];
        int filled = 0;
        for (int n; filled < buffer.Length && (n = stream.Read(buffer, filled, buffer.Length - filled)) > 0; )
        {
            filled += n;
            if (filled == buffer.Length && buffer.Length <= MaxFileBytes)
                Array.Resize(ref buffer, (int)Math.Min(2L * buffer.Length, MaxFileBytes + 1));
        }
        return filled > MaxFileBytes ? null : buffer[..filled];
    }

    /// <summary>Keys in ordinal order, so that saves of the same values are identical.</summary>
    private static byte[] Serialize(Dictionary<string, int> values, Dictionary<string, JsonElement> kept)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            WriteObject(writer, values, kept, null);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>What each entry adds to the serialised file, its comma included.</summary>
    private static List<(string Key, long Size)> EntrySizes(Dictionary<string, int> values, Dictionary<string, JsonElement> kept)
    {
        var sizes = new List<(string, long)>();
        using var writer = new Utf8JsonWriter(Stream.Null, WriterOptions);
        WriteObject(writer, values, kept, sizes);
        return sizes;
    }

    private static void WriteObject(Utf8JsonWriter writer, Dictionary<string, int> values, Dictionary<string, JsonElement> kept,
        List<(string, long)>? sizes)
    {
        writer.WriteStartObject();
        foreach (string key in values.Keys.Concat(kept.Keys).Order(StringComparer.Ordinal))
        {
            long before = writer.BytesCommitted + writer.BytesPending;
            writer.WritePropertyName(key);
            if (values.TryGetValue(key, out int n)) writer.WriteNumberValue(n);
            else kept[key].WriteTo(writer);
            sizes?.Add((key, writer.BytesCommitted + writer.BytesPending - before));
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>Moves the unreadable store out of the way under a dated name, so the player can still recover it.</summary>
    private void MoveAside(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = Path.Combine(_directory, AsidePrefix + stamp);
        try
        {
            for (int i = 2; File.Exists(aside) || Directory.Exists(aside); i++)
                aside = Path.Combine(_directory, $"{AsidePrefix}{stamp}-{i}");
            File.Move(_path, aside, overwrite: false);
            Warn(Problem.Unreadable, $"{_path} {problem}; moved it to {aside} and started with no saved progress");
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Replacing it would destroy what the player had: leave it alone and keep nothing this time.
            _writingBlocked = true;
            _warned.Add(Problem.NotKept);
            Warn(Problem.Unreadable,
                $"{_path} {problem} and could not be moved aside ({OneLine(e.Message)}); " +
                "started with no saved progress, left the file as it is, and progress will not be kept");
        }
    }

    /// <summary>A temporary file whose writer has died is of no use to anyone: remove it.</summary>
    private static void RemoveLeftoverTemporaryFiles(string storeFile)
    {
        try
        {
            string directory = Path.GetDirectoryName(storeFile)!, name = Path.GetFileName(storeFile);
            if (!Directory.Exists(directory)) return;
            foreach (string file in Directory.EnumerateFiles(directory, name + ".*" + TempSuffix))
            {
                string middle = Path.GetFileName(file)[(name.Length + 1)..^TempSuffix.Length];
                if (int.TryParse(middle, out int pid) && pid != Environment.ProcessId && !IsRunning(pid))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            // Only tidying: a folder that cannot be listed shows up again when reading or saving.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception)
        {
            return true; // cannot tell: leave its file alone
        }
    }

    /// <summary>Beside the file it replaces: a rename is atomic only within one file system.</summary>
    private static string TempPath(string target, int pid) => $"{target}.{pid}{TempSuffix}";

    private void Warn(Problem kind, string message)
    {
        if (!_warned.Add(kind)) return;
        try
        {
            _warnings.WriteLine("four-doors: " + message);
            _warnings.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere to report to; the game goes on.
        }
    }

    private static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (IsFileSystemError(e)) { }
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).Trim();

    private static string Count(int n, string noun, string? plural = null) => n == 1 ? $"1 {noun}" : $"{n} {plural ?? noun + "s"}";

    /// <summary>A name as a warning shows it: on one line, and a long one cut short with its length.</summary>
    private static string ShortName(string name)
    {
        string line = OneLine(name);
        if (line.Length <= LongestNameShown) return line;
        int cut = LongestNameShown;
        if (char.IsHighSurrogate(line[cut - 1])) cut--;
        return $"{line[..cut]}... ({name.Length} characters)";
    }

    private static string ListNames(IEnumerable<string> names)
    {
        var sorted = names.Order(StringComparer.Ordinal).ToList();
        string listed = string.Join(", ", sorted.Take(NamesListedInAWarning).Select(ShortName));
        return sorted.Count > NamesListedInAWarning ? $"{listed} and {sorted.Count - NamesListedInAWarning} more" : listed;
    }
}
