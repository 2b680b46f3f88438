/*
 * Checks how stored progress reaches the static int flags of `ItemScript`, and how those flags
 * then place the item strips and choose the opening view. Reflection lists the flags independently
 * of `ProgressTable`, so a mistake in the table cannot hide itself. The other tests seed a store,
 * start a `TestGame` on it, and read back flags, strip positions and visible nodes. Because the
 * flags are static they outlive a scene, so several tests change them in memory first and then
 * load the scene to see what the store overwrites.
 */
using System.Reflection;
using FourDoors.Game.Inventory;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;

namespace FourDoors.Tests;

/// <summary>Progress survives a restart exactly as stored: every key into its flag, taken items into their slots.</summary>
public class ProgressTests
{
    private static readonly string[] ItemFlags =
    {
        "potachiToru", "meganeToru", "bowToru", "catCanToru", "switchToru", "pleartToru", "catCanToruOpen", "pleartTwoToru",
        "catCanFutatukiToru", "saraToru", "saraOnMealToru", "catCanEnptyToru", "paperToru", "specialBowToru", "keyToru",
    };

    [Fact]
    public void The_55_flags_have_53_distinct_keys_named_after_their_field_but_for_the_four_irregular_ones()
    {
        // Constants are skipped through `IsLiteral`, leaving the settable flags. Adding a flag
        // means changing the count of 55 and either giving it a stored key or naming it among the
        // unstored ones below.
        var fields = typeof(ItemScript).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(int) && !f.IsLiteral).ToList();
        Assert.Equal(55, fields.Count);
        Assert.Equal(53, ProgressTable.Stored.Select(e => e.Key).Distinct().Count());
        var unstored = fields.Select(f => f.Name).Except(ProgressTable.Stored.Select(e => e.Field));
        // Sorting makes the comparison independent of the order in which reflection returns the
        // fields.
        Assert.Equal(new[] { "specialBowSasu", "uraOmote" }, unstored.OrderBy(n => n));
        // The comparison is case-sensitive, so `keyToru` counts as irregular: the rule would give
        // `keyToruSave`, but its key is `KeyToruSave`.
        var irregular = ProgressTable.Stored.Where(e => e.Key != e.Field + "Save").ToDictionary(e => e.Field, e => e.Key);
        Assert.Equal(Irregular, irregular);
    }

    // Every other stored field's key is its name followed by "Save".
    private static readonly Dictionary<string, string> Irregular = new()
    {
        ["keySasu"] = "keySasuSaveSave", ["keyToru"] = "KeyToruSave",
        ["eastSoutiHintMiru"] = "EastSoutiHintMiruSave", ["potachiNumberMita"] = "potachiNoMitaSave",
    };

    /// <summary>
    /// The two flags without a key are excluded by name here, not by asking the table, so that the
    /// restore test has its own list of what must be stored.
    /// </summary>
    private static IEnumerable<FieldInfo> StoredFields() =>
        typeof(ItemScript).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(int) && !f.IsLiteral && f.Name is not ("specialBowSasu" or "uraOmote"));

    [Fact]
    public void Every_stored_key_is_restored_into_the_field_it_belongs_to()
    {
        // A distinct value per key shows any key read into the wrong field. Item values avoid 1 so no slot moves.
        // The pairs come from the fields themselves, not from the table that restores them.
        var keyOf = StoredFields().ToDictionary(f => f.Name, f => Irregular.GetValueOrDefault(f.Name, f.Name + "Save"));
        Assert.Equal(53, keyOf.Count);
        // The 53 keys get the values 100 to 152, so a flag filled from another's key holds a
        // number that names the culprit.
        var values = keyOf.Values.Select((k, i) => (Key: k, Value: 100 + i)).ToDictionary(v => v.Key, v => v.Value);
        var game = new TestGame(prefs: TestGame.Store(values.Select(v => (v.Key, v.Value)).ToArray()));
        foreach (var f in StoredFields())
            Assert.True(values[keyOf[f.Name]] == (int)f.GetValue(null)!, $"{f.Name} should hold {keyOf[f.Name]}");
        Assert.Equal((0, 0), (ItemScript.specialBowSasu, ItemScript.uraOmote));
        // Slot 1's strip still at 0 confirms that values other than 1 do not place an item; a
        // placed strip would stand at -110.
        Assert.Equal(0, game.Node("itemBoxImage01").Rect.X);
    }

    [Fact]
    public void An_empty_store_gives_every_flag_0_and_empty_slots_and_the_game_opens_in_the_hall()
    {
        // `Flag()` gives a reference to the static field, so this writes the flag itself. Starting
        // from 7, a later 0 can come only from the restore, not from a field that was never
        // touched.
        foreach (var e in ProgressTable.Stored) e.Flag() = 7; // left over in memory from an earlier scene
        var game = new TestGame(prefs: new Game.Platform.MemoryPrefs());
        Assert.All(ProgressTable.Stored, e => Assert.Equal(0, e.Flag()));
        for (int s = 1; s <= 5; s++)
            Assert.Equal((0f, 0f), (game.Node($"itemBoxImage0{s}").Rect.X, game.Node($"itemBoxImage0{s}").Rect.Y));
        Assert.True(game.Visible("redCloseObject"));
        Assert.False(game.Visible("secondRoomImage01"));
    }

    /// <summary>
    /// Each row gives the stored keys, the slot and the strip's expected Y, a multiple of 110 that
    /// selects the picture: the key alone gives 1540, or 14 steps. The order within a row is not
    /// always the restore order: with `potachiToru` and `keyToru` both stored the result is 0, so
    /// `potachiToru` wins although listed first.
    /// </summary>
    public static TheoryData<string[], int, float> SlotCases => new()
    {
        // The later flag of a slot's restore order wins.
        { new[] { "KeyToruSave" }, 1, 1540 },
        { new[] { "potachiToruSave", "KeyToruSave" }, 1, 0 },
        { new[] { "bowToruSave", "specialBowToruSave" }, 2, 1430 },
        { new[] { "meganeToruSave" }, 3, 110 },
        { new[] { "switchToruSave", "catCanToruSave" }, 4, 330 },
        { new[] { "catCanToruSave", "catCanToruOpenSave" }, 4, 660 },
        { new[] { "catCanToruOpenSave", "catCanFutatukiToruSave" }, 4, 880 },
        { new[] { "catCanFutatukiToruSave", "catCanEnptyToruSave" }, 4, 1210 },
        { new[] { "catCanEnptyToruSave", "paperToruSave" }, 4, 1320 },
        { new[] { "pleartToruSave", "pleartTwoToruSave" }, 5, 770 },
        { new[] { "pleartTwoToruSave", "saraToruSave" }, 5, 990 },
        { new[] { "saraToruSave", "saraOnMealToruSave" }, 5, 1100 },
    };

    [Theory]
    [MemberData(nameof(SlotCases))]
    public void Taken_items_are_placed_in_their_slot_the_later_one_of_a_slot_winning(string[] keys, int slot, float y)
    {
        var game = new TestGame(prefs: TestGame.Store(keys.Select(k => (k, 1)).ToArray()));
        var strip = game.Node($"itemBoxImage0{slot}").Rect;
        // X must be checked as well as Y, because a Y of 0 is also where an empty slot rests; -110
        // is what tells a placed item from none.
        Assert.Equal((-110f, y), (strip.X, strip.Y));
    }

    [Fact]
    public void Items_held_or_open_or_used_up_restore_as_stored_and_leave_their_slot_alone()
    {
        var game = new TestGame(prefs: TestGame.Store(("KeyToruSave", 4), ("bowToruSave", 1)));
        ItemScript.bowToru = 2;           // held in memory only
        ItemScript.meganeToru = 4;        // in the pool, in memory only
        // Loading the scene again reads the store afresh: `bowToru` goes from 2 back to its stored
        // 1, and `meganeToru`, which has no stored value, from 4 to 0. The stored 4 of `keyToru`
        // comes back as it is but leaves slot 1 at its resting place, since only 1 places an item.
        game.Host.LoadScene("MainScene");
        game.Frame();
        Assert.Equal(1, ItemScript.bowToru);
        Assert.Equal(0, ItemScript.meganeToru);
        Assert.Equal(4, ItemScript.keyToru);
        Assert.Equal((0f, 0f), (game.Node("itemBoxImage01").Rect.X, game.Node("itemBoxImage01").Rect.Y));
        Assert.Equal(-110f, game.Node("itemBoxImage02").Rect.X);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5000, false)]
    public void Left_inside_the_red_second_room_the_game_opens_there_unless_the_red_button_came_out(int redButtonDeta, bool inSecondRoom)
    {
        // The in-room flag is 1 in both cases, so `redButtonDetaSave` alone decides: at 0 the game
        // opens in the second room with the hall's turn button hidden, and at 5000 in the hall
        // with `redBasho` at 0.
        var game = new TestGame(prefs: TestGame.Store(("redSecondRoomInOutSave", 1), ("redButtonDetaSave", redButtonDeta)));
        Assert.Equal(inSecondRoom, game.Visible("secondRoomImage01"));
        Assert.Equal(!inSecondRoom, game.Visible("redCloseObject"));
        Assert.Equal(!inSecondRoom, game.Visible("kaitenLRButton"));
        Assert.Equal(inSecondRoom ? 12 : 0, RedScript.redBasho);
    }

    [Fact]
    public void Restoring_leaves_the_views_and_other_in_memory_state_alone()
    {
        var game = new TestGame();
        // These are set after the first start and before the reload, so the reload is what could
        // disturb them. With `basho` at 3 the hall must come back facing the yellow door, not the
        // red one that an empty store opens on.
        YellowScript.yellowBasho = 5;
        KaitenScript.basho = 3;
        game.Host.LoadScene("MainScene");
        game.Frame();
        Assert.Equal(5, YellowScript.yellowBasho);
        Assert.True(game.Visible("yellowCloseObject"));
        Assert.False(game.Visible("redCloseObject"));
    }
}
