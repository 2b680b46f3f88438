using System.Globalization;
using System.Reflection;
using FourDoors.Game.Platform;

namespace FourDoors.Game.Automation;

/// <summary>What a script needs from the program around it.</summary>
public interface IScriptEnvironment
{
    /// <summary>Saves the current 720 x 1280 frame as PNG; false when there is no frame to save.</summary>
    bool SaveShot(string file);
    /// <summary>The value under a key in the store's file on disk (what a restart would read).</summary>
    int? SavedValue(string key);
    /// <summary>The orderly way out: flushes the store.</summary>
    void Quit();
}

public sealed record ScriptLine(int Number, string Text, string Verb, string[] Args);

public sealed class ScriptFormatException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Runs an automation script against the host on the virtual clock. Run() yields once per frame
/// the host must advance; the caller steps the host (and draws, in a window) between yields.
/// With a <see cref="RealClock"/> waits and the settle limit last that clock's seconds instead,
/// however many frames the caller draws meanwhile (a replay in real time).
/// </summary>
public sealed class ScriptRunner
{
    public const float SettleLimitSeconds = 60;
    /// <summary>The longest wait a script may ask for: beyond it a typo, not a pause, is the likelier meaning.</summary>
    public const float WaitLimitSeconds = 600;

    private static readonly Dictionary<string, (int Min, int Max)> Arity = new()
    {
        ["press"] = (1, 1), ["click"] = (2, 2), ["key"] = (1, 1), ["wait"] = (1, 1), ["settle"] = (0, 0),
        ["shot"] = (1, 1), ["expect"] = (2, 4), ["quit"] = (0, 0),
    };

    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly IScriptEnvironment _env;
    private readonly string? _shotsDir;

    public int ExitCode { get; private set; }
    public string? Failure { get; private set; }
    public bool QuitRequested { get; private set; }
    public TextWriter Out { get; set; } = Console.Out;

    /// <summary>Seconds on a real clock; when set, a wait ends by that clock rather than by counting fixed steps.</summary>
    public Func<double>? RealClock { get; set; }
    /// <summary>While a wait runs on the real clock: the time on it when the wait ends.</summary>
    public double? WaitingUntil { get; private set; }
    /// <summary>The line being run.</summary>
    public ScriptLine? CurrentLine { get; private set; }

    public ScriptRunner(GameHost host, IReadOnlyList<ScriptLine> lines, IScriptEnvironment env, string? shotsDir = null)
    {
        _host = host; _lines = lines; _env = env; _shotsDir = shotsDir;
    }

    public static IReadOnlyList<ScriptLine> Parse(string text)
    {
        var result = new List<ScriptLine>();
        // A file saved on any system reads as lines: CRLF, LF or a lone CR.
        var rows = text.Replace("\r\n", "\n").Split('\n', '\r');
        for (int i = 0; i < rows.Length; i++)
        {
            var raw = rows[i];
            int hash = raw.IndexOf('#');
            var body = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (body.Length == 0) continue;
            var words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var verb = words[0].ToLowerInvariant();
            var args = words[1..];
            int n = i + 1;
            if (!Arity.TryGetValue(verb, out var ar)) throw new ScriptFormatException(n, $"unknown command '{words[0]}'");
            if (args.Length < ar.Min || args.Length > ar.Max) throw new ScriptFormatException(n, $"'{verb}' takes {Describe(ar)} argument(s)");
            switch (verb)
            {
                case "click":
                    if (!IsNumber(args[0]) || !IsNumber(args[1])) throw new ScriptFormatException(n, "click X Y needs two numbers");
                    break;
                case "wait":
                    if (!IsNumber(args[0]) || Num(args[0]) is < 0 or > WaitLimitSeconds)
                        throw new ScriptFormatException(n, $"wait needs a number of seconds from 0 to {WaitLimitSeconds}");
                    break;
                case "key":
                    if (args[0].ToLowerInvariant() is not ("back" or "escape" or "f11" or "f5" or "f6" or "f7" or "f8"))
                        throw new ScriptFormatException(n, "key is back, escape, f11, or with --debug f5, f6, f7, f8");
                    break;
                case "expect":
                    CheckExpect(n, args);
                    break;
            }
            result.Add(new ScriptLine(n, raw.Trim(), verb, args));
        }
        return result;
    }

