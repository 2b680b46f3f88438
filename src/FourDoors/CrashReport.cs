using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// What happens when a fault escapes the frame loop: a report in the data folder (the fault, the press
/// that led to it, the end of the debug log), one line to the player saying where it is, and exit 1.
/// Nothing is flushed on the way out: a store half-way through a handler's changes is worse than the
/// last one saved, which is already on disk.
/// </summary>
public static class CrashReport
{
    public const int ExitCode = 1;
    /// <summary>How much of the debug log goes into a report: enough to see what led up to the fault.</summary>
    public const int LogLines = 50;

    /// <summary>
    /// Runs the frame loop and returns its exit code; a fault that escapes it is reported and ends the
    /// process through <paramref name="exit"/> (Environment.Exit in the program, so that no other thread
    /// gets to save or draw).
    /// </summary>
    public static int Guard(Func<int> loop, GameHost host, string dataDir, Action<int> exit, TextWriter? err = null)
    {
        try
        {
            return loop();
        }
        catch (Exception fault)
        {
            err ??= Console.Error;
            string text = Describe(fault, host, Debug.Lines, DateTime.Now);
            string? path = Write(dataDir, text, DateTime.Now) ?? Write(Path.GetTempPath(), text, DateTime.Now);
            if (path != null)
            {
                err.WriteLine($"FourDoors stopped on a fault; the report is {path} (progress saved before it is kept).");
            }
            else
            {
                // Nowhere to write it: the player still gets it, on the stream they are looking at.
                err.WriteLine("FourDoors stopped on a fault; no report could be written, so here it is:");
                err.Write(text);
            }
            err.Flush();
            exit(ExitCode);
            return ExitCode;
        }
    }

    /// <summary>The text of a report.</summary>
    public static string Describe(Exception fault, GameHost host, IReadOnlyList<string> log, DateTime now)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine(inv, $"Four Doors stopped on a fault at {now:yyyy-MM-dd HH:mm:ss} (local time).");
        text.AppendLine(inv, $"Version {typeof(GameHost).Assembly.GetName().Version}, {RuntimeInformation.OSDescription}, .NET {Environment.Version}");
        text.AppendLine(inv, $"Scene {host.Current?.Name ?? "none"}, frame {host.FrameNo}, game time {host.Time:0.000} s");
        text.AppendLine(inv, $"Last press: {host.LastPress ?? "none"}");
        text.AppendLine();
        text.AppendLine(fault.ToString());
        text.AppendLine();
        int from = Math.Max(0, log.Count - LogLines);
        text.AppendLine(inv, $"The debug log's last {log.Count - from} lines:");
        for (int i = from; i < log.Count; i++) text.AppendLine(log[i]);
        return text.ToString();
    }

    /// <summary>Writes crash-YYYYMMDD-HHMMSS.txt (with a count after it if that is taken) in the folder; null when it cannot.</summary>
    public static string? Write(string folder, string text, DateTime now)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string stem = Path.Combine(Path.GetFullPath(folder), $"crash-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
            for (int n = 1; n < 100; n++)
            {
                string path = n == 1 ? stem + ".txt" : $"{stem}-{n}.txt";
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(Encoding.UTF8.GetBytes(text));
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Another report in the same second: take the next name.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
        }
        return null;
    }
}
