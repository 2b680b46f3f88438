using FourDoors.Game.Ads;
using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;

namespace FourDoors;

public static class Program
{
    public const string NoDisplayMessage = "No display found: set DISPLAY or run under xvfb-run.";
    /// <summary>The disk cache of rasters is kept under this size, longest unused out first.</summary>
    private const long RasterCacheMaxBytes = 1L << 30;

    public static int Main(string[] args)
    {
        // Before any raster is made: freed pictures go back to the system.
        MallocTuning.Apply();
        Options options;
        try
        {
            options = CommandLine.Parse(args);
            CommandLine.CheckPaths(options, FilePrefs.DefaultDirectory);
        }
        catch (UsageException e)
        {
            return UsageError(e.Message);
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Log) Debug.EchoToStderr = true;

        try
        {
            if (options.GalleryDir != null || options.ExportSoundsDir != null) return RunTools(options);

            IReadOnlyList<ScriptLine>? script = null;
            if (options.PlayScript != null)
            {
                try
                {
                    script = ScriptRunner.Parse(File.ReadAllText(options.PlayScript));
                }
                catch (ScriptFormatException e)
                {
                    return UsageError($"{options.PlayScript}: {e.Message}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return UsageError($"cannot read the script {options.PlayScript}: {e.Message}");
                }
            }

            // The walk benchmark replays a script in the player's window.
            if (WalkProbe.Requested && (script == null || options.Headless))
                return UsageError($"{BenchProbe.Variable}={WalkProbe.Mode} needs --play SCRIPT, in a window");
            if (options.NeedsWindow && !HasDisplay())
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return 1;
            }
            // A display that is named but cannot be reached (a stale DISPLAY, a typo) is said in one line too.
            if (options.NeedsWindow && DesktopWindow.OpenDisplay() is { } unreachable)
            {
                Console.Error.WriteLine(unreachable);
                return 1;
            }
            return Play(options, script);
        }
        catch (InvalidOperationException e)
        {
            // A scene that does not build (a missing picture, a broken reference) names what is wrong.
            Console.Error.WriteLine($"FourDoors: {e.Message}");
            return 1;
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"FourDoors: {message}");
        Console.Error.WriteLine();
        Console.Error.WriteLine(CommandLine.Usage);
        return CommandLine.UsageExitCode;
    }

    /// <summary>On Linux a window needs X11 or Wayland; elsewhere there is always a desktop.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string FindArt()
    {
        return ArtLibrary.Find() ?? throw new InvalidOperationException(
            "no art folder found (looked next to the program and above the working directory)");
    }

    private static int RunTools(Options options)
    {
        int code = 0;
        if (options.ExportSoundsDir != null)
        {
            var files = SoundExport.Write(options.ExportSoundsDir);
            Console.Out.WriteLine($"Wrote {files.Count} effects to {options.ExportSoundsDir}");
        }
        if (options.GalleryDir != null)
        {
            var art = new ArtLibrary(FindArt());
            var result = Gallery.Render(art, options.GalleryDir, Console.Error);
            Console.Out.WriteLine($"Wrote {result.Written} pictures and their contact sheets to {options.GalleryDir}");
            var route = ViewSheets.FindRoute(Path.GetDirectoryName(art.Directory), Environment.CurrentDirectory, AppContext.BaseDirectory);
            var views = ViewSheets.Render(art, options.GalleryDir, route, Console.Error);
            Console.Out.WriteLine($"Composed {views.Screens} screens, their buttons outlined, into a sheet per room in {Path.Combine(options.GalleryDir, ViewSheets.Folder)}"
                + (route == null ? $" (from the empty store only: no {ViewSheets.RouteScript} found)" : ""));
            if (result.Failures.Count > 0 || views.Failures.Count > 0) code = 1;
        }
        return code;
    }

