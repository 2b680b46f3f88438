using FourDoors.Game.Hints;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Tests;

/// <summary>
/// What must hold after every press of a play, whatever was pressed: the bar, the store, the hall and
/// the rooms' views, and no cover left up once things settle. Returns what is broken, empty when all holds.
/// </summary>
public static class Invariants
{
    private static readonly string[] DoorPictures =
        ["redCloseObject", "redOpenObject", "blueCloseObject", "blueOpenObject", "yellowCloseObject", "yellowOpenObject", "greenCloseObject", "greenOpenObject"];

    private static readonly (string Room, Func<int> View)[] Rooms =
    [
        ("RedRoom", () => RedScript.redBasho), ("BlueRoom", () => BlueScript.blueBasho),
        ("GreenRoom", () => GreenScript.greenBasho), ("YellowRoom", () => YellowScript.yellowBasho),
    ];

    /// <summary>The ways out of a view a player can see: back, turn round, the pool's turns, standing up, turning round in the dark.</summary>
    private static readonly string[] WaysBack =
    [
        "blueBackButton", "doorSidBackButton", "redBackButton", "redFurikaeruButton", "greenBackButton", "yellowBackButton",
        "GreenScript.PoolLRButton(L)", "YellowScript.IsuTatiagaruButtonClick", "BlueScript.DarkFurikaeruButtonClick",
        "YellowScript.PleartModosu(0)", "YellowScript.PleartModosu(1)", "YellowScript.PleartModosu(2)",
    ];

    /// <summary>
    /// Views that stay shown under another by design: a press on the open west device's keys shows the
    /// open device over the closed one, and the way back hides both.
    /// </summary>
    private static readonly (string Lower, string Upper)[] Beneath = [("poolWestImage03", "poolWestImage04")];

    public static List<string> Broken(TestGame g, int flushesBefore)
    {
        var broken = new List<string>();
        if (g.Scene.Name != "MainScene") return broken;
        var p = new Player(g);

        // The bar: each slot shows at most one item, the one its flags say, and no item shows twice.
        var shown = new List<int>();
        for (int s = 1; s <= 5; s++)
        {
            var (x, y) = g.At($"itemBoxImage0{s}");
            if (x == 0 && y == 0) continue;
            int row = (int)MathF.Round(y / CellSize);
            shown.Add(row);
            var item = (ItemBoxImageNum)row;
            int flag = ItemFlag(item);
            if (flag is not (toru or motu or itemUp)) broken.Add($"slot {s} shows {item}, whose flag is {flag}");
            else if (flag != itemUp && (x == motuX) != (flag == motu)) broken.Add($"slot {s} shows {item} {(x == motuX ? "held" : "taken")}, its flag is {flag}");
        }
        if (shown.Count != shown.Distinct().Count()) broken.Add($"an item in two slots: rows {string.Join(", ", shown)}");
        foreach (var item in Enum.GetValues<ItemBoxImageNum>())
            if (ItemFlag(item) == motu && p.SlotOf(item) == 0) broken.Add($"{item} is held but in no slot");

        // The store: only the values that are ever stored, and after a flush the flags as the disk has them.
        foreach (var (key, value) in g.Prefs.Flushed)
        {
            // The last hint shown is kept by its number; every other key holds a value code.
            bool valid = key == SaveKeys.hintMitaNo ? value is >= 0 and <= HintScript.StepCount : value is mada or toru or teBanasu or owaru;
            if (!valid) broken.Add($"{key} stored as {value}");
        }
        if (g.Prefs.FlushCount != flushesBefore)
            foreach (var e in ProgressTable.Stored)
            {
                int stored = g.Prefs.Flushed.GetValueOrDefault(e.Key), flag = e.Flag();
                // Held, looked at, or worn in the pool: taken, as far as the disk knows.
                int meant = e.Key == SaveKeys.hintMitaNo ? flag : flag is motu or itemUp || (e.Field == nameof(meganeToru) && flag == teBanasu && InPool) ? toru : flag;
                if (stored != meant) broken.Add($"{e.Key} is {stored} on disk, its flag {flag}");
            }

        // The hall: exactly one door picture. A room: exactly one view, with a way back (or on).
        var inside = Rooms.Where(r => r.View() != 0).ToList();
        bool turningInTheDark = p.CanPress("BlueScript.DarkFurikaeruButtonClick");
        if (inside.Count == 0 && !turningInTheDark)
        {
            int doors = DoorPictures.Count(g.Visible);
            if (doors != 1) broken.Add($"{doors} door pictures in the hall");
        }
        else if (inside.Count > 1) broken.Add($"in {inside.Count} rooms at once: {string.Join(", ", inside.Select(r => r.Room))}");
        else if (inside.Count == 1)
        {
            var room = g.Node(inside[0].Room);
            int views = room.Children.Count(c => c is PictureObject { ActiveInHierarchy: true, Width: 720 } pic && !pic.Name.StartsWith("doorSide", StringComparison.Ordinal)
                && !Beneath.Any(b => b.Lower == pic.Name && g.Visible(b.Upper)));
            if (views != 1) broken.Add($"{inside[0].Room} view {inside[0].View()} shows {views} views");
            // The arrival over the red room's wall has no way back, only the way in: some press must lead on.
            bool wayOn = room.Descendants().OfType<ButtonObject>().Any(b => b.ActiveInHierarchy);
            if (!WaysBack.Any(p.CanPress) && !wayOn && !g.Host.IsBusy) broken.Add($"{inside[0].Room} view {inside[0].View()} has neither a way back nor a way on");
        }

        // Settled, nothing blocks every press.
        if (!g.Host.IsBusy && g.Scene.AllObjects().Any(n => n is FillObject { IsCover: true, ActiveInHierarchy: true }))
            broken.Add("a cover is up with nothing pending");
        if (!g.Host.IsBusy && Reachable(g).Count == 0) broken.Add("settled with no button a press reaches");
        return broken;
    }

