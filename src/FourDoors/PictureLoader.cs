using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// Worker threads that turn pictures into rasters: from the disk cache when it has them, else by
/// drawing the SVG (and then keeping the result on disk). Jobs run most urgent first; a thread
/// waiting for rasters helps with the urgent ones instead of idling.
/// </summary>
public sealed class PictureLoader : IDisposable
{
    public enum Priority { Now = 0, Visible = 1, Scene = 2, DiskOnly = 3 }

    private sealed class Job
    {
        public required PictureKey Key;
        public required bool WantRaster;
        public Priority Priority;
        // Set once a thread has taken the job; only touched under the gate.
        public bool Taken;
        public TaskCompletionSource<Raster?>? Completion;
    }

    private readonly ArtLibrary _art;
    private readonly RasterCache? _disk;
    private readonly PriorityQueue<Job, (int, long)> _queue = new();
    private readonly object _gate = new();
    private readonly HashSet<string> _reported = new();
    private long _seq;
    private int _running;
    private bool _stopping;

    public PictureLoader(ArtLibrary art, RasterCache? disk, int workers)
    {
        _art = art; _disk = disk;
        for (int i = 0; i < workers; i++)
        {
            var t = new Thread(WorkerLoop) { IsBackground = true, Name = $"raster {i + 1}", Priority = ThreadPriority.BelowNormal };
            t.Start();
        }
    }

    /// <summary>Two to four workers: enough to keep ahead of the player without starving the frame.</summary>
    public static int DefaultWorkers => Math.Clamp(Environment.ProcessorCount / 2, 2, 4);

    /// <summary>True when no job is queued or running.</summary>
    public bool IsIdle
    {
        get { lock (_gate) return _queue.Count == 0 && _running == 0; }
    }

    /// <summary>The raster of a picture; the caller owns it. Null when the picture cannot be drawn.</summary>
    public Task<Raster?> Load(PictureKey key, Priority priority) => Enqueue(key, true, priority);

    /// <summary>Makes sure the disk cache holds the picture, without keeping it in memory.</summary>
    public Task EnsureOnDisk(PictureKey key) => Enqueue(key, false, Priority.DiskOnly);

    /// <summary>Moves a queued job of this picture to the front (a picture needed in this frame).</summary>
    public void Hurry(Task<Raster?> task)
    {
        lock (_gate)
        {
            if (task.AsyncState is Job { Taken: false } job && job.Priority > Priority.Now)
            {
                job.Priority = Priority.Now;
                _queue.Enqueue(job, ((int)Priority.Now, _seq++));
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Waits for the tasks, running urgent jobs on this thread meanwhile.</summary>
    public void HelpUntil(IReadOnlyCollection<Task> tasks)
    {
        while (tasks.Any(t => !t.IsCompleted))
        {
            Job? job = null;
            lock (_gate) job = TakeLocked(urgentOnly: true);
            if (job != null) Run(job);
            else Task.WaitAny(tasks.Where(t => !t.IsCompleted).ToArray(), 50);
        }
    }

    private Task<Raster?> Enqueue(PictureKey key, bool wantRaster, Priority priority)
    {
        var job = new Job { Key = key, WantRaster = wantRaster, Priority = priority };
        // The job rides on its task as its state, so that Hurry can find it from the task.
        job.Completion = new TaskCompletionSource<Raster?>(job, TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            _queue.Enqueue(job, ((int)priority, _seq++));
            Monitor.PulseAll(_gate);
        }
        return job.Completion.Task;
    }

    // The first picture drawn in a process pays for the rasteriser's start (native library, fonts, code
    // compiled on first use): the first worker that must draw one warms it up, on its own thread.
    private static readonly Lazy<bool> Warm = new(() =>
    {
        SvgRasterizer.WarmUp();
        return true;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    // Takes the most urgent job still waiting (a hurried job is queued twice; the second copy is skipped).
    private Job? TakeLocked(bool urgentOnly = false)
    {
        while (_queue.TryPeek(out var job, out var priority))
        {
            if (urgentOnly && priority.Item1 > (int)Priority.Now && !job.Taken) return null;
            _queue.Dequeue();
            if (job.Taken) continue;
            job.Taken = true;
            _running++;
            return job;
        }
        return null;
    }

    private void WorkerLoop()
    {
        while (true)
        {
            Job? job = null;
            lock (_gate)
            {
                while (!_stopping && (job = TakeLocked()) == null) Monitor.Wait(_gate);
                if (_stopping) return;
            }
            Run(job!);
        }
    }

    private void Run(Job job)
    {
        Raster? result = null;
        try
        {
            result = Produce(job.Key, job.WantRaster);
        }
        catch (Exception e)
        {
            Report(job.Key.Art, e.Message);
        }
        lock (_gate)
        {
            _running--;
            Monitor.PulseAll(_gate);
        }
        if (job.Completion == null || !job.Completion.TrySetResult(result)) result?.Dispose();
    }

    private Raster? Produce(PictureKey key, bool wantRaster)
    {
        var file = _art.Read(key.Art);
        if (file == null)
        {
            Report(key.Art, "no such file");
            return null;
        }
        var (text, hash) = file.Value;
        if (_disk != null)
        {
            if (!wantRaster && _disk.Has(hash, key.Width, key.Height)) return null;
            if (wantRaster && _disk.TryLoad(hash, key.Width, key.Height) is { } cached) return cached;
        }
        _ = Warm.Value;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var raster = SvgRasterizer.Rasterize(text, key.Width, key.Height, key.Art);
        Debug.Log($"picture {key}: drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        _disk?.Store(hash, raster);
        if (wantRaster) return raster;
        raster.Dispose();
        return null;
    }

    private void Report(string art, string why)
    {
        lock (_reported)
            if (!_reported.Add(art)) return;
        Debug.Log($"picture {art}: {why}");
        Console.Error.WriteLine($"Cannot draw picture {art}: {why}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // The workers are background threads: one still drawing ends with the process (a cache file
        // is written under a temporary name first, so it leaves nothing half-written behind).
        lock (_gate)
            while (_queue.TryDequeue(out var job, out _))
                job.Completion?.TrySetResult(null);
    }
}
