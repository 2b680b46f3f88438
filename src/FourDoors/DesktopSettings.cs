using System.Text.Json;
using System.Text.Json.Nodes;

namespace FourDoors;

/// <summary>
/// The desktop program's own choices (sound on or off), in settings.json beside the store, so that the
/// store keeps only the game's progress. Written whole to a temporary file and renamed over the old
/// one; a file that cannot be read counts as the defaults and is replaced at the next change.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    private const string MutedKey = "muted";

    private readonly string _path;
    private readonly JsonObject _values;

    private DesktopSettings(string path, JsonObject values)
    {
        _path = path;
        _values = values;
    }

    public static DesktopSettings Load(string dataDir, TextWriter? errors = null)
    {
        var path = Path.Combine(dataDir, FileName);
        JsonObject values = new();
        try
        {
            if (File.Exists(path)) values = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? new JsonObject();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            errors?.WriteLine($"Cannot read {path} ({e.Message}): using the default settings.");
        }
        return new DesktopSettings(path, values);
    }

    public bool Muted
    {
        get => _values[MutedKey] is JsonValue v && v.TryGetValue(out bool muted) && muted;
        set => _values[MutedKey] = value;
    }

    /// <summary>Writes the file; false (and a line on errors) when it cannot.</summary>
    public bool Save(TextWriter? errors = null)
    {
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Other keys are kept as they were: a later version's settings survive this one.
            File.WriteAllText(temp, _values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(temp, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors?.WriteLine($"Cannot save {_path}: {e.Message}");
            return false;
        }
    }
}
