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

    // The smallest window that still shows a legible game, and a sanity bound for the largest.
    private const int MinWindowSide = 90;
    private const int MaxWindowSide = 16384;

    public const string Usage =
        """
        Usage: FourDoors [options]

          --data-dir DIR       where progress is kept (default: the user's data folder)
          --window WxH         initial window size in pixels, e.g. 540x960 (default: fits the screen)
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
                               sheet per area) and exit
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
            o = arg switch
            {
                "--data-dir" => o with { DataDir = Value() },
                "--window" => o with { Window = ParseWindow(Value()) },
                "--fullscreen" => o with { Fullscreen = true },
                "--mute" => o with { Mute = true },
                "--no-ads" => o with { NoAds = true },
                "--log" => o with { Log = true },
                "--debug" => o with { Debug = true },
                "--android" => o with { Android = true },
                "--play" => o with { PlayScript = Value() },
                "--headless" => o with { Headless = true },
                "--shots" => o with { ShotsDir = Value() },
                "--gallery" => o with { GalleryDir = Value() },
                "--export-sounds" => o with { ExportSoundsDir = Value() },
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
}
