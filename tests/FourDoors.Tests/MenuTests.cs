/*
 * Checks what the menu shows and what leaving the game through it resets. Opening and closing run
 * a clip that has to be settled before the panel is in its final state, and the room counts are
 * worked out from the progress flags when the menu opens. Erasing, returning to the title and
 * quitting all have to put the rooms' static state back. NonSave is tested field by field: Dirty
 * changes the fields in TestGame.Fresh, and those named in ResetByNonSave must return to their
 * fresh values while the rest keep the changed ones.
 */
using System.Reflection;
using FourDoors.Game.Platform;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>The menu, erasing, going back to the title, quitting and the back key.</summary>
public class MenuTests
{
    [Fact]
    public void The_menu_slides_in_and_out_with_its_sounds_and_blocks_presses_while_sliding()
    {
        var g = new TestGame();
        g.Press("menuButton");
        // The number changes at the press, not at the end of the slide. Until Settle, the cover is
        // what a press in the middle of the screen would hit.
        Assert.Equal(1, MenuScript.menuNo);
        Assert.Equal("menuCoverImage", g.Host.HitTest(360, 640)?.Name);
        Assert.True(g.Visible("menuInOutAnime"));
        Assert.False(g.Visible("menuButton"));
        g.Settle();
        Assert.True(g.Visible("menuImage"));
        Assert.False(g.Visible("menuInOutAnime"));
        Assert.False(g.Visible("menuButton")); // the open menu has its own close control
        g.Press("menuCloseButton");
        Assert.Equal(0, MenuScript.menuNo);
        g.Settle();
        Assert.False(g.Visible("menuImage"));
        Assert.True(g.Visible("menuButton"));
        // Whole lists are compared, so a sound or clip started twice would fail here.
        Assert.Equal(new[] { OtoNum.otoMenuIn, OtoNum.otoMenuOut }, g.Sound.Played.Select(n => (OtoNum)n));
        Assert.Equal(new[] { "MenuIn", "MenuOut" }, g.Get<MenuScript>().menuAnimator01.History);
    }

    /// <summary>
    /// Each row holds the store, then the counts and ticks in the order red, blue, yellow, green. A
    /// save's name does not tell its room: blueKousiOwaruSave and redSoutiSagaruSave are among the
    /// six that make up green's 6/7. A tick needs the full count, so 6/7 has none.
    /// </summary>
    public static TheoryData<(string Key, int Value)[], string[], bool[]> DoorStores => new()
    {
        // A new game: nothing done anywhere.
        { [], ["0/8", "0/8", "0/5", "0/7"], [false, false, false, false] },
        // The pillar and its switch, the switch fitted, the key taken: each room counts only its own.
        { [("redSoutiOwaruSave", 5000), ("switchToruSave", 4), ("switchTorituketaSave", 5000), ("KeyToruSave", 4)],
            ["2/8", "1/8", "1/5", "0/7"], [false, false, false, false] },
        // The yellow room done (the irregular key's save too), the green room one short of its special pole.
        { [("KeyToruSave", 4), ("isuNoHintoMitaSave", 5000), ("pleartTwoHintMitaSave", 5000), ("yellowPosterHintMitaSave", 5000),
            ("saraToruSave", 4), ("blueKousiOwaruSave", 5000), ("redSoutiSagaruSave", 5000), ("greenWestButtonOwaruSave", 5000),
            ("pleartTwoToruSave", 4), ("greenEastButtonOwaruSave", 5000), ("canNageruHintMitaSave", 5000)],
            ["0/8", "0/8", "5/5", "6/7"], [false, false, true, false] },
    };

    [Theory]
    [MemberData(nameof(DoorStores))]
    public void The_menus_doors_count_what_is_done_in_each_room_and_tick_a_room_that_is_done((string Key, int Value)[] store, string[] counts, bool[] ticks)
    {
        var g = new TestGame(prefs: TestGame.Store(store), checkArt: true);
        string[] rooms = ["Red", "Blue", "Yellow", "Green"];
        g.Press("menuButton");
        // The sliding copy of the panel shows them already, so that nothing pops in when it stops.
        Assert.Equal(counts, rooms.Select(r => ((TextObject)g.Node($"menuSlide{r}Count")).Text));
        Assert.Equal(ticks, rooms.Select(r => g.Visible($"menuSlide{r}Done")));
        // Before this the sliding copy was read; from here on it is the panel that stays. They are
        // separate nodes and both must be filled.
        g.Settle();
        Assert.Equal(counts, rooms.Select(r => ((TextObject)g.Node($"menu{r}Count")).Text));
        Assert.Equal(ticks, rooms.Select(r => g.Visible($"menu{r}Done")));
    }

