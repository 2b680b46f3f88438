using System.Diagnostics;
using System.Globalization;

namespace FourDoors;

/// <summary>
/// The walk benchmark (FOUR_DOORS_BENCH=walk with --play SCRIPT): the script is replayed in real time
/// in the player's window, and every drawn frame is timed on the wall clock. A frame's time is
/// measured from what it answers: from the previous frame's end while something moves, or from the
/// input (the script's press at its due time) that woke the still window. The time spent asleep
/// while nothing moves is no frame's. Producing a frame (the script's step, the game's step, the
/// render with any wait for pictures, the present) is timed on its own as well.
/// </summary>
public sealed class WalkProbe
{
    public const string Mode = "walk";
    /// <summary>A frame slower than this is one a player notices.</summary>
    public const double SlowMs = 50;
    private const int SlowestShown = 8;

    private readonly List<double> _frameMs = new();
    private readonly List<Slow> _slowest = new();
    private readonly double _startUnixMs;
    private double _firstFrameMs = -1, _workMaxMs;
    private long _startTicks;
    private TimeSpan _cpuAtStart;
    private string _lastInput = "(start)";
    private long _lastInputTicks;
    private int _overSlow;

    private readonly record struct Slow(double Ms, double WorkMs, bool Woken, string Input, double SinceInputMs, string Parts);

    // Where the current frame's time went: each mark closes the part since the one before.
    private readonly List<(string Part, long Ticks)> _marks = new();
    private long _partFrom;

    private WalkProbe(double startUnixMs) => _startUnixMs = startUnixMs;

    /// <summary>Set when the environment asks for the walk benchmark.</summary>
    public static WalkProbe? FromEnvironment() =>
        Environment.GetEnvironmentVariable(BenchProbe.Variable) == Mode ? new WalkProbe(BenchProbe.StartUnixMs()) : null;

    public static bool Requested => Environment.GetEnvironmentVariable(BenchProbe.Variable) == Mode;

    /// <summary>The first frame is the start-up's: it is reported apart, and the walk is timed from its end.</summary>
    public void FirstFrame()
    {
        _firstFrameMs = BenchProbe.NowUnixMs() - _startUnixMs;
        _startTicks = Stopwatch.GetTimestamp();
        _lastInputTicks = _startTicks;
        _cpuAtStart = CpuTime();
    }

    public bool Started => _firstFrameMs >= 0;

    /// <summary>The script pressed something (or sent a key) now.</summary>
    public void Input(string what)
    {
        _lastInput = what;
        _lastInputTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Making a frame begins now.</summary>
    public void Begin()
    {
        _marks.Clear();
        _partFrom = Stopwatch.GetTimestamp();
    }

    /// <summary>The part of the frame named here ends now.</summary>
    public void Mark(string part)
    {
        long now = Stopwatch.GetTimestamp();
        _marks.Add((part, now - _partFrom));
        _partFrom = now;
    }

    /// <summary>
    /// A frame is on screen. <paramref name="fromTicks"/> is what it answers (the previous frame's
    /// end, or the wake-up's cause), <paramref name="startTicks"/> when making it began.
    /// </summary>
    public void Frame(long fromTicks, long startTicks, long endTicks, bool woken)
    {
        double ms = Ms(endTicks - fromTicks), work = Ms(endTicks - startTicks);
        // Producing a frame is part of its time: a slow one counts even where its wait was short.
        ms = Math.Max(ms, work);
        _frameMs.Add(ms);
        _workMaxMs = Math.Max(_workMaxMs, work);
        if (ms > SlowMs) _overSlow++;
        if (_slowest.Count < SlowestShown || ms > _slowest[^1].Ms)
        {
            var parts = string.Join(", ", _marks.Where(m => Ms(m.Ticks) >= 0.5).Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Part} {Ms(m.Ticks):F1}")));
            var slow = new Slow(ms, work, woken, _lastInput, Ms(endTicks - _lastInputTicks), parts);
            _slowest.Add(slow);
            _slowest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
            if (_slowest.Count > SlowestShown) _slowest.RemoveAt(SlowestShown);
        }
    }

    public void Report(TextWriter o)
    {
        var c = CultureInfo.InvariantCulture;
        double seconds = Ms(Stopwatch.GetTimestamp() - _startTicks) / 1000;
        var sorted = _frameMs.OrderBy(v => v).ToList();
        o.WriteLine("# walk: the script in real time, the window paced as a player's (vsync, the screen's rate), asleep while nothing moves.");
        o.WriteLine("# frame_ms: a drawn frame's wall time, from the previous frame's end while something moves, or from the input that woke");
        o.WriteLine("# the still window; at least the time to produce it (script step, game step, render and any wait for pictures, present).");
        o.WriteLine("# The start-up's first frame is first_frame_ms and not in the walk's figures.");
        o.WriteLine(string.Create(c, $"first_frame_ms={_firstFrameMs:F1}"));
        o.WriteLine(string.Create(c, $"walk_seconds={seconds:F1}"));
        o.WriteLine(string.Create(c, $"frames={sorted.Count}"));
        o.WriteLine(string.Create(c, $"frame_ms_median={Percentile(sorted, 0.5):F2}"));
        o.WriteLine(string.Create(c, $"frame_ms_p99={Percentile(sorted, 0.99):F2}"));
        o.WriteLine(string.Create(c, $"frame_ms_max={(sorted.Count > 0 ? sorted[^1] : 0):F2}"));
        o.WriteLine(string.Create(c, $"frames_over_50ms={_overSlow}"));
        o.WriteLine(string.Create(c, $"work_ms_max={_workMaxMs:F2}"));
        o.WriteLine(string.Create(c, $"cpu_percent={(seconds > 0 ? (CpuTime() - _cpuAtStart).TotalSeconds / seconds * 100 : 0):F1}"));
        o.WriteLine(string.Create(c, $"peak_rss_mib={BenchProbe.PeakRssMiB():F1}"));
        for (int i = 0; i < _slowest.Count; i++)
        {
            var s = _slowest[i];
            o.WriteLine(string.Create(c,
                $"slow_{i + 1}={s.Ms:F1} ms ({(s.Woken ? "answering an input" : "in motion")}, producing it {s.WorkMs:F1} ms), {s.SinceInputMs:F0} ms after {s.Input}{(s.Parts.Length > 0 ? $"; {s.Parts}" : "")}"));
        }
        o.Flush();
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(p * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