    private static void CheckExpect(int n, string[] a)
    {
        bool ok = a[0].ToLowerInvariant() switch
        {
            "scene" => a.Length == 2,
            "flag" => a.Length == 3 && IsInt(a[2]),
            "visible" or "hidden" => a.Length == 2,
            "at" => a.Length == 4 && IsNumber(a[2]) && IsNumber(a[3]),
            "saved" => a.Length == 3 && (IsInt(a[2]) || a[2] == "none"),
            _ => false,
        };
        if (!ok) throw new ScriptFormatException(n, "expect scene NAME | flag FIELD VALUE | visible NAME | hidden NAME | at NAME X Y | saved KEY VALUE");
    }

    private static string Describe((int Min, int Max) a) => a.Min == a.Max ? a.Min.ToString() : $"{a.Min} to {a.Max}";
    // NaN never compares equal and an infinity never ends a wait: neither is a number a script can mean.
    private static bool IsNumber(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value);
    private static bool IsInt(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Runs the script; each yield asks the caller to advance the host by one fixed step.</summary>
    public IEnumerable<bool> Run()
    {
        foreach (var line in _lines)
        {
            CurrentLine = line;
            string? error = null;
            IEnumerable<bool>? frames = null;
            try
            {
                frames = Execute(line);
            }
            catch (ScriptStepFailed e)
            {
                error = e.Message;
            }
            if (frames != null)
            {
                using var it = frames.GetEnumerator();
                while (error == null)
                {
                    bool more;
                    try { more = it.MoveNext(); }
                    catch (ScriptStepFailed e) { error = e.Message; break; }
                    if (!more) break;
                    yield return true;
                }
            }
            if (error != null)
            {
                Failure = $"line {line.Number}: {line.Text}: {error}";
                Out.WriteLine(Failure);
                ExitCode = 1;
                yield break;
            }
            if (QuitRequested) yield break;
        }
    }

    /// <summary>Runs the whole script headless, stepping the host itself, until it ends or the game quits.</summary>
    public int RunHeadless(Func<bool>? gameQuit = null)
    {
        foreach (var _ in Run())
        {
            _host.Frame(GameHost.FixedStep);
            if (gameQuit?.Invoke() == true)
            {
                Out.WriteLine("The game quit before the script ended.");
                break;
            }
        }
        return ExitCode;
    }

    private sealed class ScriptStepFailed(string message) : Exception(message);

    private IEnumerable<bool>? Execute(ScriptLine line)
    {
        var a = line.Args;
        switch (line.Verb)
        {
            case "press":
            {
                var (target, r) = FindButton(a[0]);
                float x = r.X + r.W / 2, y = r.Y + r.H / 2;
                var front = _host.HitTest(x, y);
                if (!ReferenceEquals(front, target))
                    throw new ScriptStepFailed($"'{a[0]}' is covered by {front?.Path ?? "nothing"}");
                return Click(x, y);
            }
            case "click":
                return Click(Num(a[0]), Num(a[1]));
            case "key":
                _host.KeyDown(a[0].ToLowerInvariant());
                return Frames(1);
            case "wait":
                return RealClock is { } clock ? RealWait(clock, Num(a[0])) : Frames((int)Math.Round(Num(a[0]) / GameHost.FixedStep));
            case "settle":
                return Settle();
            case "shot":
            {
                var path = _shotsDir != null && !Path.IsPathRooted(a[0]) ? Path.Combine(_shotsDir, a[0]) : a[0];
                if (!_env.SaveShot(path)) Out.WriteLine($"line {line.Number}: shot skipped (no window)");
                return null;
            }
            case "quit":
                _env.Quit();
                QuitRequested = true;
                return null;
            case "expect":
                Expect(a);
                return null;
        }
        throw new ScriptStepFailed($"unknown command {line.Verb}");
    }

    private IEnumerable<bool> Click(float x, float y)
    {
        _host.PointerDown(x, y);
        _host.PointerUp(x, y);
        yield return true;
    }

    private static IEnumerable<bool> Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return true;
    }

    private IEnumerable<bool> RealWait(Func<double> clock, float seconds)
    {
        WaitingUntil = clock() + seconds;
        try
        {
            while (clock() < WaitingUntil) yield return true;
        }
        finally
        {
            WaitingUntil = null;
        }
    }

    private IEnumerable<bool> Settle()
    {
        int limit = (int)(SettleLimitSeconds / GameHost.FixedStep);
        double? until = RealClock?.Invoke() + SettleLimitSeconds;
        for (int i = 0; until != null ? RealClock!() < until : i < limit; i++)
        {
            if (!_host.IsBusy) yield break;
            yield return true;
        }
        throw new ScriptStepFailed($"still busy after {SettleLimitSeconds} s: {_host.Current?.BusyReason()}");
    }