    private static int Play(Options options, IReadOnlyList<ScriptLine>? script)
    {
        var dataDir = options.DataDir ?? FilePrefs.DefaultDirectory();
        // Every save writes the whole store: a second game on the folder would undo the first one's progress.
        using var folderLock = DataFolderLock.TryTake(dataDir);
        if (folderLock is null)
        {
            Console.Error.WriteLine(DataFolderLock.InUseMessage(dataDir));
            return 1;
        }
        if (options.Headless)
        {
            var art = new ArtLibrary(FindArt());
            var store = new FilePrefs(dataDir, Console.Error, ProgressTable.Stored.Select(e => e.Key));
            // No window to close at the end of a frame: the game's own quit flushes at once.
            var headlessApp = new SystemApp(options.Android, store.Save);
            var headlessHost = StartGame(options, store, new SilentSound(), headlessApp, art);
            var headlessRunner = new ScriptRunner(headlessHost, script!, new ScriptEnvironment(store, dataDir, null), options.ShotsDir);
            int code = CrashReport.Guard(() => headlessRunner.RunHeadless(() => headlessApp.QuitRequested), headlessHost, dataDir, Environment.Exit);
            Console.Out.Flush();
            Environment.Exit(code);
            return code;
        }

        var bench = BenchProbe.FromEnvironment();
        var walk = script != null ? WalkProbe.FromEnvironment() : null;
        TextTextures.StartLookup();
        var app = new SystemApp(options.Android);
        // --mute silences this run; M mutes and unmutes, and that choice is kept in the settings file.
        var settings = DesktopSettings.Load(dataDir, Console.Error);
        var audio = new AudioDevice(options.Mute || settings.Muted, new EffectCache(Path.Combine(RasterCache.CacheRoot(), "sounds")), options.Log);
        var disk = new RasterCache(RasterCache.DefaultDirectory());

        // The store, the title scene and its first pictures get ready while the window opens: none of
        // them touches the window, and the main thread has them to itself once they are handed over.
        // The first pictures are made at the scale the window will have; should it open at another
        // size, they are made again once it has settled.
        var expected = DesktopWindow.ExpectedSize(options);
        var starting = Task.Run(() =>
        {
            var art = new ArtLibrary(FindArt());
            var loader = new PictureLoader(art, disk, PictureLoader.DefaultWorkers);
            // Scripts and their shots keep the 720 x 1280 frame; a player's window gets its own, and so
            // does the walk benchmark, which replays a script as a player meets the game.
            var renderer = new Renderer(new TextureCache(loader), followsWindow: script == null || walk != null);
            var store = new FilePrefs(dataDir, Console.Error, ProgressTable.Stored.Select(e => e.Key));
            var game = StartGame(options, store, audio, app, art);
            renderer.StartAt(expected.Width, expected.Height);
            renderer.PlanAhead(game, 0);
            return (store, game, loader, renderer);
        });
        // The window holds the request to the screen once it knows it; here it is held to the minimum.
        var held = options with { Window = options.Window is { } asked ? Letterbox.HoldWindow(asked.Width, asked.Height, 0, 0) : null };
        DesktopWindow.OpenWindow(held, scripted: script != null && walk == null, ArtLibrary.Find());
        var (prefs, host, pictures, drawing) = starting.GetAwaiter().GetResult();
        var window = new DesktopWindow(host, drawing, audio, app, prefs, settings, pictures.Dispose, bench);
        _ = Task.Run(() =>
        {
            Thread.Sleep(TimeSpan.FromSeconds(10));
            disk.Prune(RasterCacheMaxBytes);
        });

        if (script == null) return CrashReport.Guard(window.Run, host, dataDir, Environment.Exit);
        var runner = new ScriptRunner(host, script, new ScriptEnvironment(prefs, dataDir, window.SaveShot), options.ShotsDir);
        if (walk != null) return CrashReport.Guard(() => window.RunWalk(runner, walk), host, dataDir, Environment.Exit);
        return CrashReport.Guard(() => window.RunScript(runner), host, dataDir, Environment.Exit);
    }

    private static GameHost StartGame(Options options, IPrefs prefs, ISoundOutput sound, IAppServices app, ArtLibrary art)
    {
        var host = GameScenes.Register(new GameHost(prefs, sound, app));
        host.ArtExists = art.Exists;
        host.DebugShortcuts = options.Debug;
        // The desktop's ads are the maker's own offline promotions; --no-ads turns them off (hints are then free).
        if (options.NoAds)
        {
            host.AddService<IRewardedAdService>(NoAds.Instance);
            host.AddService<IBannerAdService>(NoAds.Instance);
        }
        else
        {
            var ads = new HouseAds(host);
            host.AddService<IRewardedAdService>(ads);
            host.AddService<IBannerAdService>(ads);
        }
        host.Start(GameScenes.First);
        return host;
    }
}

/// <summary>What a script asks of the program: shots from the window, the store's file, the orderly quit.</summary>
public sealed class ScriptEnvironment(IPrefs prefs, string dataDir, Func<string, bool>? saveShot) : IScriptEnvironment
{
    public bool SaveShot(string file) => saveShot?.Invoke(file) ?? false;

    public int? SavedValue(string key) =>
        FilePrefs.ReadSavedFile(dataDir) is { } saved && saved.TryGetValue(key, out int value) ? value : null;

    public void Quit() => prefs.Save();
}
