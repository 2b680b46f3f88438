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
        g.Click(360, 1195);
        Assert.False(ads.Showing);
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
        int frames = 0;
        while (g.Scene.Name != MainScene.Name && frames++ < 600) g.Frame();
        // The frame that changed the scene is the first one drawn with it.
        Assert.Equal(MainScene.Name, g.Scene.Name);
        Assert.True(ads.BannerShown);
        var banner = g.Host.DrawList().Single(i => i.Node.Name == "houseBannerImage");
        Assert.Equal(ScreenRegions.Banner, banner.Rect);
    }
}
