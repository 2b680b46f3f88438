using FourDoors.Game.Inventory;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The menu, erasing, going back to the title, quitting and the back key.</summary>
public class MenuTests
{
    [Fact]
    public void The_menu_slides_in_and_out_with_its_sounds_and_blocks_presses_while_sliding()
    {
        var g = new TestGame();
        g.Press("menuButton");
        Assert.Equal(1, MenuScript.menuNo);
        Assert.Equal("menuCoverImage", g.Host.HitTest(360, 640)?.Name);
        g.Settle();
        Assert.True(g.Visible("menuImage"));
        Assert.False(g.Visible("menuInOutAnime"));
        g.Press("menuCloseButton");
        Assert.Equal(0, MenuScript.menuNo);
        g.Settle();
        Assert.False(g.Visible("menuImage"));
        Assert.True(g.Visible("menuButton"));
        Assert.Equal(new[] { 8, 9 }, g.Sound.Played);
        Assert.Equal(new[] { "MenuIn", "MenuOut" }, g.Get<MenuScript>().menuAnimator01.History);
    }

    [Fact]
    public void Erasing_goes_through_the_title_back_to_an_empty_game()
    {
        var g = new TestGame(prefs: TestGame.Store(("KeyToruSave", 1), ("redSoutiOwaruSave", 5000), ("hintMitaNoSave", 3)));
        YellowScript.yellowBasho = 5;
        g.Script("""
            press menuButton
            settle
            press MenuScript.PanelOpen
            press MenuScript.NoBUtton
            press MenuScript.PanelOpen
            press MenuScript.ClearYesButton
            settle
            expect scene TitleScene
            press TitleEndingScript.OpenCloseButtonClick
            press StartButton
            settle
            expect scene MainScene
            """);
        Assert.Empty(g.Prefs.Flushed);
        Assert.All(ProgressTable.Stored, e => Assert.Equal(0, e.Flag()));
        Assert.Equal((0, 1, 0), (YellowScript.yellowBasho, KaitenScript.basho, MenuScript.menuNo));
        Assert.Equal((0f, 0f), (g.Node("itemBoxImage01").Rect.X, g.Node("itemBoxImage01").Rect.Y));
        Assert.True(g.Visible("redCloseObject"));
    }

    [Fact]
    public void NonSave_resets_every_room_and_device_but_leaves_progress_and_answers_alone()
    {
        var g = new TestGame(prefs: TestGame.Store(("bowToruSave", 1)));
        KaitenScript.basho = 3; RedScript.redBasho = 12; RedScript.canOpenString = "132"; RedScript.takatobiTondaKaisu = 2;
        BlueScript.blueBasho = 8; BlueScript.doorSideNo = 1; BlueScript.darkRoomInOK = 1; BlueScript.blueRightSoutiString = "TM";
        YellowScript.yellowBasho = 7; YellowScript.posterNo = 4; GreenScript.greenBasho = 102;
        GreenScript.greenWestSoutiString = "56"; GreenScript.greenEastCatButtonString = "C"; GreenScript.poolBowString = "RL";
        ItemScript.uraOmote = 2;
        HairetuScript.redSoutiNum[3] = 1; HairetuScript.darkUnderSoutiX[1] = -70; HairetuScript.redYokoMoveNum[0] = 2;
        var oldYoko = HairetuScript.redYokoMoveY;
        g.Get<MenuScript>().NonSave();
        Assert.Equal((1, 0, "", 0), (KaitenScript.basho, RedScript.redBasho, RedScript.canOpenString, RedScript.takatobiTondaKaisu));
        Assert.Equal((0, 0, 0, ""), (BlueScript.blueBasho, BlueScript.doorSideNo, BlueScript.darkRoomInOK, BlueScript.blueRightSoutiString));
        Assert.Equal((0, 0, 0), (YellowScript.yellowBasho, YellowScript.posterNo, GreenScript.greenBasho));
        Assert.Equal("", GreenScript.greenWestSoutiString + GreenScript.greenEastCatButtonString + GreenScript.poolBowString);
        Assert.Equal(0, ItemScript.uraOmote);
        Assert.All(HairetuScript.redSoutiNum.Concat(HairetuScript.darkUnderSoutiX), v => Assert.Equal(0, v));
        Assert.Equal(new[] { 1, 1, 1, 1, 1 }, HairetuScript.redYokoMoveNum);
        Assert.NotSame(oldYoko, HairetuScript.redYokoMoveY);
        Assert.Equal("TMTMYSYMTMT", BlueScript.blueRightSoutiStringAnswer);
        Assert.Equal(1, ItemScript.bowToru);
    }

    [Fact]
    public void Back_to_the_title_and_quit_reset_the_rooms_first()
    {
        var g = new TestGame();
        RedScript.redBasho = 12;
        KaitenScript.basho = 3;
        g.Get<MenuScript>().ToTitleButton();
        Assert.Equal((0, 1), (RedScript.redBasho, KaitenScript.basho));
        g.Settle();
        Assert.Equal("TitleScene", g.Scene.Name);

        g = new TestGame();
        g.Script("press menuButton\nsettle\npress menuQuitButton\npress QuitNoButton\nexpect hidden quitPanelObject\npress menuQuitButton");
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
        g.App.IsAndroid = android;
        g.Script("key back");
        Assert.Equal(opens, g.Visible("quitPanelObject"));
    }
}
