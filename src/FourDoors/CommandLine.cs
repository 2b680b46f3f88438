using System.Globalization;

namespace FourDoors;

/// <summary>What the player or a script asked for on the command line.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    /// <summary>The initial window size in pixels; null fits the screen.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public bool NoAds { get; init; }
    public bool Log { get; init; }
    /// <summary>Binds the developer shortcuts.</summary>
    public bool Debug { get; init; }
    /// <summary>Reports the platform as Android, so that the back key behaves as it does there.</summary>
    public bool Android { get; init; }
    public string? PlayScript { get; init; }
    public bool Headless { get; init; }
    public string? ShotsDir { get; init; }
    public string? GalleryDir { get; init; }
    public string? ExportSoundsDir { get; init; }
    public bool Help { get; init; }

    /// <summary>True when this run opens a window: not a headless script, a gallery or a sound export.</summary>
    public bool NeedsWindow => !Help && GalleryDir == null && ExportSoundsDir == null && !(PlayScript != null && Headless);
}

/// <summary>A command line that cannot be run; the program prints the message and the usage and exits 2.</summary>
public sealed class UsageException(string message) : Exception(message);

public static class CommandLine
{
    /// <summary>The exit code of a command line or script that cannot be run.</summary>
    public const int UsageExitCode = 2;

    // Sizes outside these are typos, not requests; within them the window is held to its own minimum
    // and to the screen (Letterbox.HoldWindow) when it opens.
    private const int MinWindowSide = 90;
    private const int MaxWindowSide = 16384;

    public const string Usage =
        """
        Usage: FourDoors [options]

          --data-dir DIR       where progress is kept (default: the user's data folder)
          --window WxH         initial window size in pixels, e.g. 540x960, at least 180x320
                               (default: fits the screen)
          --fullscreen         start in full screen (F11 toggles)
          --mute               play no sound
          --no-ads             no promotions (hints are then free)
          --log                echo the debug log to standard error
          --debug              bind the developer shortcuts
          --android            behave as on Android (the back key)
          --play SCRIPT        run an automation script; exit 0 when every step passed,
                               1 when a step failed, 2 when the script is malformed
          --headless           with --play: no window, no audio
          --shots DIR          where the script's shot command writes pictures
          --gallery DIR        render every picture to DIR (one PNG each, plus a contact
                               sheet per area) and every screen of the game as composed,
                               its buttons outlined (DIR/views/, a sheet per room), and exit
          --export-sounds DIR  write the 43 sound effects as WAV files to DIR and exit
          --help               show this message
        """;

    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value");
                return args[++i];
            }
            // An empty path would quietly mean the current folder, which nobody asks for by typing "".
            string PathValue()
            {
                string value = Value();
                if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{arg} needs a path, not an empty one");
                return value;
            }
            o = arg switch
            {
                "--data-dir" => o with { DataDir = PathValue() },
                "--window" => o with { Window = ParseWindow(Value()) },
                "--fullscreen" => o with { Fullscreen = true },
                "--mute" => o with { Mute = true },
                "--no-ads" => o with { NoAds = true },
                "--log" => o with { Log = true },
                "--debug" => o with { Debug = true },
                "--android" => o with { Android = true },
                "--play" => o with { PlayScript = PathValue() },
                "--headless" => o with { Headless = true },
                "--shots" => o with { ShotsDir = PathValue() },
                "--gallery" => o with { GalleryDir = PathValue() },
                "--export-sounds" => o with { ExportSoundsDir = PathValue() },
                "--help" or "-h" => o with { Help = true },
                _ when arg.StartsWith('-') => throw new UsageException($"unknown option {arg}"),
                _ => throw new UsageException($"unexpected argument {arg}"),
            };
        }
        if (o.Headless && o.PlayScript == null) throw new UsageException("--headless needs --play SCRIPT");
        return o;
    }

    /// <summary>WIDTHxHEIGHT in pixels, for example 540x960.</summary>
    public static (int Width, int Height) ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        throw new UsageException($"--window takes WIDTHxHEIGHT in pixels ({MinWindowSide} to {MaxWindowSide} each), not '{text}'");
    }

    /// <summary>
    /// Checks the paths this run will use before anything opens, so that a folder that cannot be
    /// written is reported now rather than at the first save, and a script that is a folder is called
    /// one. <paramref name="defaultDataDir"/> is asked only when the run keeps progress and no
    /// --data-dir was given. Creates nothing.
    /// </summary>
    public static void CheckPaths(Options o, Func<string> defaultDataDir)
    {
        if (o.Help) return;
        if (o.ExportSoundsDir != null) RequireWritableFolder(o.ExportSoundsDir, "--export-sounds");
        if (o.GalleryDir != null) RequireWritableFolder(o.GalleryDir, "--gallery");
        if (o.GalleryDir != null || o.ExportSoundsDir != null) return;
        if (o.PlayScript != null && Directory.Exists(o.PlayScript))
            throw new UsageException($"--play {o.PlayScript} is a folder, not a script");
        // Headless runs take no shots, so their folder is not theirs to judge.
        if (o.ShotsDir != null && !o.Headless) RequireWritableFolder(o.ShotsDir, "--shots");
        RequireWritableFolder(o.DataDir ?? defaultDataDir(), o.DataDir != null ? "--data-dir" : "the data folder");
    }

    /// <summary>
    /// A folder that is there and takes a new file, or that can be made: the nearest part of the path
    /// that exists is a folder that takes a new file (probed with a file deleted as it closes).
    /// </summary>
    private static void RequireWritableFolder(string path, string what)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{what} {path} is not a usable path");
        }
        string? existing = full;
        while (existing != null && !Directory.Exists(existing))
        {
            if (File.Exists(existing))
                throw new UsageException(existing == full
                    ? $"{what} {path} is a file, not a folder"
                    : $"{what} {path}: {existing} is a file, not a folder");
            existing = Path.GetDirectoryName(existing);
        }
        if (existing == null) throw new UsageException($"{what} {path} is not a usable path");
        string probe = Path.Combine(existing, $".four-doors-probe-{Guid.NewGuid():N}");
        try
        {
            using var _ = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The probe's name means nothing to the player; the folder does.
            string why = e.Message.Replace(probe, existing, StringComparison.Ordinal);
            throw new UsageException(existing == full
                ? $"{what} {path} cannot be written ({why})"
                : $"{what} {path} cannot be made: {existing} cannot be written ({why})");
        }
    }
}
