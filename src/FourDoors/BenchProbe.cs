using System.Diagnostics;
using System.Globalization;

namespace FourDoors;

/// <summary>
/// The benchmark mode (FOUR_DOORS_BENCH=frames): prints, as key=value lines on standard output, the
/// time from process start to the first drawn frame, the process's CPU time per frame once the game
/// is steady (nothing left to load), and the peak resident memory; then exits.
/// benchmarks/run.sh compares these with a bare SDL3 program's. In this mode the window draws every
/// frame, as while something moves; at rest it draws none (the script measures that from outside).
/// </summary>
public sealed class BenchProbe
{
    public const string Variable = "FOUR_DOORS_BENCH";
    /// <summary>Launch time in Unix nanoseconds, set by the benchmark script for a precise start.</summary>
    public const string StartVariable = "FOUR_DOORS_BENCH_T0";
    public const int MeasuredFrames = 300;
    private const int SettleFrames = 30;
    // A game that never settles (a picture that keeps failing) is measured anyway after this long.
    private const int MaxWaitFrames = 1200;

    private readonly double _startUnixMs;
    private double _firstFrameMs;
    private int _frames, _steadySince = -1, _measureFrom = -1;
    private TimeSpan _cpuAtStart;

    private BenchProbe(double startUnixMs) => _startUnixMs = startUnixMs;

    public static BenchProbe? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "frames") return null;
        return new BenchProbe(StartUnixMs());
    }

    /// <summary>When this process began, in Unix milliseconds: the script's launch time, else the system's record.</summary>
    public static double StartUnixMs()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(StartVariable), NumberStyles.None, CultureInfo.InvariantCulture, out long ns))
            return ns / 1e6;
        using var self = Process.GetCurrentProcess();
        return (self.StartTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
    }

    public static double NowUnixMs() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public void FirstFrame() => _firstFrameMs = NowUnixMs() - _startUnixMs;

    /// <summary>Called after every drawn frame; exits the process once the measured frames are done.</summary>
    public void AfterFrame(bool settled)
    {
        _frames++;
        if (_measureFrom < 0)
        {
            if (settled || _frames >= MaxWaitFrames) _steadySince = _steadySince < 0 ? _frames : _steadySince;
            else _steadySince = -1;
            if (_steadySince >= 0 && _frames - _steadySince >= SettleFrames)
            {
                _measureFrom = _frames;
                _cpuAtStart = CpuTime();
            }
            return;
        }
        if (_frames - _measureFrom < MeasuredFrames) return;
        double cpuMs = (CpuTime() - _cpuAtStart).TotalMilliseconds / MeasuredFrames;
        Report(_firstFrameMs, cpuMs, MeasuredFrames);
        Environment.Exit(0);
    }

    public static void Report(double firstFrameMs, double cpuMsPerFrame, int frames)
    {
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c, $"first_frame_ms={firstFrameMs:F1}"));
        Console.Out.WriteLine(string.Create(c, $"cpu_ms_per_frame={cpuMsPerFrame:F3}"));
        Console.Out.WriteLine(string.Create(c, $"peak_rss_mib={PeakRssMiB():F1}"));
        Console.Out.WriteLine(string.Create(c, $"frames={frames}"));
        Console.Out.Flush();
    }

    private static TimeSpan CpuTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The peak resident set (VmHWM on Linux, the peak working set elsewhere).</summary>
    public static double PeakRssMiB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line[6..].Trim().Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                    return kb / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
