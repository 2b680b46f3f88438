/*
 * Drives the title and ending scenes through TestGame and checks what is visible, what a press
 * would hit, which sounds played and which links were asked for. A check made before Settle sees a
 * scene while its clip still runs, and one made after it sees the still screen. The link tests
 * first press OpenCloseButtonClick, then a link button. NoBrowser stands in for the app services
 * to make a link fail, at once or later, so that the LinkNotice message can be followed from
 * appearing to being closed.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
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
        // The constructor puts the class-wide fields back to their process-start values, so this 1
        // has to come from the stored KeyToruSave.
        Assert.Equal(1, ItemScript.keyToru);
        Assert.Contains((int)OtoNum.otoDooropen, game.Sound.Played);
    }

    [Fact]
    public void The_second_tap_on_the_title_changes_nothing()
    {
        var game = new TestGame("TitleScene");
        // The handler is called on the component itself, past hit-testing, so the second call
        // arrives whatever the first one did to the buttons.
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
        // The recorder keeps the addresses in the order of the presses, so a button wired to
        // another's page fails here.
        Assert.Equal(new[] { GameLinks.StorePage, GameLinks.DeveloperPage, GameLinks.PrivacyPolicy }, game.App.OpenedUrls);
    }

    [Fact]
    public void The_ending_shows_the_escape_then_the_text_and_its_back_button_fades_to_the_title()
    {
        var game = new TestGame("EndScene");
        Assert.True(game.Visible("endBGImage"));
        // Asked before Settle, while the opening still runs: the cover is what a press at this
        // point would meet.
        Assert.Equal("endCoverImage", game.Host.HitTest(360, 640)?.Name);
        game.Settle();
        Assert.False(game.Visible("endBGImage"));
        Assert.True(game.Visible("endTextImage"));
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        game.Press("BackToTitleButton");
        game.Settle();
        Assert.Equal("TitleScene", game.Scene.Name);
    }

    /// <summary>A machine on which no link opens: at once, or only once the opener has given up, on its own thread.</summary>
    private sealed class NoBrowser(bool late) : IAppServices
    {
        public bool IsAndroid => false;
        public List<TaskCompletionSource<bool>> Pending { get; } = new();
        /// <summary>
        /// Counts requests, whatever their answer, so a test can tell that a press never reached
        /// the link.
        /// </summary>
        public int Asked { get; private set; }
        public void Quit() { }

        public Task<bool> OpenUrl(string url)
        {
            Asked++;
            // An already completed task lets the failure be known within the press itself.
            if (!late) return Task.FromResult(false);
            // The option keeps whatever awaits the answer from running inside SetResult, on the
            // thread that calls it.
            var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            Pending.Add(answer);
            return answer.Task;
        }
    }

    [Theory]
    [InlineData("TitleScene", "MoreButton", GameLinks.DeveloperPage)]
    [InlineData("TitleScene", "PrivacyButton", GameLinks.PrivacyPolicy)]
    [InlineData("EndScene", "ReviewButton", GameLinks.StorePage)]
    public void A_link_that_cannot_be_opened_says_so_with_its_address_until_the_player_closes_the_message(string scene, string link, string url)
    {
        var app = new NoBrowser(late: false);
        var game = new TestGame(scene, app: app, checkArt: true);
        game.Settle();
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        game.Press(link);
        var notice = LinkNotice.For(game.Host);
        Assert.True(notice.Shown);
        Assert.Equal(url, notice.Address);
        Assert.True(Repo.ArtExists("ui/linkNotice"));
        // It lies over the whole game: the link under it takes no press, its OK button closes it.
        var under = SceneView.ScreenRect(game.Scene.AllObjects().OfType<ButtonObject>().Single(b => b.ActiveInHierarchy && b.Label.EndsWith("." + link)));
        // A raw click at the centre of the link's rectangle goes to whatever lies on top there,
        // which the named press does not test.
        game.Click(under.X + under.W / 2, under.Y + under.H / 2);
        // Still the one request from the first press, so the click did not get through to the
        // link.
        Assert.Equal(1, app.Asked);
        game.Press(LinkNotice.OkButtonName);
        Assert.False(notice.Shown);

        // Escape closes it too, as it closes the game's own panels.
        game.Press(link);
        // The message can come up again after being closed, here by a second request for the same
        // link.
        Assert.True(notice.Shown);
        Assert.Equal("linkNoticeDim", game.Host.HitTest(360, 200)?.Name);
        game.Host.KeyDown("escape");
        game.Frame();
        Assert.False(notice.Shown);
    }

    [Fact]
    public void An_opener_that_gives_up_later_brings_the_message_on_the_next_frame()
    {
        var app = new NoBrowser(late: true);
        var game = new TestGame("TitleScene", app: app);
        game.Settle();
        bool woken = false;
        // Subscribed before the press, so the wake-up cannot come unnoticed.
        game.Host.Posted += () => woken = true;
        game.Press("TitleEndingScript.OpenCloseButtonClick");
        game.Press("MoreButton");
        var notice = LinkNotice.For(game.Host);
        Assert.False(notice.Shown);
        // Answers from a pool thread, as a slow opener would. Single also fails the test unless
        // exactly one request was made, and Wait makes sure the answer is given before going on.
        Task.Run(() => app.Pending.Single().SetResult(false)).Wait();
        // The continuation runs on its own after SetResult returns, so the wake-up may come a
        // little later. The wait ends as soon as it does, or after five seconds, when the next
        // line reports the failure.
        SpinWait.SpinUntil(() => woken, TimeSpan.FromSeconds(5));
        Assert.True(woken, "the window is told to wake");
        Assert.False(notice.Shown, "only the game's thread changes the screen");
        // The posted work runs within this frame, on the test's own thread, so one frame is enough
        // to bring up the message.
        game.Frame();
        Assert.True(notice.Shown);
        Assert.Equal(GameLinks.DeveloperPage, notice.Address);
    }
}
