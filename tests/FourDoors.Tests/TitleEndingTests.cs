using FourDoors.Game.Inventory;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>The title and the ending, driven through their buttons.</summary>
public class TitleEndingTests
{
    [Fact]
    public void Title_tap_then_start_plays_the_door_clip_and_enters_the_main_scene_with_the_stored_progress()
    {
        var game = new TestGame("TitleScene", TestGame.Store(("KeyToruSave", 1)));
        game.Settle();
        Assert.False(game.Visible("titleEndObject02"));
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        Assert.True(game.Visible("titleEndObject02"));
        Assert.False(game.Visible("titleEndObject01"));
        game.Press("StartButton");
        Assert.Equal("titleCoverImage", game.Host.HitTest(360, 640)?.Name); // nothing else takes presses during the clip
        game.Settle();
        Assert.Equal("MainScene", game.Scene.Name);
        Assert.Equal(1, ItemScript.keyToru);
        Assert.Contains((int)OtoNum.otoDooropen, game.Sound.Played);
    }

    [Fact]
    public void The_second_tap_on_the_title_changes_nothing()
    {
        var game = new TestGame("TitleScene");
        var t = game.Get<TitleEndingScript>();
        t.OpenCloseButtonClick();
        t.OpenCloseButtonClick();
        Assert.True(game.Visible("titleEndObject02"));
        Assert.False(game.Visible("titleEndObject01"));
    }

    [Theory]
    [InlineData("TitleScene")]
    [InlineData("EndScene")]
    public void The_three_links_open_the_store_page_the_maker_page_and_the_privacy_policy(string scene)
    {
        var game = new TestGame(scene);
        game.Settle();
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        game.Script("press ReviewButton\npress MoreButton\npress PrivacyButton");
        Assert.Equal(new[] { GameLinks.StorePage, GameLinks.DeveloperPage, GameLinks.PrivacyPolicy }, game.App.OpenedUrls);
    }

    [Fact]
    public void The_ending_shows_the_escape_then_the_text_and_its_back_button_fades_to_the_title()
    {
        var game = new TestGame("EndScene");
        Assert.True(game.Visible("endBGImage"));
        Assert.Equal("endCoverImage", game.Host.HitTest(360, 640)?.Name);
        game.Settle();
        Assert.False(game.Visible("endBGImage"));
        Assert.True(game.Visible("endTextImage"));
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        game.Press("BackToTitleButton");
        game.Settle();
        Assert.Equal("TitleScene", game.Scene.Name);
    }
}
