using FourDoors.Game.Platform;

namespace FourDoors.Tests;

/// <summary>
/// A player who presses anything: random buttons under the hand (through real hit-testing), random points,
/// random waits, the back and escape keys, the menu and the hint dialog. It checks what must hold after
/// every event once things settle, and stops at the first break, a handler fault or the ending. When the game
/// quits (the menu's quit), a new process starts on what was flushed, as the player would start it again.
/// </summary>
public sealed class RandomPlayer(TestGame game, int seed, Func<IReadOnlyDictionary<string, int>, TestGame> restart)
{
    private readonly Random _rng = new(seed);
    private TestGame g = game;

    /// <summary>The game now played: a new one after each quit.</summary>
    public TestGame Game => g;
    public int Restarts { get; private set; }
    public HashSet<string> Pressed { get; } = new();
    private readonly Queue<string> _recent = new();

    /// <summary>The last events, newest last, for a failure's message.</summary>
    public string Recent => string.Join(" | ", _recent);

    public int Events { get; private set; }

    /// <summary>Plays this many events; returns what broke (null when nothing did).</summary>
    public string? Play(int events)
    {
        for (int i = 0; i < events; i++)
        {
            if (g.Scene.Name == "EndScene") return null;
            if (g.App.QuitCalled)
            {
                g = restart(g.Prefs.Flushed);
                Restarts++;
                Remember("quit; started again");
            }
            int flushes = g.Prefs.FlushCount;
            string what;
            try
            {
                what = Event();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return $"event {i}: {e.GetType().Name}: {e.Message.Split('\n')[0]}";
            }
            Events++;
            Remember(what);
            if (g.Host.IsBusy || g.App.QuitCalled) continue;
            if (Invariants.Broken(g, flushes) is { Count: > 0 } broken) return $"event {i} ({what}): {string.Join("; ", broken)}";
        }
        return null;
    }

    private void Remember(string what)
    {
        _recent.Enqueue(what);
        if (_recent.Count > 24) _recent.Dequeue();
    }

    private string Event()
    {
        if (g.Scene.Name == "TitleScene")
        {
            // Back at the title (the menu's way there, or a reset): a player starts again.
            g.Go("TitleEndingScript.OpenCloseButtonClick", "StartButton");
            return "start";
        }
        int roll = _rng.Next(100);
        string what;
        if (roll < 66) what = PressSomething();
        else if (roll < 76) what = ClickAnywhere();
        else if (roll < 84)
        {
            float s = _rng.Next(4) == 0 ? _rng.NextSingle() * 4 : _rng.NextSingle() * 0.3f;
            g.Wait(s);
            return $"wait {s:0.00}";
        }
        else if (roll < 88) what = Key(_rng.Next(2) == 0 ? "back" : "escape");
        else if (roll < 94) what = PressNamed("menuButton");
        else what = PressNamed("hintButton");
        // Mostly the player waits for what a press started; sometimes they press on at once.
        if (_rng.Next(5) > 0) g.Settle();
        else g.Frame(1 + _rng.Next(20));
        return what;
    }

    private string PressSomething()
    {
        var reach = Invariants.Reachable(g);
        if (reach.Count == 0) return "nothing to press";
        // Mostly what the room or hall offers; now and then the bar, the menu, the hint dialog or the banner.
        var world = reach.Where(r => !IsChrome(r.Button.Label)).ToList();
        if (world.Count > 0 && _rng.Next(4) > 0) reach = world;
        var (button, x, y) = reach[_rng.Next(reach.Count)];
        // A player now and then wipes the progress, goes to the title or quits, but far less often than they
        // press a thing in the room: re-roll most of those, so that a session goes somewhere.
        for (int i = 0; i < 3 && Leaving.Contains(button.Label) && _rng.Next(10) > 0; i++)
            (button, x, y) = reach[_rng.Next(reach.Count)];
        g.Host.PointerDown(x, y);
        g.Host.PointerUp(x, y);
        g.Frame();
        Pressed.Add(button.Label);
        return $"press {button.Label}";
    }

    private string PressNamed(string name)
    {
        var hit = Invariants.Reachable(g).FirstOrDefault(r => r.Button.Name == name);
        if (hit.Button == null) return $"{name} not there";
        g.Host.PointerDown(hit.X, hit.Y);
        g.Host.PointerUp(hit.X, hit.Y);
        g.Frame();
        return $"press {name}";
    }

    private string ClickAnywhere()
    {
        float x = _rng.NextSingle() * Layout.ScreenWidth, y = _rng.NextSingle() * Layout.ScreenHeight;
        var target = g.Host.HitTest(x, y);
        g.Host.PointerDown(x, y);
        g.Host.PointerUp(x, y);
        g.Frame();
        return $"click {x:0},{y:0} ({(target as ButtonObject)?.Label ?? target?.Name ?? "nothing"})";
    }

    private string Key(string key)
    {
        g.Host.KeyDown(key);
        g.Frame();
        return $"key {key}";
    }

    private static bool IsChrome(string label) =>
        label.StartsWith("ItemScript.", StringComparison.Ordinal) || label.StartsWith("MenuScript.", StringComparison.Ordinal)
        || label.StartsWith("HintScript.", StringComparison.Ordinal) || label.StartsWith("Quit", StringComparison.Ordinal)
        || label.StartsWith("house", StringComparison.Ordinal) || label is "menuButton" or "hintButton" or "SkipAdButton";

    private static readonly HashSet<string> Leaving =
        ["MenuScript.ClearYesButton", "MenuScript.ToTitleButton", "MenuScript.QuitYesButtonClick", "QuitPanelOpenScript.PanelOpen", "MenuScript.PanelOpen"];

}
