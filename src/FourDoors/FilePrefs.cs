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
/// a folder it cannot write to leaves the game playing on in memory. Each kind of problem is reported once,
/// as one line, on the warnings writer. Used from the main thread only.
/// </summary>
public sealed class FilePrefs : IPrefs
{
    public const string FileName = "prefs.json";
    /// <summary>Anything bigger is not a file this game wrote.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = ".tmp";
    private const string AsidePrefix = FileName + ".unreadable-";
    private const int NamesListedInAWarning = 10;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // a local file, not a web page: keep names readable
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _directory;
    private readonly string _path;
    private readonly TextWriter _warnings;
    private readonly HashSet<Problem> _warned = new();

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>Values from the file that are not 32-bit integers: they read as absent but are written back as found.</summary>
    private readonly Dictionary<string, JsonElement> _kept = new(StringComparer.Ordinal);

    /// <summary>Set when an unreadable file could not be moved aside: saving would destroy it, so nothing is written.</summary>
    private bool _writingBlocked;

    private enum Problem { Unreadable, IgnoredValues, UnknownKeys, NotKept }

    public FilePrefs(string directory, TextWriter? warnings = null, IEnumerable<string>? knownKeys = null)
    {
        _directory = Path.GetFullPath(directory);
        _path = Path.Combine(_directory, FileName);
        _warnings = warnings ?? Console.Error;
        RemoveLeftoverTemporaryFiles();
        Load(knownKeys is null ? null : new HashSet<string>(knownKeys, StringComparer.Ordinal));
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
            if (!File.Exists(path)) return null;
            byte[]? bytes = ReadCapped(path, out _);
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
        string temp = TempPath(Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(_directory);
            byte[] bytes = Serialize(_values, _kept);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true); // an atomic rename on POSIX
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            TryDelete(temp);
            Warn(Problem.NotKept, $"cannot save to {_path} ({OneLine(e.Message)}); progress will not be kept");
        }
    }

    private void Load(HashSet<string>? knownKeys)
    {
        byte[]? bytes;
        try
        {
            if (!File.Exists(_path)) return;
            bytes = ReadCapped(_path, out long length);
            if (bytes is null)
            {
                MoveAside($"is larger than 1 MiB ({length} bytes)");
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

        if (knownKeys is not null)
        {
            var unknown = _values.Keys.Concat(_kept.Keys).Where(k => !knownKeys.Contains(k)).ToList();
            if (unknown.Count > 0)
                Warn(Problem.UnknownKeys,
                    $"{_path}: found {Count(unknown.Count, "key")} the game does not know ({ListNames(unknown)}); kept as found");
        }
    }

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

    /// <summary>The whole file, or null when it is over the size limit (its length is given either way).</summary>
    private static byte[]? ReadCapped(string path, out long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        if (length > MaxFileBytes) return null;
        using var buffer = new MemoryStream((int)length);
        stream.CopyTo(buffer);
        if (buffer.Length > MaxFileBytes) return null; // grew while being read
        return buffer.ToArray();
    }

    /// <summary>Keys in ordinal order and indented, so that the file is stable and readable.</summary>
    private static byte[] Serialize(Dictionary<string, int> values, Dictionary<string, JsonElement> kept)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (string key in values.Keys.Concat(kept.Keys).Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                if (values.TryGetValue(key, out int n)) writer.WriteNumberValue(n);
                else kept[key].WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            if (!Directory.Exists(_directory)) return;
            foreach (string file in Directory.EnumerateFiles(_directory, FileName + ".*" + TempSuffix))
            {
                string middle = Path.GetFileName(file)[(FileName.Length + 1)..^TempSuffix.Length];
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

    private string TempPath(int pid) => Path.Combine(_directory, $"{FileName}.{pid}{TempSuffix}");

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

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    private static string ListNames(IEnumerable<string> names)
    {
        var sorted = names.Order(StringComparer.Ordinal).ToList();
        string listed = string.Join(", ", sorted.Take(NamesListedInAWarning).Select(n => OneLine(n)));
        return sorted.Count > NamesListedInAWarning ? $"{listed} and {sorted.Count - NamesListedInAWarning} more" : listed;
    }
}