    /// <summary>The one button of that name or label that is on screen, with the part of it that can be seen.</summary>
    private (ButtonObject, RectF) FindButton(string name)
    {
        var visible = SceneView.Hittables(_host.Overlay)
            .Concat(_host.Current == null ? new() : SceneView.Hittables(_host.Current.Root))
            .Where(h => h.Node is ButtonObject)
            .Select(h => ((ButtonObject)h.Node, h.Rect)).ToList();
        // A node's own name first: a second button of the same handler on a view carries a name of its own.
        var found = visible.Where(v => v.Item1.Name == name).ToList();
        if (found.Count == 0)
            found = visible.Where(v => v.Item1.Label == name).ToList();
        if (found.Count == 0)
            found = visible.Where(v => v.Item1.Label.EndsWith("." + name, StringComparison.Ordinal)).ToList();
        if (found.Count == 0) throw new ScriptStepFailed($"no visible button '{name}'");
        if (found.Count > 1) throw new ScriptStepFailed($"{found.Count} visible buttons match '{name}': {string.Join(", ", found.Select(b => b.Item1.Path))}");
        return found[0];
    }

    private void Expect(string[] a)
    {
        switch (a[0].ToLowerInvariant())
        {
            case "scene":
                if (_host.Current?.Name != a[1]) throw new ScriptStepFailed($"scene is {_host.Current?.Name}");
                break;
            case "flag":
            {
                int want = int.Parse(a[2], CultureInfo.InvariantCulture);
                int got = ReadFlag(a[1]);
                if (got != want) throw new ScriptStepFailed($"{a[1]} is {got}");
                break;
            }
            case "visible":
            case "hidden":
            {
                var nodes = _host.Current!.AllObjects().Concat(_host.Overlay.Descendants())
                    .Where(n => n.Name == a[1] || (n is ButtonObject b && b.Label == a[1]) || n.Path.EndsWith("/" + a[1], StringComparison.Ordinal)).ToList();
                if (nodes.Count == 0) throw new ScriptStepFailed($"no object '{a[1]}'");
                bool wantVisible = a[0].Equals("visible", StringComparison.OrdinalIgnoreCase);
                bool anyVisible = nodes.Any(n => n.ActiveInHierarchy);
                if (wantVisible != anyVisible) throw new ScriptStepFailed($"'{a[1]}' is {(anyVisible ? "visible" : "hidden")}");
                break;
            }
            case "at":
            {
                var node = _host.Current!.AllObjects().FirstOrDefault(n => n.Name == a[1]) ?? throw new ScriptStepFailed($"no object '{a[1]}'");
                float x = Num(a[2]), y = Num(a[3]);
                // Written so that a NaN on either side fails rather than slipping past both comparisons.
                if (!(Math.Abs(node.Rect.X - x) <= 0.01 && Math.Abs(node.Rect.Y - y) <= 0.01))
                    throw new ScriptStepFailed($"'{a[1]}' is at {node.Rect.X.ToString(CultureInfo.InvariantCulture)} {node.Rect.Y.ToString(CultureInfo.InvariantCulture)}");
                break;
            }
            case "saved":
            {
                int? got = _env.SavedValue(a[1]);
                int? want = a[2] == "none" ? null : int.Parse(a[2], CultureInfo.InvariantCulture);
                if (got != want) throw new ScriptStepFailed($"{a[1]} is {(got?.ToString() ?? "not saved")} on disk");
                break;
            }
        }
    }

    /// <summary>ItemScript.FIELD for a bare name, or Class.field for the class-wide state of another class.</summary>
    public static int ReadFlag(string name)
    {
        var (type, field) = ResolveField(name);
        var value = field.GetValue(null);
        return value switch
        {
            int i => i,
            bool b => b ? 1 : 0,
            _ => throw new ScriptStepFailed($"{name} is not an integer"),
        };
    }

    private static (Type, FieldInfo) ResolveField(string name)
    {
        string cls = "ItemScript", fieldName = name;
        int dot = name.LastIndexOf('.');
        if (dot > 0) { cls = name[..dot]; fieldName = name[(dot + 1)..]; }
        var type = typeof(GameHost).Assembly.GetTypes().FirstOrDefault(t => t.Name == cls && typeof(Component).IsAssignableFrom(t))
                   ?? throw new ScriptStepFailed($"no class {cls}");
        var field = type.GetField(fieldName, BindingFlags.Public | BindingFlags.Static)
                    ?? throw new ScriptStepFailed($"{cls} has no class-wide field {fieldName}");
        return (type, field);
    }
}
