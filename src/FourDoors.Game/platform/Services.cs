namespace FourDoors.Game.Platform;

/// <summary>The persistent store of integers by string key.</summary>
public interface IPrefs
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteAll();
    /// <summary>Writes every set since the last flush to storage.</summary>
    void Save();
}

/// <summary>Prefs kept in memory only; "flushed" keeps what a restart would see.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Dictionary<string, int> _live = new();
    public Dictionary<string, int> Flushed { get; } = new();
    public int FlushCount { get; private set; }

    public int GetInt(string key) => _live.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _live[key] = value;
    public bool HasKey(string key) => _live.ContainsKey(key);
    public void DeleteAll() => _live.Clear();

    public void Save()
    {
        FlushCount++;
        Flushed.Clear();
        foreach (var kv in _live) Flushed[kv.Key] = kv.Value;
    }

    public IReadOnlyDictionary<string, int> Live => _live;
}

/// <summary>Plays the synthesised effects: one-shots that may overlap.</summary>
public interface ISoundOutput
{
    int ClipCount { get; }
    void Play(int clip);
}

public sealed class SilentSound : ISoundOutput
{
    public int ClipCount => 43;
    public List<int> Played { get; } = new();
    public void Play(int clip) => Played.Add(clip);
}

/// <summary>What the game asks of the operating system.</summary>
public interface IAppServices
{
    bool IsAndroid { get; }
    void Quit();
    /// <summary>
    /// Hands a web address to the system's browser. The task says whether that worked: false when the
    /// system has no way to open it (no opener, no browser). It may finish on another thread.
    /// </summary>
    Task<bool> OpenUrl(string url);
}

public sealed class RecordingApp : IAppServices
{
    public bool IsAndroid { get; set; }
    public bool QuitCalled { get; private set; }
    public List<string> OpenedUrls { get; } = new();
    public void Quit() => QuitCalled = true;
    public Task<bool> OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return Task.FromResult(true);
    }
}

public readonly record struct PointerEvent(bool Down, float X, float Y);
