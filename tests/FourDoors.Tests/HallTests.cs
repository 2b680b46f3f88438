/*
 * Plays the hall through TestGame, mostly by pressing buttons by name, and compares the static
 * KaitenScript.basho with the door pictures, animation clips and sounds that result. The tests
 * count on a new game standing at door 1 with that door closed, so each builds its own TestGame
 * before touching static state. A second class sends the developer keys with the debug switch off
 * and on, and checks the store, the item counts and the log.
 */
using FourDoors.Game.Rooms;
using Xunit;
using Oto = FourDoors.Game.Presentation.OtoScript.OtoNum;

namespace FourDoors.Tests;

/// <summary>The hall through its turn, open and close buttons.</summary>
public class HallTests
{
    /// <summary>
    /// Indexed by door number minus one, in the order a right turn visits them, so basho 1 is red
    /// and 4 is green.
    /// </summary>
    private static readonly string[] Doors = { "red", "blue", "yellow", "green" };

    /// <summary>
    /// Checks all eight door objects, so a stale picture of another door fails too. With basho 2
    /// and open false, blueCloseObject alone may be visible.
    /// </summary>
    private static void OnlyDoorShown(TestGame game, int basho, bool open = false)
    {
        for (int d = 1; d <= 4; d++)
        {
            Assert.Equal(d == basho && !open, game.Visible($"{Doors[d - 1]}CloseObject"));
            Assert.Equal(d == basho && open, game.Visible($"{Doors[d - 1]}OpenObject"));
        }
    }

    [Theory]
    [InlineData("R", new[] { 2, 3, 4, 1 }, new[] { "RedToBlue", "BlueToYellow", "YellowToGreen", "GreenToRed" })]
    [InlineData("L", new[] { 4, 3, 2, 1 }, new[] { "RedToGreen", "GreenToYellow", "YellowToBlue", "BlueToRed" })]
    public void Turning_a_full_circle_shows_each_door_in_turn_behind_the_cover(string dir, int[] doors, string[] clips)
    {
        var game = new TestGame();
        foreach (var door in doors)
        {
            game.Press($"KaitenScript.LeftRightButton({dir})");
            Assert.Equal(door, KaitenScript.basho);
            // Tested before Settle, while the turn still runs: the cover must be the topmost hit
            // there, so a press cannot reach a door in mid-turn.
            Assert.Equal("kaitenCoverImage", game.Host.HitTest(360, 300)?.Name);
            game.Settle();
            OnlyDoorShown(game, door);
        }
        Assert.Equal(clips, game.Get<KaitenScript>().kaitenAnimator.History);
    }

    [Fact]
    public void A_door_left_open_is_closed_when_the_player_turns_away_and_comes_back()
    {
        var game = new TestGame();
        game.Press("KaitenScript.DoorsOpenButtonClick");
        OnlyDoorShown(game, 1, open: true);
        game.Script("press KaitenScript.LeftRightButton(R)\nsettle\npress KaitenScript.LeftRightButton(L)\nsettle");
        OnlyDoorShown(game, 1);
        game.Press("KaitenScript.DoorsOpenButtonClick");
        game.Press("KaitenScript.DoorsCloseButtonClick");
        OnlyDoorShown(game, 1);
        // Skip(1) drops the opening press at the start of the test. A close sound played by
        // turning away would then lead this list and fail it, so the door must shut silently.
        Assert.Equal(new[] { Oto.otoDooropen, Oto.otoDoorClose }, game.Sound.Played.Select(s => (Oto)s).Where(s => s is Oto.otoDooropen or Oto.otoDoorClose).Skip(1));
    }

    [Theory]
    [InlineData(445, 645, true)] // the handle
    [InlineData(360, 450, true)] // the upper panel with the door's mark
    [InlineData(290, 850, true)] // a lower panel
    [InlineData(210, 300, true)] // just inside the door's corner
    [InlineData(150, 650, false)] // the wall beside it
    [InlineData(360, 1020, false)] // the floor below it
    public void A_press_anywhere_on_a_closed_door_opens_it(float x, float y, bool opens)
    {
        var game = new TestGame();
        game.Click(x, y);
        game.Frame(5);
        OnlyDoorShown(game, 1, open: opens);
    }

    [Theory]
    [InlineData("L", 4)]
    [InlineData("R", 2)]
    [InlineData("l", 2)]
    [InlineData("", 2)]
    public void Only_an_exact_L_turns_left(string arg, int door)
    {
        var game = new TestGame();
        // Called directly, so arguments such as "l" and the empty string can be tried. Door 2 is a
        // right turn from door 1, the result for anything but "L".
        game.Get<KaitenScript>().LeftRightButton(arg);
        Assert.Equal(door, KaitenScript.basho);
    }

    [Fact]
    public void Outside_the_four_doors_turning_does_nothing_and_opening_only_plays_its_sound()
    {
        var game = new TestGame();
        var hall = game.Get<KaitenScript>();
        KaitenScript.basho = 7;
        hall.LeftRightButton("R");
        hall.DoorsOpenButtonClick();
        hall.DoorsCloseButtonClick();
        Assert.Equal(7, KaitenScript.basho);
        Assert.Empty(hall.kaitenAnimator.History);
        // The sound list is not filtered here, so the ignored turn must be silent as well.
        Assert.Equal(new[] { Oto.otoDooropen, Oto.otoDoorClose }, game.Sound.Played.Select(s => (Oto)s));
        // Door 1 is still drawn, since setting basho by hand moves no picture and none of the
        // three calls does either.
        OnlyDoorShown(game, 1);
    }
}

/// <summary>The developer shortcuts answer their keys only when the game runs with --debug.</summary>
public class DeveloperShortcutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shortcut_keys_work_only_with_debug(bool debug)
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1)));
        g.Host.DebugShortcuts = debug;
        // A recognisable number to look for in the log after the keys are pressed.
        Game.Puzzles.HairetuScript.redYokoMoveY[0] = 92;
        g.Script("key f5\nkey f6\nkey f7");
        Assert.Equal(debug, !g.Prefs.Flushed.ContainsKey("KeyToruSave"));
        Assert.Equal(debug ? 2 : 0, Game.Inventory.ItemScript.bowToru);
        Assert.Equal(debug ? 5000 : 0, Game.Inventory.ItemScript.redSoutiSagaru);
        Assert.Equal(debug, Game.Platform.Debug.Lines.Contains("92"));
        // The count of 2 set with debug on stays in memory and must not reach the store.
        Assert.False(g.Prefs.Flushed.ContainsKey("bowToruSave"));
    }
}
