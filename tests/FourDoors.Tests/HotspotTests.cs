using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using Item = FourDoors.Game.Inventory.ItemScript.ItemBoxImageNum;

namespace FourDoors.Tests;

/// <summary>
/// Every screen of the main scene as the player finds it, looked at once: the rooms' views at every
/// step of the route (the stores the route leaves, and every screen it passes through), each walked
/// from the hall, from inside the pool, from the red room's second room and from the yellow chair with a
/// plate held up, the close-up of every item in the bar, and the menu, the dialogs and the hint pictures.
/// Their buttons are what is checked.
/// </summary>
public sealed class HotspotScreens
{
    /// <summary>A button as a screen shows it, and what was found wrong with it.</summary>
    public sealed record Fault(string Check, string Button, string Path, RectF Rect, string Problem, string Where)
    {
        public override string ToString() => $"{Button} at {Show(Rect)}: {Problem} ({Where})";
    }

    public List<Fault> Faults { get; } = new();
    public int Screens { get; private set; }
    public HashSet<string> ButtonsSeen { get; } = new();
    private readonly HashSet<string> _checked = new();
    private readonly HashSet<string> _reported = new();

    public HotspotScreens()
    {
        // The stores the route leaves behind, one after each of its steps; each screen it passes through is looked at as it goes.
        var stores = new List<(string After, Dictionary<string, int> Store)> { ("an empty store", new()) };
        var g = new TestGame();
        g.AfterEachPress = () => Look(g.Host, $"on the route, after {g.Host.LastPress?.Split(' ')[0]}");
        Walkthrough.Finish(g, step => stores.Add(($"'{step}'", new Dictionary<string, int>(g.Prefs.Flushed))));

        // A step that stores nothing (a device whose answer is kept in memory) leaves a store already walked.
        foreach (var (after, store) in stores.DistinctBy(s => string.Join(",", s.Store.OrderBy(kv => kv.Key, StringComparer.Ordinal))))
        {
            // One store's screens are the same whichever start reaches them: each is walked from once.
            var known = new HashSet<string>();
            foreach (var start in Starts(after, store).ToList())
                start.Explorer.Walk(start.Start, s => Look(s.Host, s.ToString()), known);
        }
        foreach (var (name, open) in Panels)
            Look(open(), name);
    }

    private sealed record Walk(ViewExplorer.Start Start, ViewExplorer Explorer);

    private static TestGame Restart(Dictionary<string, int> store) => new(prefs: TestGame.Store([.. store.Select(kv => (kv.Key, kv.Value))]));

    /// <summary>Where the walks start in a store: the hall; in the pool and in the second room when the store lets the player in; each item's close-up.</summary>
    private static IEnumerable<Walk> Starts(string after, Dictionary<string, int> store)
    {
        var everything = new ViewExplorer();
        var g = Restart(store);
        // Left in the second room before its side button came out, the player starts there and cannot leave.
        bool shutIn = Player.InSecondRoom && redButtonDeta == mada;
        yield return new(new($"after {after}, from {(shutIn ? "the second room" : "the hall")}", () => Restart(store).Host), everything);
        // The walks from inside the pool and the second room stay there: the way up out of the water and the
        // side button's warp lead to the green room's edge and the blue room, which the hall's walk reaches.
        var inside = new ViewExplorer
        {
            Pressable = (host, b) => !ViewExplorer.SharedControl(host, b)
                && b.Label is not ("GreenScript.PoolOutButtonClick" or "RedScript.SideButtonPushButtonClick"),
        };
        if (meganeToru != mada && !shutIn)
            yield return new(new($"after {after}, in the pool", () => From(store, p => p.InPool(GreenScript.poolNoth))), inside);
        bool vault = bowToru is toru or motu && redSoutiSagaru == owaru && redBowTobikataHintMita == owaru;
        if (vault && !shutIn)
            yield return new(new($"after {after}, in the second room", () => From(store, p => p.SecondRoomDevices())), inside);
        // Seated in the yellow chair, either plate held up to the lamp.
        foreach (var plate in new[] { Item.pleartNum, Item.pleartTwoNum }.Where(i => !shutIn && new Player(g).SlotOf(i) > 0))
            yield return new(new($"after {after}, {plate} held up in the yellow chair", () => From(store, p =>
            {
                p.AtDoor(KaitenScript.yellowMae);
                p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuSuwaruButtonClick");
                p.Hold(plate);
                p.Go("YellowScript.IsuTatiagaruButtonClick");
            })), everything);
        // In a close-up only the close-up's own buttons are pressed: its close leads back to where the walks above went.
        var inCloseUp = new ViewExplorer { Pressable = (host, b) => ViewExplorer.InLayer(b, "CloseUp") && b.Name != "itemUpCloseButton" };
        var bar = new Player(g);
        foreach (var item in Enum.GetValues<Item>().Where(i => bar.SlotOf(i) > 0).ToList())
            yield return new(new($"after {after}, the close-up of {item}", () => From(store, p => p.LookAt(item))), inCloseUp);
    }

