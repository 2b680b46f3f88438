using System.Reflection;
using System.Runtime.CompilerServices;
using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;

[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace FourDoors.Tests;

/// <summary>
/// The real game on a virtual clock: the three scenes with an in-memory store, recorded sounds and links.
/// The game's progress lives in class-wide fields, so every game starts from the process-start values.
/// </summary>
public sealed partial class TestGame
{
    public MemoryPrefs Prefs { get; }
    public SilentSound Sound { get; } = new();
    public RecordingApp App { get; } = new();
    public GameHost Host { get; }
    public Scene Scene => Host.Current!;

    public TestGame(string startScene = MainScene.Name, MemoryPrefs? prefs = null, bool checkArt = false,
        Func<GameHost, object>? ads = null, IAppServices? app = null)
    {
        ProcessStart();
        Debug.Clear();
        Prefs = prefs ?? new MemoryPrefs();
        // A clip or handler name that does not exist fails the test at once.
        Host = GameScenes.Register(new GameHost(Prefs, Sound, app ?? App) { FailOnFaults = true });
        if (ads != null)
        {
            var service = ads(Host);
            if (service is Game.Ads.IRewardedAdService r) Host.AddService(r);
            if (service is Game.Ads.IBannerAdService bn) Host.AddService(bn);
        }
        if (checkArt) Host.ArtExists = Repo.ArtExists;
        Host.Start(startScene);
    }

    /// <summary>A store holding these values as if flushed by an earlier run.</summary>
    public static MemoryPrefs Store(params (string Key, int Value)[] values)
    {
        var p = new MemoryPrefs();
        foreach (var (k, v) in values) p.SetInt(k, v);
        p.Save();
        return p;
    }

    /// <summary>
    /// Every class-wide field of the game's components as this process found them, read when the test assembly
    /// loads, before any test has changed one. Arrays are kept as copies, so a test that turns a wheel leaves them alone.
    /// </summary>
    internal static IReadOnlyList<(FieldInfo Field, object? Value)> Fresh { get; } = ReadFresh();

    private static List<(FieldInfo, object?)> ReadFresh() =>
        typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => (f, Copy(f.GetValue(null))))
            .ToList();

    private static object? Copy(object? value) => value is Array a ? a.Clone() : value;

    // Module load comes before any test code, so the values read are those a new process starts with.
    [ModuleInitializer]
    internal static void ReadFreshStateFirst() => _ = Fresh;

    /// <summary>The class-wide state as a new process has it.</summary>
    public static void ProcessStart()
    {
        // Not through the menu's reset: a fault there must not hide in every test's fresh start.
        foreach (var (field, value) in Fresh) field.SetValue(null, Copy(value));
        Game.Ads.RewardedAdScript.ResetProcessState();
        Game.Ads.BannerAdScript.ResetProcessState();
    }

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Frame(GameHost.FixedStep);
    }

    public void Wait(float seconds) => Frame((int)Math.Ceiling(seconds / GameHost.FixedStep));

    /// <summary>Runs frames until nothing is pending; fails after a minute of game time.</summary>
    public void Settle()
    {
        for (int i = 0; i < 3600; i++)
        {
            if (!Host.IsBusy) return;
            Frame();
        }
        throw new Xunit.Sdk.XunitException($"still busy: {Scene.BusyReason()}");
    }

    /// <summary>Presses the one visible button with this name or label, through real hit-testing.</summary>
    public void Press(string name)
    {
        var r = Run($"press {name}");
        if (r.ExitCode != 0) throw new Xunit.Sdk.XunitException(r.Failure);
    }

    public void Click(float x, float y)
    {
        Host.PointerDown(x, y);
        Host.PointerUp(x, y);
        Frame();
    }

    public ScriptRunner Runner(string script) => new(Host, ScriptRunner.Parse(script), new Env(Prefs)) { Out = TextWriter.Null };

    public ScriptRunner Run(string script)
    {
        var runner = Runner(script);
        runner.RunHeadless();
        return runner;
    }

    public void Script(string script)
    {
        var r = Run(script);
        if (r.ExitCode != 0) throw new Xunit.Sdk.XunitException(r.Failure);
    }

    public T Get<T>() where T : Component => Scene.Components.OfType<T>().First();
    public SceneObject Node(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no node {name}");
    public bool Visible(string name) => Node(name).ActiveInHierarchy;

    private sealed class Env(MemoryPrefs prefs) : IScriptEnvironment
    {
        public bool SaveShot(string file) => false;
        public int? SavedValue(string key) => prefs.Flushed.TryGetValue(key, out var v) ? v : null;
        public void Quit() => prefs.Save();
    }
}

public static class Repo
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "FourDoors.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    public static string ArtPath(string id) => Path.Combine(Root, "art", id + ".svg");
    public static bool ArtExists(string id) => File.Exists(ArtPath(id));
}
