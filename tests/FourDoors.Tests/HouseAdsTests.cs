/*
 * Drives the promotion and the banner of HouseAds through a TestGame, pressing by button name or
 * by screen point, and judges the result by the URLs opened, the debug lines and the draw list.
 * Each test hands TestGame a factory that builds HouseAds on the game's host, then settles the
 * game before its first press. The banner tests rely on draw order: BannerVeils takes the veils
 * that come after the banner's picture, so a veil drawn earlier dims only the game.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The desktop's house promotion, pressed where a player presses it.</summary>
public class HouseAdsTests
{
    [Fact]
    public void Only_its_own_button_opens_the_browser_and_a_tap_anywhere_else_on_the_promotion_stays_in_the_game()
    {
        // Stays null until TestGame calls the factory with its host, so nothing may read it before
        // the game is built.
        HouseAds ads = null!;
        var g = new TestGame(ads: h => ads = new HouseAds(h));
        g.Settle();
        g.Press("hintButton");
        g.Press("HintScript.HintYesButton");
        Assert.True(ads.Showing);

        // The middle and the corners of the card, the countdown, and where the skip button appears later.
        foreach (var (x, y) in new[] { (360f, 630f), (1f, 141f), (719f, 141f), (1f, 1119f), (719f, 1119f), (645f, 75f), (360f, 1195f) })
            g.Click(x, y);
        Assert.Empty(g.App.OpenedUrls);
        Assert.True(ads.Showing);
        Assert.DoesNotContain(Debug.Lines, l => l.StartsWith("OnAdShowClick"));

        // Single fails if the overlay holds no such button or two of them, so the press below
        // cannot land on a wrong one.
        var button = (ButtonObject)g.Host.Overlay.Descendants().Single(n => n.Name == "houseOtherGamesButton");
        Assert.True(Repo.ArtExists(button.Art!), "the button is drawn, not an invisible hot spot");
        var r = SceneView.ScreenRect(button);
        Assert.True(r.W >= 88 && r.H >= 88, $"{r.W} x {r.H} is too small to press");
        g.Click(r.X + r.W / 2, r.Y + r.H / 2);
        Assert.Equal(new[] { GameLinks.DeveloperPage }, g.App.OpenedUrls);
        Assert.Contains("OnAdShowClick: Vr38Reward", Debug.Lines);
        Assert.True(ads.Showing);

        // The skip button, once it shows, still ends the promotion and opens nothing.
        g.Wait(HouseAds.SkipAfterSeconds);
        // The same point was tapped at the start and did nothing; only the wait of
        // SkipAfterSeconds makes it end the promotion.
        g.Click(360, 1195);
        Assert.False(ads.Showing);
        // Still the one page opened by the button above: skipping adds no second.
        Assert.Single(g.App.OpenedUrls);
        Assert.Contains(Debug.Lines, l => l.StartsWith("OnAdShowComplete: [Skipped]"));
    }

    [Fact]
    public void The_banner_is_in_place_on_the_first_frame_the_main_scene_shows()
    {
        HouseAds ads = null!;
        var g = new TestGame(TitleScene.Name, ads: h => ads = new HouseAds(h));
        g.Settle();
        Assert.False(ads.BannerShown, "the title has no banner");
        g.Press("TitleEndingScript.OpenCloseButtonClick");
        g.Press("StartButton");
        // Frames are stepped singly so that the banner is checked on the very frame the scene
        // changes; the limit of 600 turns a change that never comes into a failed assertion
        // instead of an endless loop.
        int frames = 0;
        while (g.Scene.Name != MainScene.Name && frames++ < 600) g.Frame();
        // The frame that changed the scene is the first one drawn with it.
        Assert.Equal(MainScene.Name, g.Scene.Name);
        Assert.True(ads.BannerShown);
        var banner = g.Host.DrawList().Single(i => i.Node.Name == "houseBannerImage");
        Assert.Equal(ScreenRegions.Banner, banner.Rect);
    }

    /// <summary>
    /// Each case gives a script, one command to a line, and a veil it must bring up. The second
    /// waits 0.1 instead of settling, so it is checked at that moment.
    /// </summary>
    [Theory]
    [InlineData("press menuButton\nsettle", "menuDim")]
    [InlineData("press menuButton\nwait 0.1", "menuSlideDim")]
    [InlineData("press menuButton\nsettle\npress MenuScript.PanelOpen", "eraseDim")]
    [InlineData("press menuButton\nsettle\npress menuQuitButton", "quitDim")]
    [InlineData("press hintButton", "hintDialogDim")]
    public void The_banner_dims_with_the_game_under_the_menu_and_every_dialog_and_takes_no_press_there(string open, string dim)
    {
        HouseAds ads = null!;
        var g = new TestGame(ads: h => ads = new HouseAds(h));
        g.Settle();
        var click = (X: 360f, Y: 1230f);
        // Shows that the point lies on the banner and is pressable beforehand; otherwise the click
        // after the script would prove nothing.
        Assert.Equal("houseBannerButton", g.Host.HitTest(click.X, click.Y)?.Name);
        Assert.DoesNotContain(BannerVeils(g), _ => true);

        g.Script(open);
        Assert.True(ads.BannerShown);
        // The same dims (a dialog over the open menu adds its own), drawn again over the banner, after it
        // and clipped to it, as they lie over the game.
        var overGame = g.Host.DrawList().TakeWhile(i => i.Node.Name != "houseBannerImage").Where(i => i.Node is FillObject { Veil: true }).ToList();
        var overBanner = BannerVeils(g).ToList();
        Assert.Contains(overGame, v => v.Node.Name == dim);
        // Compares names and opacities in order, so a missing, extra, reordered or differently
        // faded veil over the banner fails.
        Assert.Equal(overGame.Select(v => (v.Node.Name, v.Opacity)), overBanner.Select(v => (v.Node.Name, v.Opacity)));
        Assert.All(overBanner, v => Assert.Equal(ScreenRegions.Banner, v.Clip));
        g.Click(click.X, click.Y);
        Assert.Empty(g.App.OpenedUrls);
        Assert.DoesNotContain(g.Host.Hotspots(), h => h.Button.Name == "houseBannerButton");
    }

    [Fact]
    public void Once_the_dialog_is_closed_the_banner_is_bright_and_pressable_again()
    {
        var g = new TestGame(ads: h => new HouseAds(h));
        g.Settle();
        g.Script("press hintButton\npress HintScript.HintNoButton");
        Assert.Empty(BannerVeils(g));
        // BannerVeils is also empty when no banner is drawn, so the check above needs this one to
        // show that the banner is there.
        Assert.Contains(g.Host.Hotspots(), h => h.Button.Name == "houseBannerButton");
        g.Click(360, 1230);
        Assert.Equal(new[] { GameLinks.DeveloperPage }, g.App.OpenedUrls);
    }

    /// <summary>Veils drawn after the banner's picture: those that dim it.</summary>
    private static IEnumerable<DrawItem> BannerVeils(TestGame g) =>
        g.Host.DrawList().SkipWhile(i => i.Node.Name != "houseBannerImage").Where(i => i.Node is FillObject { Veil: true });
}
