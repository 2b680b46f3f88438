using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// Pictures as GPU textures. Rasters are made ahead on the loader's threads and uploaded here, on the
/// main thread, a few a frame; a picture that a frame needs and that is not ready is made at once,
/// so that no frame is ever drawn with a hole. Kept as textures: what the plan calls near (the screen
/// and what one press may show) and a small spare of what was drawn last; the rest goes back to the
/// disk cache, least recently used first, never one that the current frame draws.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Textures kept at most (beyond it only when one frame needs more). A picture that is not a
    /// texture decodes from the disk cache in about 5 ms, so a larger budget buys little but memory.
    /// </summary>
    public const long DefaultBudgetBytes = 256L << 20;
    /// <summary>How far ahead-of-need uploads may fill the budget; the rest stays on disk until needed.</summary>
    public const long DefaultAheadBytes = 128L << 20;
    private const int UploadsPerFrame = 3;
    // Rasters made ahead and not yet uploaded, at most: they wait in memory.
    private const int MaxAheadInFlight = 6;

    private readonly PictureLoader _loader;
    private readonly Dictionary<PictureKey, GpuTexture> _textures = new();
    private readonly LruBudget<PictureKey> _lru;
    private readonly long _aheadBytes;
    private readonly Dictionary<PictureKey, Task<Raster?>> _loading = new();
    private readonly HashSet<PictureKey> _failed = new();
    private readonly HashSet<PictureKey> _onDiskRequested = new();
    private readonly List<Task> _diskJobs = new();
    private List<PictureKey> _ahead = new();
    private int _aheadNext;
    // What the last plan keeps as textures, and how many bytes that is.
    private readonly HashSet<PictureKey> _near = new();
    private readonly HashSet<PictureKey> _upcoming = new();
    private long _nearBytes;

    public TextureCache(PictureLoader loader, long budgetBytes = DefaultBudgetBytes, long aheadBytes = DefaultAheadBytes)
    {
        _loader = loader;
        _lru = new LruBudget<PictureKey>(budgetBytes);
        _aheadBytes = Math.Min(aheadBytes, budgetBytes);
    }

    public long TextureBytes => _lru.TotalBytes;
    public int TextureCount => _textures.Count;

    /// <summary>True when nothing is being made or waits for upload.</summary>
    public bool IsIdle
    {
        get
        {
            _diskJobs.RemoveAll(t => t.IsCompleted);
            return _loading.Count == 0 && _diskJobs.Count == 0 && _aheadNext >= _ahead.Count && _loader.IsIdle;
        }
    }

    /// <summary>
    /// Sets what to make ahead, most wanted first: the near pictures become textures (as far as the
    /// ahead budget goes) and are kept; the far ones are only made into the disk cache, so that they
    /// decode in a moment when they are needed, and their textures go once nothing draws them.
    /// </summary>
    public void PlanAhead(ScenePictures.Plan plan)
    {
        // Counts only what this plan wants: the textures of an earlier scene make way as the budget needs.
        long bytes = 0;
        var ahead = new List<PictureKey>();
        _near.Clear();
        foreach (var key in plan.Near)
        {
            if (_failed.Contains(key)) continue;
            if (_textures.ContainsKey(key) || _loading.ContainsKey(key))
            {
                bytes += key.Bytes;
                _near.Add(key);
                continue;
            }
            if (bytes + key.Bytes <= _aheadBytes)
            {
                bytes += key.Bytes;
                ahead.Add(key);
                _near.Add(key);
            }
            else OnDisk(key);
        }
        foreach (var key in _upcoming)
            if (_near.Add(key)) bytes += key.Bytes;
        _nearBytes = bytes;
        foreach (var key in plan.Far)
            if (!_failed.Contains(key)) OnDisk(key);
        if (ahead.Count > 0)
            Debug.Log($"pictures ahead: {plan.Near.Count} near, {ahead.Count} to make into textures, {_onDiskRequested.Count} kept on disk, {_lru.TotalBytes >> 20} MiB of textures");
        _ahead = ahead;
        _aheadNext = 0;
        TopUp();
    }

    private void OnDisk(PictureKey key)
    {
        if (_onDiskRequested.Add(key)) _diskJobs.Add(_loader.EnsureOnDisk(key));
    }

    /// <summary>Pictures kept as textures beyond every plan's near ones (the next scene's first screen), until replaced.</summary>
    public void KeepAlso(IEnumerable<PictureKey> keys)
    {
        _upcoming.Clear();
        _upcoming.UnionWith(keys);
        foreach (var key in _upcoming)
            if (_near.Add(key)) _nearBytes += key.Bytes;
    }

    /// <summary>
    /// Makes these pictures into textures without holding up any frame; true once every one of them
    /// is a texture (or cannot be drawn). The renderer asks this of a new scale before it draws at it.
    /// </summary>
    public bool Prepare(IEnumerable<PictureKey> keys)
    {
        bool ready = true;
        foreach (var key in keys)
        {
            if (_textures.ContainsKey(key) || _failed.Contains(key)) continue;
            ready = false;
            if (!_loading.ContainsKey(key)) _loading[key] = _loader.Load(key, PictureLoader.Priority.Visible);
        }
        return ready;
    }

    private void TopUp()
    {
        int inFlight = _loading.Count;
        while (inFlight < MaxAheadInFlight && _aheadNext < _ahead.Count)
        {
            var key = _ahead[_aheadNext++];
            if (_textures.ContainsKey(key) || _loading.ContainsKey(key)) continue;
            _loading[key] = _loader.Load(key, _aheadNext <= 4 ? PictureLoader.Priority.Visible : PictureLoader.Priority.Scene);
            inFlight++;
        }
    }

    /// <summary>Uploads a few rasters that came in, and asks for more.</summary>
    public void Pump(long frame)
    {
        int uploads = 0;
        foreach (var (key, task) in _loading.ToArray())
        {
            if (uploads >= UploadsPerFrame) break;
            if (!task.IsCompleted) continue;
            _loading.Remove(key);
            Accept(key, task.Result, frame - 1);
            uploads++;
        }
        TopUp();
    }

    /// <summary>
    /// Makes sure every picture of this frame is a texture, making the missing ones now (on the
    /// loader's threads and this one together), and marks them as used in this frame.
    /// </summary>
    public void Require(IEnumerable<PictureKey> keys, long frame)
    {
        List<(PictureKey, Task<Raster?>)>? waits = null;
        foreach (var key in keys)
        {
            if (_textures.ContainsKey(key))
            {
                _lru.Touch(key, frame);
                continue;
            }
            if (_failed.Contains(key) || (waits?.Exists(w => w.Item1 == key) ?? false)) continue;
            if (_loading.Remove(key, out var task)) _loader.Hurry(task);
            else task = _loader.Load(key, PictureLoader.Priority.Now);
            (waits ??= new()).Add((key, task));
        }
        if (waits == null) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _loader.HelpUntil(waits.Select(w => (Task)w.Item2).ToList());
        foreach (var (key, task) in waits) Accept(key, task.Result, frame);
        Debug.Log($"frame {frame}: waited {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms for {string.Join(", ", waits.Select(w => w.Item1))}");
    }

    private void Accept(PictureKey key, Raster? raster, long frame)
    {
        if (raster == null)
        {
            _failed.Add(key);
            return;
        }
        using (raster)
        {
            if (_textures.Remove(key, out var old)) old.Destroy();
            // SDL's textures clamp at their edges, so the bilinear filter never pulls in the opposite edge.
            if (GpuTexture.Upload(raster.Pixels, raster.Width, raster.Height) is not { } texture)
            {
                _failed.Add(key);
                return;
            }
            _textures[key] = texture;
            _lru.Add(key, key.Bytes, frame);
        }
    }

    public bool TryGet(PictureKey key, out GpuTexture texture) => _textures.TryGetValue(key, out texture);

    /// <summary>
    /// Textures that are neither near nor drawn in this frame, kept at most beyond the near ones:
    /// the views just left, so that stepping back costs nothing.
    /// </summary>
    public const long SpareBytes = 16L << 20;

    /// <summary>Gives back the least recently used textures that the plan does not keep, beyond a small spare.</summary>
    public void Trim(long frame)
    {
        foreach (var key in _lru.Evict(frame, _nearBytes + SpareBytes, _near.Contains))
            if (_textures.Remove(key, out var texture))
                texture.Destroy();
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t.Destroy();
        _textures.Clear();
        foreach (var task in _loading.Values)
            task.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);
        _loading.Clear();
    }
}