    private static GameHost From(Dictionary<string, int> store, Action<Player> go)
    {
        var g = Restart(store);
        go(new Player(g));
        return g.Host;
    }

    /// <summary>The menu, its two questions, the hint question and a hint: opened from the hall, midway through the game.</summary>
    private static IEnumerable<(string Name, Func<GameHost> Open)> Panels =>
        ViewExplorer.Panels.Select(p => (p.Name, (Func<GameHost>)(() => Pressed(p.Presses))));

    private static GameHost Pressed(params string[] presses)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.switchToru, toru)));
        g.Go(presses);
        return g.Host;
    }

    private static string LayerOf(SceneObject node, GameHost host)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (ReferenceEquals(n, host.Overlay)) return "Overlay";
            if (n.Parent != null && n.Parent.Parent == null) return n.Name;
        }
        return "";
    }

    // What the player's screen keeps for itself: nothing of a view or a close-up may lie under these.
    private static readonly string[] Shared = ["Chrome", "ItemBar", "Panels", "Overlay"];

    /// <summary>Checks a screen's buttons, once for each screen that differs in what can be seen or pressed.</summary>
    private void Look(GameHost host, string where)
    {
        if (host.Current?.Name != MainScene.Name) return;
        var key = string.Join("\n", host.DrawList().Where(d => d.Kind == DrawKind.Picture).Select(d => d.Node.Path)
            .Concat(host.Hotspots().Select(s => $"{s.Button.Path} {s.Rect}")));
        if (!_checked.Add(key)) return;
        Screens++;
        foreach (var s in host.Hotspots())
        {
            ButtonsSeen.Add(s.Button.Label);
            ButtonsSeen.Add(s.Button.Name);
        }
        foreach (var f in Check(host, where))
            if (_reported.Add($"{f.Check} {f.Path} {f.Rect} {f.Problem}")) Faults.Add(f);
    }

    /// <summary>What is wrong with the buttons of the screen the game shows now.</summary>
    public static List<Fault> Check(GameHost host, string where)
    {
        var faults = new List<Fault>();
        var hits = SceneView.Hittables(host.Current!.Root);
        hits.AddRange(SceneView.Hittables(host.Overlay));
        var spots = SceneView.Hotspots(hits);
        var view = ViewName(host);
        var index = hits.Select((h, i) => (h.Node, i)).ToDictionary(x => x.Node, x => x.i);
        void Add(string check, ButtonObject b, RectF rect, string problem) =>
            faults.Add(new Fault(check, b.Label, b.Path, rect, problem, $"{view}; {where}"));

        foreach (var s in spots)
        {
            var b = s.Button;
            var full = SceneView.ScreenRect(b);
            string layer = LayerOf(b, host);
            if (s.Rect.W < MinSide || s.Rect.H < MinSide)
                Add("size", b, s.Rect, $"{s.Rect.W:0} x {s.Rect.H:0}, under {MinSide} x {MinSide}");
            if (full.X < 0 || full.Y < 0 || full.Right > Layout.ScreenWidth || full.Bottom > Layout.ScreenHeight)
                Add("frame", b, full, "reaches out of the frame");
            if (Shared.Contains(layer)) continue;
            foreach (var (node, rect) in hits.Skip(index[b] + 1))
                if (Shared.Contains(LayerOf(node, host)) && Overlaps(rect, s.Rect))
                    Add("under", b, s.Rect, $"lies under {node.Name} ({Show(rect)})");
            if (Overlaps(ScreenRegions.Banner, s.Rect))
                Add("under", b, s.Rect, $"lies under the banner ({Show(ScreenRegions.Banner)})");
            if (ObjectOf(b) is { } drawn && !Covers(s.Rect, drawn))
                Add("object", b, s.Rect, $"is off its object, drawn at {Show(drawn)}");
        }

        // Two buttons may overlap only where a picture drawn between them takes the lower one's presses:
        // the upper one lies wholly on it (an item laid on a view, an opened lid).
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
            {
                var (lower, upper) = (spots[i], spots[j]);
                if (!Overlaps(lower.Rect, upper.Rect)) continue;
                if (Shared.Contains(LayerOf(upper.Button, host)) && !Shared.Contains(LayerOf(lower.Button, host))) continue;
                int from = index[lower.Button], to = index[upper.Button];
                bool onPicture = hits.Skip(from + 1).Take(to - from - 1).Any(h => h.Node is PictureObject && Within(upper.Rect, h.Rect));
                if (!onPicture)
                    Add("overlap", upper.Button, upper.Rect, $"overlaps {lower.Button.Label} ({Show(lower.Rect)})");
            }
        return faults;
    }

    public const float MinSide = 88;

    /// <summary>The screen by its pictures: the front-most full-screen picture of a view, a close-up or a panel.</summary>
    private static string ViewName(GameHost host) =>
        host.DrawList().Where(d => d.Kind == DrawKind.Picture && d.Node is PictureObject && d.Rect.W >= Layout.ScreenWidth && d.Rect.H >= Layout.ScreenHeight)
            .Select(d => d.Node.Name).LastOrDefault() ?? "the hall";

    private static bool Overlaps(RectF a, RectF b) => !a.Intersect(b).IsEmpty;
    private static bool Within(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>A button stands on its object: the object's middle is in it, and most of the smaller of the two is shared.</summary>
    private static bool Covers(RectF button, RectF drawn)
    {
        var shared = button.Intersect(drawn);
        return button.Contains(drawn.X + drawn.W / 2, drawn.Y + drawn.H / 2)
            && shared.W * shared.H >= 0.6f * MathF.Min(button.W * button.H, drawn.W * drawn.H);
    }

    public static string Show(RectF r) => $"{r.X:0.#}, {r.Y:0.#}, {r.W:0.#} x {r.H:0.#}";

    private static RectF? ObjectOf(ButtonObject b) =>
        b.Parent is { } picture && DrawnObjects.TryGetValue((picture.Name, b.Label), out var r) ? r : null;

    /// <summary>
    /// Where the art draws the object a button stands on, where that differs from the button's own
    /// place in the art's tables (art/*/README-*.md, "drawn ..."): by the picture and the button's label.
    /// </summary>
    public static readonly Dictionary<(string Picture, string Label), RectF> DrawnObjects = new()
    {
        [("secondRoomImage02", "RedScript.SideButtonUpButtonClick01")] = new(512, 418, 84, 84),
        [("inCenterImage02", "BlueScript.PakaPakaButtonClick")] = new(272, 364, 176, 132),
        [("inRightImage02", "BlueScript.InRightBlueClick03")] = new(494, 174, 99, 767),
        [("keyHoleImage02", "BlueScript.KeyHoleRoomInClick02")] = new(374, 434, 92, 373),
        [("keyHoleImage03", "BlueScript.KeySasuButtonClick")] = new(311, 530, 98, 210),
        [("doorSideImageNon", "BlueScript.DoorSideUpButtonClick02")] = new(285, 490, 150, 240),
        [("doorSideUpImageNon", "BlueScript.SwitchTukeruButtonClick")] = new(261, 466, 198, 198),
        [("doorSideUpImageLeft", "BlueScript.SwitchingLRButtonClick")] = new(270, 474, 180, 181),
        [("poolNothImage01", "GreenScript.NothHintUpButtonClick01")] = new(270, 420, 180, 180),
        [("poolNothImage02", "GreenScript.NothHintUpButtonClick02")] = new(189, 339, 342, 342),
        [("poolSouthImage01", "GreenScript.SouthUpButtonClick01")] = new(270, 645, 180, 180),
        [("poolSouthImage02", "GreenScript.SoutjUpButtonClick02")] = new(180, 480, 360, 360),
        [("poolSouthImage03_1", "GreenScript.KousiOpenButtonClick")] = new(427, 499, 183, 106),
        [("poolSouthImage03_3", "GreenScript.SouthCloseUpButtonClick")] = new(163, 486, 394, 115),
        [("inImage01", "GreenScript.TenjyouUpButtonClick")] = new(170, 168, 139, 85),
        [("tenjyouImage01", "GreenScript.TenjyouPushButtonClick")] = new(224, 466, 272, 261),
        [("poolWestImage01", "GreenScript.WestSoutiUpButtonClick01")] = new(249, 409, 223, 276),
        [("poolWestImage02", "GreenScript.WestSoutiUpButtonClick02")] = new(160, 300, 401, 497),
        [("poolEastImage01", "GreenScript.EastSoutiUpButtonClick01")] = new(252, 407, 216, 276),
        [("poolEastImage02", "GreenScript.EastSoutiUpButtonClick02")] = new(166, 297, 389, 497),
    };
}