    [Fact]
    public void A_room_finished_while_the_menu_is_closed_shows_its_tick_the_next_time_it_opens()
    {
        // Four of yellow's five steps are stored, so one more is enough to bring the tick.
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 4), ("isuNoHintoMitaSave", 5000), ("pleartTwoHintMitaSave", 5000),
            ("yellowPosterHintMitaSave", 5000)));
        g.Press("menuButton");
        g.Settle();
        Assert.Equal("4/5", ((TextObject)g.Node("menuYellowCount")).Text);
        Assert.False(g.Visible("menuYellowDone"));
        g.Press("menuCloseButton");
        g.Settle();
        // The dish taken from behind the poster, as the yellow room's handler stores it.
        Game.Inventory.ItemScript.saraToru = 1;
        g.Press("menuButton");
        g.Settle();
        Assert.Equal("5/5", ((TextObject)g.Node("menuYellowCount")).Text);
        Assert.True(g.Visible("menuYellowDone"));
    }

    [Fact]
    public void Erasing_goes_through_the_title_back_to_an_empty_game()
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1), ("redSoutiOwaruSave", 5000), ("hintMitaNoSave", 3)));
        // Changed by hand because it is not part of the store: erasing the saves alone would leave
        // it at 5.
        YellowScript.yellowBasho = 5;
        g.Script("""
            press menuButton
            settle
            press MenuScript.PanelOpen
            press MenuScript.NoBUtton
            expect hidden menuObject01
            press MenuScript.PanelOpen
            press MenuScript.ClearYesButton
            expect hidden menuObject01
            expect visible clearLightAnime
            settle
            expect scene TitleScene
            press TitleEndingScript.OpenCloseButtonClick
            press StartButton
            settle
            expect scene MainScene
            """);
        // Read after a new game has been started, so neither the erased values nor fresh ones have
        // been written by then.
        Assert.Empty(g.Prefs.Flushed);
        Assert.All(ProgressTable.Stored, e => Assert.Equal(0, e.Flag()));
        // A fresh KaitenScript.basho is 1, not 0.
        Assert.Equal((0, 1, 0), (YellowScript.yellowBasho, KaitenScript.basho, MenuScript.menuNo));
        Assert.Equal((0f, 0f), (g.Node("itemBoxImage01").Rect.X, g.Node("itemBoxImage01").Rect.Y));
        Assert.True(g.Visible("redCloseObject"));
    }

    // What the menu's reset puts back: the views, the entered sequences, the wheels, the close-up side and the menu.
    private static readonly string[] ResetByNonSave =
    {
        "KaitenScript.basho", "RedScript.redBasho", "RedScript.takatobiTondaKaisu", "RedScript.canOpenString",
        "BlueScript.blueBasho", "BlueScript.doorSideNo", "BlueScript.darkRoomInOK", "BlueScript.blueRightSoutiString",
        "YellowScript.yellowBasho", "YellowScript.posterNo", "GreenScript.greenBasho", "GreenScript.greenWestSoutiString",
        "GreenScript.greenEastCatButtonString", "GreenScript.poolBowString", "ItemScript.uraOmote",
        "HairetuScript.redSoutiNum", "HairetuScript.redSoutiX", "HairetuScript.bluePotachiMaeNum", "HairetuScript.bluePotachiMaeX",
        "HairetuScript.redSecondSoutiNum", "HairetuScript.redSecondSoutiX", "HairetuScript.redYokoMoveNum", "HairetuScript.redYokoMoveY",
        "HairetuScript.blueCenterSoutiNum", "HairetuScript.blueCenterSoutiX", "HairetuScript.darkUnderSoutiNum",
        "HairetuScript.darkUnderSoutiX", "MenuScript.menuNo",
    };

    /// <summary>
    /// Gives "Type.field", the form used in ResetByNonSave; both sides have to match exactly.
    /// </summary>
    private static string Name(FieldInfo f) => $"{f.DeclaringType!.Name}.{f.Name}";
    /// <summary>
    /// Writes arrays out by their contents, so that two different arrays with equal numbers compare
    /// as equal and a failure message shows the numbers.
    /// </summary>
    private static string Show(object? v) => v is int[] a ? $"[{string.Join(", ", a)}]" : $"{v ?? "null"}";

    /// <summary>A value unlike the fresh one; arrays are changed in place, as the wheels change them.</summary>
    private static object? Dirty(FieldInfo f, object? fresh)
    {
        // The new value is built from the fresh one, not from the current one: a fresh 1 becomes
        // 4, false becomes true, and each wheel entry goes up by 2. A null or a value of another
        // type matches no case and stays unchanged, so such a field is not really tested until a
        // case is added.
        switch (fresh)
        {
            case int i: f.SetValue(null, i + 3); break;
            case bool b: f.SetValue(null, !b); break;
            case string str: f.SetValue(null, str + "LR"); break;
            case int[] a: { var live = (int[])f.GetValue(null)!; for (int k = 0; k < live.Length; k++) live[k] = a[k] + 2; break; }
        }
        // An array is returned as a copy. The live one can still change, and the expected value
        // would then change along with it.
        var now = f.GetValue(null);
        return now is Array arr ? arr.Clone() : now;
    }

    [Fact]
    public void NonSave_sets_the_rooms_devices_close_up_and_menu_back_to_a_new_process_and_leaves_progress_answers_and_ads_alone()
    {
        var g = new TestGame(prefs: TestGame.Store(("bowToruSave", 1)));
        // Guards the list itself: a misspelt, renamed or repeated name would make the two
        // sequences differ, instead of quietly dropping a field from the check.
        Assert.Equal(ResetByNonSave.Order(), TestGame.Fresh.Select(e => Name(e.Field)).Intersect(ResetByNonSave).Order());
        // ToList makes the changes happen here. Without it they would wait until the loop below,
        // after NonSave has run.
        var dirty = TestGame.Fresh.Select(e => Dirty(e.Field, e.Value)).ToList();
        var yoko = (HairetuScript.redYokoMoveNum, HairetuScript.redYokoMoveY);
        int flushes = g.Prefs.FlushCount;

        g.Get<MenuScript>().NonSave();

        // Everything else class-wide (the stored flags, the answers, the ads' once-per-process guards) keeps its value.
        foreach (var ((field, fresh), was) in TestGame.Fresh.Zip(dirty))
        {
            // Fields outside the list are expected to keep the changed value, so a reset that goes
            // too far fails as well as one that misses a field.
            var expected = ResetByNonSave.Contains(Name(field)) ? fresh : was;
            Assert.True(Show(expected) == Show(field.GetValue(null)), $"{Name(field)}: {Show(field.GetValue(null))}, expected {Show(expected)}");
        }
        // The comparison by text cannot tell a refilled array from a new one. These two must be
        // replaced by new arrays.
        Assert.NotSame(yoko.redYokoMoveNum, HairetuScript.redYokoMoveNum);
        Assert.NotSame(yoko.redYokoMoveY, HairetuScript.redYokoMoveY);
        Assert.Equal(flushes, g.Prefs.FlushCount);
        Assert.Equal(1, g.Prefs.Flushed["bowToruSave"]);
    }

    [Fact]
    public void Back_to_the_title_and_quit_reset_the_rooms_first()
    {
        var g = new TestGame();
        RedScript.redBasho = 12;
        KaitenScript.basho = 3;
        g.Get<MenuScript>().ToTitleButton();
        // Checked before Settle: the reset happens at the press, while the change of scene is only
        // complete afterwards.
        Assert.Equal((0, 1), (RedScript.redBasho, KaitenScript.basho));
        g.Settle();
        Assert.Equal("TitleScene", g.Scene.Name);

        g = new TestGame();
        g.Script("press menuButton\nsettle\npress menuQuitButton\npress QuitNoButton\nexpect hidden quitPanelObject\npress menuQuitButton");
        // Changed after the panel has been refused once and opened again, so it is the confirmed
        // quit that has to reset it.
        YellowScript.posterNo = 3;
        g.Press("MenuScript.QuitYesButtonClick");
        Assert.True(g.App.QuitCalled);
        Assert.Equal(0, YellowScript.posterNo);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_back_key_opens_the_quit_panel_only_on_Android(bool android, bool opens)
    {
        var g = new TestGame();
        // Set once the game is already built, so the platform has to be asked when the key is
        // pressed, not at the start.
        g.App.IsAndroid = android;
        g.Script("key back");
        Assert.Equal(opens, g.Visible("quitPanelObject"));
    }
}
