using FourDoors.Game.Platform;

namespace FourDoors.Game.Automation;

/// <summary>
/// Walks every screen a player can reach from a starting point by pressing what is on screen, and
/// shows each new one to its caller once, live. A screen is what can be seen and pressed: the pictures
/// drawn and the buttons a press reaches. A press that leaves the screen as it was (a wheel turned, a
/// letter entered) is a device's input, not a way somewhere; every other press leads to a screen that
/// is looked at in turn. Back on the screen it came from by the way back, or, when that does not lead
/// there, by a new game opened at the starting point and the same presses made again.
/// </summary>
public sealed class ViewExplorer
{
    /// <summary>A starting point: a fresh game, driven to where the walk begins and settled.</summary>
    public sealed record Start(string Name, Func<GameHost> Open);

    /// <summary>A screen first reached: by which presses from which start, and the game standing on it.</summary>
    public sealed record Screen(Start From, IReadOnlyList<string> Presses, string Key, IReadOnlyList<Hotspot> Hotspots, GameHost Host)
    {
        public override string ToString() => Presses.Count == 0 ? From.Name : $"{From.Name}, then {string.Join(", ", Presses.Select(LabelOf))}";
    }

    /// <summary>
    /// Buttons the walk never presses: those every screen shares (the menu and hint buttons, the item
    /// bar, the panels over the game, the overlay's banner). Pressing them is the caller's business.
    /// </summary>
    public Func<GameHost, ButtonObject, bool> Pressable { get; init; } = (host, b) => !SharedControl(host, b);

    /// <summary>The buttons tried first to get back to the screen before: a room's back and turn-round buttons, a close-up's close.</summary>
    public IReadOnlyList<string> WaysBack { get; init; } = DefaultWaysBack;

    public static readonly string[] DefaultWaysBack =
    [
        "blueBackButton", "doorSidBackButton", "redBackButton", "redFurikaeruButton", "greenBackButton", "yellowBackButton", "itemUpCloseButton",
    ];

    /// <summary>Presses undone by another one: a turn by the turn the other way, an opened door by closing it.</summary>
    public IReadOnlyDictionary<string, string> Undo { get; init; } = DefaultUndo;

    public static readonly Dictionary<string, string> DefaultUndo = new()
    {
        ["KaitenScript.LeftRightButton(L)"] = "KaitenScript.LeftRightButton(R)", ["KaitenScript.LeftRightButton(R)"] = "KaitenScript.LeftRightButton(L)",
        ["KaitenScript.DoorsOpenButtonClick"] = "KaitenScript.DoorsCloseButtonClick", ["KaitenScript.DoorsCloseButtonClick"] = "KaitenScript.DoorsOpenButtonClick",
        ["GreenScript.PoolLRButton(L)"] = "GreenScript.PoolLRButton(R)", ["GreenScript.PoolLRButton(R)"] = "GreenScript.PoolLRButton(L)",
        ["YellowScript.IsuSuwaruButtonClick"] = "YellowScript.IsuTatiagaruButtonClick",
    };

    /// <summary>Stops a walk that would go on for ever (a fault in the game): this many screens from one start.</summary>
    public int ScreenLimit { get; init; } = 2000;

    /// <summary>How often a new game was opened to get back to a screen: the walk's cost.</summary>
    public int Replays { get; private set; }

    public static bool SharedControl(GameHost host, SceneObject node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (ReferenceEquals(n, host.Overlay)) return true;
        return InLayer(node, "Chrome") || InLayer(node, "ItemBar") || InLayer(node, "Panels");
    }

    /// <summary>Whether the node lies in this layer of its scene (a child of the scene's root: the close-up, the item bar, the chrome).</summary>
    public static bool InLayer(SceneObject node, string layer)
    {
        for (var n = node; n.Parent != null; n = n.Parent)
            if (n.Parent.Parent == null) return n.Name == layer;
        return false;
    }

    /// <summary>The panels over the game that the walks do not press into, with the presses that open each from the hall.</summary>
    public static readonly (string Name, string[] Presses)[] Panels =
    [
        ("the menu", ["menuButton"]),
        ("the erase question", ["menuButton", "MenuScript.PanelOpen"]),
        ("the quit question", ["menuButton", "menuQuitButton"]),
        ("the hint question", ["hintButton"]),
        ("a hint", ["hintButton", "HintScript.HintYesButton"]),
    ];

    /// <summary>
    /// Walks from the start and calls <paramref name="visit"/> on every screen reached that is not yet in
    /// <paramref name="walked"/> (the start's own first), adding it there; a screen already in it is not
    /// walked from again, so that walks from several starts into the same game share their work.
    /// Returns how many screens were new.
    /// </summary>
    public int Walk(Start start, Action<Screen> visit, HashSet<string>? walked = null)
    {
        var host = start.Open();
        var first = Look(start, [], host);
        var walk = new WalkState(start, visit, walked ?? new(), host.Current?.Name ?? "", host);
        if (!walk.Known.Add(first.Key)) return 0;
        int before = walk.Known.Count - 1;
        visit(first);
        From(walk, [], [first.Key]);
        return walk.Known.Count - before;
    }

