/*
 * Plays the item bar and the close-up through button presses and compares three things with what
 * is expected: the static flags of ItemScript, the positions of the pictures, and what is visible,
 * heard or stored. A flag of 1 means the item is taken, 2 selected, 3 open in the close-up and 4
 * used up. Each test first builds a TestGame, mostly from stored values that put items into the
 * slots, and only then presses and reads the static fields. CellShown holds what the close-up
 * tests expect of an open item, and OpenCloseUp brings a stored item to flag 3.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>The item bar and the close-up, pressed as a player presses them.</summary>
public class ItemBarTests
{
    /// <summary>
    /// Played holds plain numbers in the order they were played; the cast names them, so a test can
    /// compare the whole list or just its last entry.
    /// </summary>
    private static List<OtoNum> Sounds(TestGame g) => g.Sound.Played.Select(n => (OtoNum)n).ToList();

    /// <summary>
    /// Checks the whole look of an open close-up: one of the three windows is visible and the
    /// picture in it is shifted to the wanted cell. A column is 720 wide, so column 3 with row 1280
    /// puts the picture at (-2160, 1280). The row is passed as the offset itself, 0 or 1280, not as
    /// an index.
    /// </summary>
    private static void CellShown(TestGame g, int sheet, int column, float row)
    {
        for (int s = 1; s <= 3; s++) Assert.Equal(s == sheet, g.Visible($"itemUpImage0{s}"));
        Assert.Equal((column * -720f, row), g.At($"rectItemImage0{sheet}"));
        Assert.True(g.Visible("itemMaskObject"));
        Assert.False(g.Visible("menuButton"));
    }

    [Fact]
    public void A_first_press_selects_the_slots_item_and_a_second_opens_its_close_up()
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1)));
        g.Press("ItemScript.ItemBoxButtonClick01");
        Assert.Equal(2, keyToru);
        // The picture's x follows the flag, -220 for selected and -110 for taken or open. Its y is
        // the item's number times 110, so 1540 is number 14, the key.
        Assert.Equal((-220f, 1540f), g.At("itemBoxImage01"));
        Assert.Empty(g.Sound.Played);
        g.Press("ItemScript.ItemBoxButtonClick01");
        Assert.Equal(3, keyToru);
        Assert.Equal(new[] { OtoNum.otoWindowOpen }, Sounds(g));
        Assert.Equal((-110f, 1540f), g.At("itemBoxImage01"));
        CellShown(g, 2, 3, 1280);
        // The offsets would also match if the key's art lay in another cell. This looks at what is
        // drawn and asks that the key's picture overlaps its clip rectangle.
        Assert.Contains(g.Host.DrawList(), d => d.Art == "closeups/key" && !d.Rect.Intersect(d.Clip).IsEmpty);
        g.Press("ItemScript.ItemBoxButtonClick01"); // an open item's slot does nothing
        Assert.Equal(3, keyToru);
    }

    [Fact]
    public void Selecting_another_item_puts_the_held_one_back_and_empty_slots_ignore_presses()
    {
        // The key starts at 4, used up, so slot 1 counts as empty, just like slot 5, for which
        // nothing is stored.
        var g = new TestGame(prefs: TestGame.Store(("bowToruSave", 1), ("meganeToruSave", 1), ("KeyToruSave", 4)));
        g.Press("ItemScript.ItemBoxButtonClick02");
        g.Press("ItemScript.ItemBoxButtonClick03");
        // Selecting the glasses drops the bow from 2 to 1: it stays in its slot but is no longer
        // held.
        Assert.Equal((1, 2), (bowToru, meganeToru));
        Assert.Equal((-110f, 220f), g.At("itemBoxImage02"));
        Assert.Equal((-220f, 110f), g.At("itemBoxImage03"));
        // A press on an empty slot must not put the glasses back either. Slot 1's picture stays at
        // (0, 0), the place for a slot with nothing to show.
        g.Press("ItemScript.ItemBoxButtonClick01");
        g.Press("ItemScript.ItemBoxButtonClick05");
        Assert.Equal((4, 2), (keyToru, meganeToru));
        Assert.Equal((0f, 0f), g.At("itemBoxImage01"));
    }

    /// <summary>
    /// The last three values go to CellShown. The bow's row reads: one press on slot 2 gives flag 2
    /// and the picture at (-220, 220), the second gives flag 3 and (-110, 220), with sheet 1
    /// standing at (0, 0).
    /// </summary>
    [Theory]
    // (item, its flag, slot; the cell its close-up opens on: sheet, column, row)
    [InlineData(ItemBoxImageNum.keyNum, "keyToru", 1, 2, 3, 1280)]
    [InlineData(ItemBoxImageNum.potachiNum, "potachiToru", 1, 1, 3, 0)]
    [InlineData(ItemBoxImageNum.bowNum, "bowToru", 2, 1, 0, 0)]
    [InlineData(ItemBoxImageNum.specialBowNum, "specialBowToru", 2, 2, 1, 1280)]
    [InlineData(ItemBoxImageNum.meganeNum, "meganeToru", 3, 1, 4, 0)]
    [InlineData(ItemBoxImageNum.switchNum, "switchToru", 4, 1, 5, 0)]
    [InlineData(ItemBoxImageNum.catCanNum, "catCanToru", 4, 1, 2, 0)]
    [InlineData(ItemBoxImageNum.catCanFutatukiNum, "catCanFutatukiToru", 4, 2, 2, 0)]
    [InlineData(ItemBoxImageNum.catCanOpenNum, "catCanToruOpen", 4, 1, 2, 1280)]
    [InlineData(ItemBoxImageNum.catCanEmptyNum, "catCanEnptyToru", 4, 2, 5, 0)]
    [InlineData(ItemBoxImageNum.paperNum, "paperToru", 4, 2, 6, 0)]
    [InlineData(ItemBoxImageNum.pleartNum, "pleartToru", 5, 1, 0, 1280)]
    [InlineData(ItemBoxImageNum.pleartTwoNum, "pleartTwoToru", 5, 1, 6, 1280)]
    [InlineData(ItemBoxImageNum.saraNum, "saraToru", 5, 2, 1, 0)]
    [InlineData(ItemBoxImageNum.saraOnMealNum, "saraOnMealToru", 5, 2, 4, 0)]
    public void Every_item_is_selected_in_its_own_slot_and_opens_on_its_front(ItemBoxImageNum item, string flag, int slot, int sheet, int column, float row)
    {
        // The store key is derived from the flag's name, so each row covers loading, selecting and
        // opening of one item.
        var g = new TestGame(prefs: TestGame.Store((Key(flag), 1)));
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}");
        Assert.Equal(2, Flag(flag));
        Assert.Equal((-220f, (int)item * 110f), g.At($"itemBoxImage0{slot}"));
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}");
        Assert.Equal(3, Flag(flag));
        Assert.Equal((-110f, (int)item * 110f), g.At($"itemBoxImage0{slot}"));
        CellShown(g, sheet, column, row);
    }

    /// <summary>
    /// Pairs that follow each other within a slot. The five pairs of slot 4 chain six items from
    /// switchToru to paperToru, so a change anywhere in that order fails at least one row. A new
    /// item needs a pair with each of its neighbours.
    /// </summary>
    public static TheoryData<int, string, string, ItemBoxImageNum> SlotNeighbours => new()
    {
        // (slot, an item, the item after it in the slot's order)
        { 1, "keyToru", "potachiToru", ItemBoxImageNum.potachiNum },
        { 2, "bowToru", "specialBowToru", ItemBoxImageNum.specialBowNum },
        { 4, "switchToru", "catCanToru", ItemBoxImageNum.catCanNum },
        { 4, "catCanToru", "catCanFutatukiToru", ItemBoxImageNum.catCanFutatukiNum },
        { 4, "catCanFutatukiToru", "catCanToruOpen", ItemBoxImageNum.catCanOpenNum },
        { 4, "catCanToruOpen", "catCanEnptyToru", ItemBoxImageNum.catCanEmptyNum },
        { 4, "catCanEnptyToru", "paperToru", ItemBoxImageNum.paperNum },
        { 5, "pleartToru", "pleartTwoToru", ItemBoxImageNum.pleartTwoNum },
        { 5, "pleartTwoToru", "saraToru", ItemBoxImageNum.saraNum },
        { 5, "saraToru", "saraOnMealToru", ItemBoxImageNum.saraOnMealNum },
    };

    /// <summary>
    /// Reads a static flag by its field name, which lets theory rows name flags as text. A misspelt
    /// name makes GetField return null and the test throw.
    /// </summary>
    private static int Flag(string field) => (int)typeof(ItemScript).GetField(field)!.GetValue(null)!;
    /// <summary>
    /// A flag is stored under its field name plus "Save", except the key, whose stored name begins
    /// with a capital.
    /// </summary>
    private static string Key(string field) => field == "keyToru" ? "KeyToruSave" : field + "Save";

    [Theory]
    [MemberData(nameof(SlotNeighbours))]
    public void With_two_items_in_a_slot_the_later_one_is_selected_last_and_shows_when_both_are_put_back(
        int slot, string first, string later, ItemBoxImageNum laterNum)
    {
        // The glasses are stored as well because a press on slot 3 is what later takes the
        // selection away from this slot.
        var g = new TestGame(prefs: TestGame.Store((Key(first), 1), (Key(later), 1), ("meganeToruSave", 1)));
        // The first is selected, then put back when the later one is: one press ends with the later one held.
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}");
        Assert.Equal((1, 2), (Flag(first), Flag(later)));
        Assert.Equal((-220f, (int)laterNum * 110f), g.At($"itemBoxImage0{slot}"));
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}"); // and again: the later one is still the one held
        Assert.Equal((1, 2), (Flag(first), Flag(later)));
        // Selecting the glasses puts both back; the later one's picture is set last.
        g.Press("ItemScript.ItemBoxButtonClick03");
        Assert.Equal((1, 1, 2), (Flag(first), Flag(later), meganeToru));
        Assert.Equal((-110f, (int)laterNum * 110f), g.At($"itemBoxImage0{slot}"));
        Assert.Empty(g.Sound.Played);
    }

    [Fact]
    public void Closing_puts_every_item_back_hides_the_close_up_and_shows_the_menu_button()
    {
        var g = new TestGame(prefs: TestGame.Store(("switchToruSave", 1), ("saraToruSave", 1)));
        // Two presses open the switch and one on slot 5 selects the dish while the switch stays
        // open. Closing therefore meets one flag at 3 and another at 2 and has to bring both to 1.
        g.Script("press ItemScript.ItemBoxButtonClick04\npress ItemScript.ItemBoxButtonClick04\npress ItemScript.ItemBoxButtonClick05");
        Assert.Equal((3, 2), (switchToru, saraToru));
        g.Press("itemUpCloseButton");
        Assert.Equal((1, 1), (switchToru, saraToru));
        for (int s = 1; s <= 3; s++) Assert.False(g.Visible($"itemUpImage0{s}"));
        Assert.False(g.Visible("itemMaskObject"));
        Assert.False(g.Visible("itemUpCloseButton"));
        Assert.True(g.Visible("menuButton"));
    }

    /// <summary>
    /// Calls RectItemMove and UpItemFalse directly, so that sheets which no item opens on can be
    /// tried too.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)] // no item uses the third sheet, but it works as the other two
    [InlineData(4)] // out of range: only the frame shows, the windows stay as they were
    public void A_cell_shows_in_its_sheets_window_alone_and_clearing_hides_every_window(int sheet)
    {
        var g = new TestGame();
        var items = g.Get<ItemScript>();
        // For sheet 2 this leaves windows 1 and 3 on and 2 off, so the call has to change all
        // three. For sheet 4 all three start on, which is why the check below accepts every window
        // as visible when the sheet is above 3.
        for (int s = 1; s <= 3; s++) g.Node($"itemUpImage0{s}").SetActive(s != sheet); // each window the other way round
        // Set to a side other than 0, so that the reset by UpItemFalse shows at the end.
        uraOmote = 2;
        items.RectItemMove(sheet, 2, 1280);
        Assert.True(g.Visible("itemUpCloseButton"));
        Assert.True(g.Visible("itemMaskObject"));
        for (int s = 1; s <= 3; s++) Assert.Equal(sheet == s || sheet > 3, g.Visible($"itemUpImage0{s}"));
        if (sheet <= 3) Assert.Equal((-1440f, 1280f), g.At($"rectItemImage0{sheet}"));
        items.UpItemFalse();
        for (int s = 1; s <= 3; s++) Assert.False(g.Visible($"itemUpImage0{s}"));
        Assert.False(g.Visible("itemMaskObject"));
        // UpItemFalse clears the windows, the mask and the side but leaves the close button on;
        // hiding that belongs to the press on the close button.
        Assert.True(g.Visible("itemUpCloseButton"));
        Assert.Equal(0, uraOmote);
    }

    /// <summary>
    /// Stores the given values and presses the slot twice, once to select and once to open. The
    /// slot must hold an item with flag 1; if it holds several, the last in the slot's order is the
    /// one that opens. The opening sound has been played when this returns.
    /// </summary>
    private static TestGame OpenCloseUp(int slot, params (string, int)[] store)
    {
        var g = new TestGame(prefs: TestGame.Store(store));
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}");
        g.Press($"ItemScript.ItemBoxButtonClick0{slot}");
        return g;
    }

    /// <summary>
    /// One button whose effect depends on the open item: it turns the item over, draws out the
    /// pole, or pours the selected open can into the open dish.
    /// </summary>
    private const string Turn = "ItemScript.AnimeOn_UraOmate_ButtonClick";
    /// <summary>
    /// The second button of the close-up. On the chips and on the open can it leads to side 2, the
    /// detail view.
    /// </summary>
    private const string Detail = "ItemScript.PotachiNo_CanFuta_UpButtonClick";

    [Fact]
    public void Turning_the_pole_extends_it_with_its_sound_and_turns_it_back()
    {
        var g = OpenCloseUp(2, ("bowToruSave", 1));
        // The button under the press says what it does: draw the pole out, then push it back in.
        string? Icon() => (g.Host.HitTest(625, 945) as ButtonObject)?.Art;
        Assert.Equal("ui/poleOutIcon", Icon());
        g.Press(Turn);
        Assert.Equal(1, uraOmote);
        CellShown(g, 1, 1, 0);
        Assert.Equal("ui/poleInIcon", Icon());
        // The window's opening sound comes first in the list, so only the last entry is compared.
        Assert.Equal(OtoNum.otoShuNobiru, Sounds(g)[^1]);
        g.Press(Turn);
        Assert.Equal(0, uraOmote);
        CellShown(g, 1, 0, 0);
        // Still a single entry after two turns: pushing the pole back in does not play the sound
        // again.
        Assert.Single(Sounds(g), OtoNum.otoShuNobiru);
        // Drawn out only while looked at: closed and opened again, it is the pole of the bar, pushed in.
        g.Press(Turn);
        g.Press("itemUpCloseButton");
        g.Press("ItemScript.ItemBoxButtonClick02");
        g.Press("ItemScript.ItemBoxButtonClick02");
        CellShown(g, 1, 0, 0);
        Assert.Equal("ui/poleOutIcon", Icon());
    }

    /// <summary>
    /// The can's row reads: front on sheet 1 at (-1440, 0), back on the same sheet at (-3600,
    /// 1280), then the front again. A back may lie in the other row, so both cells are written out
    /// in full.
    /// </summary>
    [Theory]
    // (slot, key, front: sheet, column, row; back: sheet, column, row)
    [InlineData(4, "switchToruSave", 1, 5, 0, 1, 6, 0)]
    [InlineData(2, "specialBowToruSave", 2, 1, 1280, 2, 2, 1280)]
    [InlineData(5, "pleartToruSave", 1, 0, 1280, 1, 1, 1280)]
    [InlineData(4, "catCanToruSave", 1, 2, 0, 1, 5, 1280)]
    public void Turning_an_item_shows_its_back_then_its_front(int slot, string key, int s0, int c0, float r0, int s1, int c1, float r1)
    {
        var g = OpenCloseUp(slot, (key, 1));
        CellShown(g, s0, c0, r0);
        g.Press(Turn);
        Assert.Equal(1, uraOmote);
        CellShown(g, s1, c1, r1);
        g.Press(Turn);
        Assert.Equal(0, uraOmote);
        CellShown(g, s0, c0, r0);
        Assert.Equal(1, g.Prefs.FlushCount); // only the test's own store
    }

    [Fact]
    public void Opening_another_items_close_up_from_the_bar_puts_the_open_one_back_and_starts_on_the_new_ones_front()
    {
        var g = OpenCloseUp(2, ("bowToruSave", 1), ("pleartToruSave", 1));
        g.Press(Turn);
        // Selecting alone changes neither the open item nor the side shown, so for a moment one
        // flag is 3 and another 2.
        g.Press("ItemScript.ItemBoxButtonClick05"); // selected; the pole's back stays up
        Assert.Equal((3, 2), (bowToru, pleartToru));
        CellShown(g, 1, 1, 0);
        g.Press("ItemScript.ItemBoxButtonClick05");
        Assert.Equal((1, 3), (bowToru, pleartToru));
        CellShown(g, 1, 0, 1280);
        // The pole was left on side 1. If opening the new item did not set the side back to 0,
        // this turn would lead to side 0 and the front instead of the back.
        g.Press(Turn);
        Assert.Equal(1, uraOmote);
        CellShown(g, 1, 1, 1280);
    }

    [Fact]
    public void The_chips_show_their_number_up_close_and_store_that_once()
    {
        var g = OpenCloseUp(1, ("potachiToruSave", 1));
        // Each step gives the button and the side and cell expected after it. Turn goes down from
        // side 2 to 1 and from 1 to 0, but up from 0 to 1; Detail goes from 1 to 2. The detail is
        // visited twice to show that the second look stores nothing.
        var steps = new (string Button, int Side, int Column, float Row)[]
        {
            (Turn, 1, 3, 1280), (Detail, 2, 4, 1280), (Turn, 1, 3, 1280), (Detail, 2, 4, 1280), (Turn, 1, 3, 1280), (Turn, 0, 3, 0),
        };
        foreach (var (button, side, column, row) in steps)
        {
            g.Press(button);
            Assert.Equal(side, uraOmote);
            CellShown(g, 1, column, row);
        }
        Assert.Equal(5000, potachiNumberMita);
        Assert.Equal(5000, g.Prefs.Flushed["potachiNoMitaSave"]);
        Assert.Equal(2, g.Prefs.FlushCount); // the store of the test, and the first look only
    }

    [Fact]
    public void The_open_cans_lid_carries_the_dish_clue_and_turning_goes_back_to_the_front_once()
    {
        var g = OpenCloseUp(4, ("catCanToruOpenSave", 1));
        // This can reaches side 2 straight from its front, with no back in between, and the look
        // sets saraHintMita to 5000.
        g.Press(Detail);
        CellShown(g, 2, 0, 0);
        Assert.Equal((2, 5000), (uraOmote, saraHintMita));
        g.Press(Turn);
        CellShown(g, 1, 2, 1280);
        Assert.Equal(0, uraOmote);
        // Called directly instead of through a press, so the handler itself is tried on side 0: it
        // must leave the front as it is.
        g.Get<ItemScript>().AnimeOn_UraOmate_ButtonClick();
        CellShown(g, 1, 2, 1280);
        Assert.Equal(5000, g.Prefs.Flushed["saraHintMitaSave"]);
    }

    [Fact]
    public void The_papers_back_stores_its_clue_the_first_time_only()
    {
        var g = OpenCloseUp(4, ("paperToruSave", 1));
        g.Press(Turn);
        CellShown(g, 2, 0, 1280);
        g.Press(Turn);
        CellShown(g, 2, 6, 0);
        // Counted after the first look, which may store; the second look at the back must not add
        // a flush.
        int flushes = g.Prefs.FlushCount;
        g.Press(Turn);
        Assert.Equal(flushes, g.Prefs.FlushCount);
        Assert.Equal(5000, bowSasuHintMita);
    }

    [Theory]
    [InlineData("ItemScript.CatCanAkeruButtonClick")]
    [InlineData("lidCanRingPull")] // the ring pull drawn on the can's lid
    public void Opening_the_lidded_can_plays_its_clip_and_ends_in_the_open_cans_close_up(string opener)
    {
        var g = OpenCloseUp(4, ("catCanFutatukiToruSave", 1));
        g.Press("ItemScript.CanTopUpButtonClick");
        CellShown(g, 2, 3, 0);
        // The lid view is left by closing, and two more presses open the can anew, so the opening
        // below starts from the can's first view.
        g.Press("itemUpCloseButton");
        g.Script("press ItemScript.ItemBoxButtonClick04\npress ItemScript.ItemBoxButtonClick04");
        int flushes = g.Prefs.FlushCount;
        Assert.Equal("lidCanRingPull", g.Host.HitTest(372, 325)?.Name); // the ring, where the can's art draws it
        g.Press(opener);
        Assert.True(g.Visible("itemAnimeObject01"));
        Assert.False(g.Visible("itemUpImage01") || g.Visible("itemUpImage02"));
        // Both values are stored while the clip still runs: the lidded can is used up and the open
        // can taken. The step to flag 3 follows only when the clip has ended.
        Assert.Equal((4, 1), (g.Prefs.Flushed["catCanFutatukiToruSave"], g.Prefs.Flushed["catCanToruOpenSave"]));
        Assert.Equal(flushes + 1, g.Prefs.FlushCount); // both stores close with one flush
        Assert.Equal("itemCoverImage", g.Host.HitTest(360, 1100)?.Name); // the item bar is blocked too
        g.Settle();
        Assert.Equal(3, catCanToruOpen);
        // 660 is 6 times 110, the open can's number, at the x of a taken or open item.
        Assert.Equal((-110f, 660f), g.At("itemBoxImage04"));
        CellShown(g, 1, 2, 1280);
        Assert.Contains(OtoNum.otoCanOpen, Sounds(g));
    }

    [Fact]
    public void Pouring_the_selected_open_can_into_the_dish_gives_the_dish_with_food_and_the_empty_can()
    {
        var g = OpenCloseUp(5, ("saraToruSave", 1), ("catCanToruOpenSave", 1));
        g.Press("ItemScript.AnimeOn_UraOmate_ButtonClick"); // the can is only taken: nothing to pour
        Assert.Equal(3, saraToru);
        // The can has to be at 2 before the dish's button pours. With the can at 1, the same press
        // has just left the dish at 3.
        g.Press("ItemScript.ItemBoxButtonClick04");       // select the open can: the dish stays open
        Assert.Equal((3, 2), (saraToru, catCanToruOpen));
        CellShown(g, 2, 1, 0);
        int flushes = g.Prefs.FlushCount;
        g.Press("ItemScript.AnimeOn_UraOmate_ButtonClick");
        // The four stores reach the disk together, with one flush.
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);
        Assert.True(g.Visible("itemAnimeObject01"));
        Assert.False(g.Visible("itemMaskObject") || g.Visible("itemUpImage02"));
        // Compares the whole store, so a fifth key would fail the test too. The new items are
        // stored as 1, although the dish with food is opened after the clip.
        Assert.Equal(new Dictionary<string, int> { ["saraToruSave"] = 4, ["catCanToruOpenSave"] = 4, ["saraOnMealToruSave"] = 1, ["catCanEnptyToruSave"] = 1 },
            g.Prefs.Flushed);
        g.Settle();
        // The dish with food ends open at 3, while the empty can is only taken at 1. Both pictures
        // stand at x -110, with y 1100 for number 10 and 1210 for number 11.
        Assert.Equal((4, 4, 3, 1), (saraToru, catCanToruOpen, saraOnMealToru, catCanEnptyToru));
        Assert.Equal((-110f, 1100f), g.At("itemBoxImage05"));
        Assert.Equal((-110f, 1210f), g.At("itemBoxImage04"));
        CellShown(g, 2, 4, 0);
    }
}