/// <summary>Every button the player can reach, on every screen found: big enough, in the frame, on its object, clear of the others and of the shared controls.</summary>
public sealed class HotspotTests(HotspotScreens screens) : IClassFixture<HotspotScreens>
{
    private void NoFaults(string check) =>
        Assert.True(!screens.Faults.Any(f => f.Check == check),
            $"{screens.Faults.Count(f => f.Check == check)} faults ({check}) over {screens.Screens} screens:\n" +
            string.Join("\n", screens.Faults.Where(f => f.Check == check)));

    [Fact]
    public void The_walks_reach_every_button_of_the_main_scene()
    {
        // A walk that stopped short would pass every check below on nothing.
        var g = new TestGame();
        var missed = g.Scene.AllObjects().OfType<ButtonObject>().Select(b => b.Label).Distinct().Where(l => !screens.ButtonsSeen.Contains(l)).ToList();
        Assert.True(missed.Count == 0, $"never reached: {string.Join(", ", missed)}");
        Assert.True(screens.Screens > 150, $"only {screens.Screens} screens");
    }

    [Fact]
    public void The_checks_find_a_small_button_one_out_of_the_frame_one_under_the_bar_an_overlap_and_one_off_its_object()
    {
        var g = new TestGame();
        var door = g.Node("redCloseObject");
        // The door's button stands over the whole door, at 200, 290, 320 x 710.
        Extra(door, "small", new(100, 200, 60, 120));
        Extra(door, "outside", new(660, 200, 100, 100));
        Extra(door, "underTheBar", new(300, 1000, 120, 100));
        Extra(door, "onTheDoor", new(450, 650, 100, 100));
        // A picture laid on the door takes the presses of what it covers: a button wholly on it may overlap one beneath.
        Extra(door, "underTheItem", new(100, 860, 95, 100));
        var item = door.Add(new PictureObject("item", "hall/redCloseObject", 100, 700, 220, 250));
        Extra(item, "onTheItem", new(110, 110, 100, 100));
        Assert.Equal(["frame outside", "overlap onTheDoor", "size outside", "size small", "under underTheBar"],
            HotspotScreens.Check(g.Host, "a fixture").Select(f => $"{f.Check} {f.Button}").Distinct().Order());

        // The side button moved off the button it is drawn as, on a view shown over the hall.
        var side = g.Node("secondRoomImage02");
        side.SetActive(true);
        g.Node("kaitenLRButton").SetActive(false);
        side.Children.Single(c => c is ButtonObject { Label: "RedScript.SideButtonUpButtonClick01" }).Top += 200;
        Assert.Equal(["object RedScript.SideButtonUpButtonClick01"], HotspotScreens.Check(g.Host, "a fixture").Select(f => $"{f.Check} {f.Button}"));
    }

