/*
 * Runs the desktop Escape key through a whole game built by TestGame. Most tests open something
 * with a short script of presses, send Escape, let the animations settle, and then check what is
 * hidden and what is still showing. The rest cover the cases where the key must do nothing: an
 * empty screen, a menu still sliding in, and Android. Game state such as MenuScript.menuNo and
 * RedScript.redBasho is static, so the tests read it from the class and not from the game object.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;

namespace FourDoors.Tests;

/// <summary>Escape on the desktop closes what is open on top, exactly as its close button would.</summary>
public class EscapeKeyTests
{
    private static void Escape(TestGame g)
    {
        // The key only goes down here; the frame that follows gives the game a turn to react
        // before anything is checked.
        g.Host.KeyDown(EscapeKey.Name);
        g.Frame();
    }

    /// <summary>
    /// A null last column means that only the closing is checked.
    /// </summary>
    [Theory]
    // What is open, how it was opened, and what must be hidden after one Escape (and what stays).
    [InlineData("close-up", "press ItemScript.ItemBoxButtonClick01\npress ItemScript.ItemBoxButtonClick01", "itemMaskObject", null)]
    [InlineData("hint dialog", "press hintButton", "adYesNoPanel", null)]
    [InlineData("hint picture", "press hintButton\npress HintScript.HintYesButton", "hintMaskObject", null)]
    [InlineData("menu", "press menuButton\nsettle", "menuImage", null)]
    [InlineData("erase question over the menu", "press menuButton\nsettle\npress MenuScript.PanelOpen", "menuObject01", "menuImage")]
    [InlineData("quit question over the menu", "press menuButton\nsettle\npress menuQuitButton", "quitPanelObject", "menuImage")]
    public void Escape_closes_the_front_most_open_thing_and_only_that(string what, string open, string closes, string? stays)
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1)));
        g.Script(open);
        // Without this check a script that failed to open anything would pass, since the thing
        // would be hidden afterwards anyway.
        Assert.True(g.Visible(closes), what);

        Escape(g);
        g.Settle();

        Assert.False(g.Visible(closes), what);
        if (stays != null) Assert.True(g.Visible(stays), what);
    }

    [Fact]
    public void Escape_closes_the_menu_with_its_slide_and_sound_as_the_close_button_does()
    {
        var g = new TestGame();
        g.Script("press menuButton\nsettle");
        Escape(g);
        // Read before Settle: the menu counts as closed one frame after the key, while the slide
        // may still be running.
        Assert.Equal(0, MenuScript.menuNo);
        g.Settle();
        Assert.True(g.Visible("menuButton"));
        // The whole list is compared, so a missing, repeated or extra sound fails: 8 from opening,
        // then 9 from closing.
        Assert.Equal(new[] { 8, 9 }, g.Sound.Played);
        Assert.Equal(new[] { "MenuIn", "MenuOut" }, g.Get<MenuScript>().menuAnimator01.History);
    }

    [Fact]
    public void In_a_room_Escape_steps_back_a_view_once_the_close_up_over_it_is_closed()
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1)));
        g.Go("KaitenScript.DoorsOpenButtonClick", "RedScript.InRedClick", $"RedScript.FrontButtonClick({RedScript.Middle})");
        // Remembered with no close-up open, so that the first Escape can be shown to leave the
        // view alone and the second to change it.
        int view = RedScript.redBasho;
        g.Script("press ItemScript.ItemBoxButtonClick01\npress ItemScript.ItemBoxButtonClick01");
        Assert.True(g.Visible("itemMaskObject"));

        Escape(g);
        g.Settle();
        Assert.False(g.Visible("itemMaskObject"));
        Assert.Equal(view, RedScript.redBasho);

        Escape(g);
        g.Settle();
        Assert.NotEqual(view, RedScript.redBasho);
        Assert.Equal(RedScript.Entrance, RedScript.redBasho);
    }

    [Fact]
    public void Escape_does_nothing_when_nothing_is_open_or_while_a_cover_is_up()
    {
        var g = new TestGame();
        Assert.Null(EscapeKey.Target(g.Host));
        Escape(g);
        Assert.True(g.Visible("menuButton"));
        Assert.False(g.Visible("menuImage"));

        // While the menu slides in, its cover takes every press: Escape waits for the player's reach too.
        g.Press("menuButton");
        // Sent without settling first. The menu must still end up open, so the key is dropped and
        // not kept for later.
        Escape(g);
        g.Settle();
        Assert.True(g.Visible("menuImage"));
        Assert.Equal(1, MenuScript.menuNo);
    }

    [Fact]
    public void On_Android_the_key_does_not_close_anything_and_back_opens_the_quit_panel()
    {
        var g = new TestGame();
        g.App.IsAndroid = true;
        g.Script("press menuButton\nsettle");
        Escape(g);
        Assert.True(g.Visible("menuImage"));
        g.Host.KeyDown("back");
        g.Frame();
        Assert.True(g.Visible("quitPanelObject"));
    }
}