    /// <summary>Each button a press reaches, with a point on it where hit-testing gives that button.</summary>
    public static List<(ButtonObject Button, float X, float Y)> Reachable(TestGame g)
    {
        var found = new List<(ButtonObject, float, float)>();
        var hits = SceneView.Hittables(g.Host.Overlay);
        if (g.Host.Current != null) hits.InsertRange(0, SceneView.Hittables(g.Host.Current.Root));
        foreach (var (node, r) in hits)
        {
            if (node is not ButtonObject b) continue;
            // The centre first, then a coarse grid: a button partly under another still takes presses where it shows.
            foreach (var (fx, fy) in Probes)
            {
                float x = r.X + r.W * fx, y = r.Y + r.H * fy;
                if (g.Host.HitTest(x, y) == b) { found.Add((b, x, y)); break; }
            }
        }
        return found;
    }

    private static readonly (float, float)[] Probes = [(0.5f, 0.5f), (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f), (0.5f, 0.2f), (0.5f, 0.8f)];

    private static bool InPool => GreenScript.greenBasho != 0 && GreenScript.greenBasho != GreenScript.Door
        && GreenScript.greenBasho != GreenScript.Side && GreenScript.greenBasho != GreenScript.Edge;

    private static int ItemFlag(ItemBoxImageNum item) => item switch
    {
        ItemBoxImageNum.keyNum => keyToru, ItemBoxImageNum.potachiNum => potachiToru, ItemBoxImageNum.bowNum => bowToru,
        ItemBoxImageNum.specialBowNum => specialBowToru, ItemBoxImageNum.meganeNum => meganeToru, ItemBoxImageNum.switchNum => switchToru,
        ItemBoxImageNum.catCanNum => catCanToru, ItemBoxImageNum.catCanFutatukiNum => catCanFutatukiToru, ItemBoxImageNum.catCanOpenNum => catCanToruOpen,
        ItemBoxImageNum.catCanEmptyNum => catCanEnptyToru, ItemBoxImageNum.paperNum => paperToru, ItemBoxImageNum.pleartNum => pleartToru,
        ItemBoxImageNum.pleartTwoNum => pleartTwoToru, ItemBoxImageNum.saraNum => saraToru, ItemBoxImageNum.saraOnMealNum => saraOnMealToru,
        _ => -1,
    };
}