    [Fact]
    public void A_button_is_a_hotspot_where_some_press_reaches_it_and_its_point_is_one_that_does()
    {
        var root = new SceneObject("root");
        var under = root.Add(new ButtonObject("under", "under", () => { }, 100, 100, 200, 200));
        root.Add(new ButtonObject("half", "half", () => { }, 400, 100, 200, 200));
        // A picture over all of the first button and the left part of the second, so over the second's middle too.
        root.Add(new PictureObject("cover", "hall/redCloseObject", 50, 50, 460, 300));
        root.Add(new ButtonObject("free", "free", () => { }, 100, 500, 100, 100));

        var spots = SceneView.Hotspots(root);
        Assert.Equal(["half", "free"], spots.Select(s => s.Button.Name));
        Assert.All(spots, s => Assert.Same(s.Button, SceneView.HitTest(root, s.X, s.Y)));
        // The point nearest the middle that the picture leaves free: just right of its edge.
        var h = spots[0];
        Assert.InRange(h.X, 510, 515);
        Assert.InRange(h.Y, 195, 205);
        Assert.Equal((150f, 550f), (spots[1].X, spots[1].Y));
        Assert.DoesNotContain(spots, s => s.Button == under);
    }

    private static void Extra(SceneObject on, string name, RectF at) => on.Add(new ButtonObject(name, name, () => { }, at.X, at.Y, at.W, at.H));

    [Fact]
    public void Every_button_is_at_least_88_units_each_way() => NoFaults("size");

    [Fact]
    public void Every_button_lies_inside_the_frame() => NoFaults("frame");

    [Fact]
    public void No_button_of_a_view_or_close_up_lies_under_the_item_bar_the_banner_or_the_menu() => NoFaults("under");

    [Fact]
    public void No_two_buttons_overlap_unless_a_picture_between_them_carries_the_upper_one() => NoFaults("overlap");

    [Fact]
    public void Buttons_stand_on_the_objects_the_art_draws_for_them() => NoFaults("object");
}