    private sealed class WalkState(Start start, Action<Screen> visit, HashSet<string> known, string scene, GameHost host)
    {
        public Start Start { get; } = start;
        public Action<Screen> Visit { get; } = visit;
        public string Scene { get; } = scene;
        public GameHost Host = host;
        public HashSet<string> Known { get; } = known;
    }

    // Depth first, so that the way back usually leads to the screen the next press is made from.
    // The trail holds the key of every screen on the way here, this one's last.
    private void From(WalkState w, List<string> path, List<string> trail)
    {
        string key = trail[^1];
        var ids = Look(w.Start, path, w.Host).Hotspots.Where(h => Pressable(w.Host, h.Button)).Select(h => IdOf(h.Button)).ToList();
        foreach (var id in ids)
        {
            if (w.Known.Count >= ScreenLimit || !Reach(w, path, trail)) return;
            if (!Press(w.Host, id)) continue;
            var next = Look(w.Start, [.. path, id], w.Host);
            if (next.Key == key) continue;
            if (w.Host.Current?.Name == w.Scene && w.Known.Add(next.Key))
            {
                w.Visit(next);
                From(w, [.. path, id], [.. trail, next.Key]);
                if (Look(w.Start, [], w.Host).Key == next.Key) WayBack(w.Host, LabelOf(id));
            }
        }
    }

    /// <summary>From a screen just walked into, the press that leads back out of it: the undoing press, else the way back.</summary>
    private void WayBack(GameHost host, string pressed)
    {
        var spots = host.Hotspots();
        var way = Undo.TryGetValue(pressed, out var undo) ? spots.FirstOrDefault(h => h.Button.Label == undo).Button : null;
        way ??= WaysBack.Select(name => spots.FirstOrDefault(h => h.Button.Name == name).Button).FirstOrDefault(b => b != null);
        if (way != null) Press(host, IdOf(way));
    }

    /// <summary>
    /// Makes sure the game stands on the last screen of the trail: as it is when it is there; from an
    /// earlier screen of the trail by the presses from there; else from a new game and all the presses
    /// again. False when the presses no longer lead there.
    /// </summary>
    private bool Reach(WalkState w, List<string> path, List<string> trail)
    {
        string now = Look(w.Start, [], w.Host).Key;
        if (now == trail[^1]) return true;
        int from = trail.LastIndexOf(now);
        if (from < 0)
        {
            Replays++;
            w.Host = w.Start.Open();
            from = 0;
        }
        foreach (var id in path.Skip(from))
            if (!Press(w.Host, id)) return false;
        return Look(w.Start, path, w.Host).Key == trail[^1];
    }

    private static Screen Look(Start start, List<string> path, GameHost host)
    {
        var hotspots = host.Hotspots();
        var key = string.Join("\n", host.DrawList().Where(d => d.Kind == DrawKind.Picture).Select(d => d.Node.Path).Distinct()
            .Concat(hotspots.Select(h => $"{IdOf(h.Button)} {h.Rect}")));
        return new Screen(start, path, $"{host.Current?.Name}\n{key}", hotspots, host);
    }

    /// <summary>Presses the button by this id where the player would, and lets everything it started finish.</summary>
    public static bool Press(GameHost host, string id)
    {
        var spot = host.Hotspots().FirstOrDefault(h => IdOf(h.Button) == id);
        if (spot.Button == null) return false;
        host.PointerDown(spot.X, spot.Y);
        host.PointerUp(spot.X, spot.Y);
        host.Frame(GameHost.FixedStep);
        Settle(host);
        return true;
    }

    /// <summary>
    /// Runs frames until nothing is pending, a minute of game time at most. It asks a few frames at a
    /// time (asking looks over the whole scene): frames after the last thing ends change nothing.
    /// </summary>
    public static void Settle(GameHost host)
    {
        const int between = 8;
        for (int i = 0; i < 3600 && host.IsBusy; i += between)
            for (int f = 0; f < between; f++) host.Frame(GameHost.FixedStep);
    }

    /// <summary>A button's name in every game built the same way: its path, and which of the same path it is.</summary>
    public static string IdOf(ButtonObject b)
    {
        int index = b.Parent == null ? 0 : b.Parent.Children.Where(c => c.Name == b.Name).ToList().IndexOf(b);
        return index == 0 ? b.Path : $"{b.Path}#{index}";
    }

    private static string LabelOf(string id) => id[(id.LastIndexOf('/') + 1)..];
}
