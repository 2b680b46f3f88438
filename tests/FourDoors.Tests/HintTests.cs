/*
 * Exercises HintScript, which offers the first step whose flag in ItemScript is still zero and
 * remembers its number in hintMitaNo. While that step stays pending, the hint button shows the
 * same hint again without the dialog; once it is reached, the dialog opens for a new one. Flags
 * and numbers are static, so each test creates its TestGame first and sets them afterwards. The ad
 * service is passed in as a factory: NoAds, a FakeAds whose callbacks the test fires by hand, or
 * the playable HouseAds.
 */
using FourDoors.Game.Ads;
using FourDoors.Game.Hints;
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The hint chain, its re-show and its dialog, with and without a rewarded video loaded.</summary>
public class HintTests
{
    /// <summary>
    /// Where strip n lies. The strip is moved so that the wanted picture comes under the mask: 720
    /// left for each column, and y 1280 for the strip's first-built second row of seven.
    /// </summary>
    private static (float, float) Strip(TestGame g, int n) => (g.Node($"hintImage0{n}").Rect.X, g.Node($"hintImage0{n}").Rect.Y);

    [Fact]
    public void A_first_hint_is_bought_through_the_dialog_then_shown_again_for_free_until_its_step_is_reached()
    {
        var g = new TestGame();
        g.Press("hintButton");
        Assert.True(g.Visible("adYesNoPanel"));
        g.Press("HintScript.HintYesButton"); // no ad loaded: the hint comes at once
        Assert.False(g.Visible("adYesNoPanel"));
        Assert.True(g.Visible("hintImage01"));
        Assert.Equal((0f, 0f), Strip(g, 1));
        Assert.Equal(1, g.Prefs.Flushed["hintMitaNoSave"]);
        // The test with a loaded video expects this same log line, so its absence shows that the
        // ad path was not taken.
        Assert.DoesNotContain("隠れる", Debug.Lines);
        g.Press("HintScript.HintCloseButtonClick");
        Assert.False(g.Visible("hintMaskObject"));

        // Step 1's flag is still zero and hintMitaNo is 1, so the hint is free this time. This
        // second look, not the purchase, is checked for marking redSoutiHintMita.
        g.Press("hintButton");
        Assert.True(g.Visible("hintImage01"));
        Assert.False(g.Visible("adYesNoPanel"));
        Assert.Equal(5000, ItemScript.redSoutiHintMita);
        g.Press("HintScript.HintCloseButtonClick");

        // Reaching step 1 makes the next hint a new one, so the dialog returns. Refusing it must
        // leave the number at 1.
        ItemScript.redSoutiOwaru = 5000;
        g.Press("hintButton");
        Assert.True(g.Visible("adYesNoPanel"));
        g.Press("HintScript.HintNoButton");
        Assert.False(g.Visible("adYesNoPanel"));
        Assert.Equal(1, ItemScript.hintMitaNo);
    }

    [Fact]
    public void The_dialog_says_the_hint_shows_at_once_without_a_promotion_and_that_one_may_play_while_one_is_loaded()
    {
        // Ads off: the service fails at once, and the yes button gives the hint in the same press.
        var off = new TestGame(ads: _ => NoAds.Instance, checkArt: true);
        off.Press("hintButton");
        Assert.True(off.Visible("hintDialogFree"));
        off.Press("HintScript.HintYesButton");
        Assert.True(off.Visible("hintImage01"));

        // A promotion loaded: the dialog says one may play first.
        var ads = new FakeAds();
        var on = new TestGame(ads: _ => ads);
        // The fake service reports nothing by itself: the test completes initialisation first and
        // then the load, and only after both does the dialog stop calling the hint free.
        ads.InitListener!.OnInitializationComplete();
        ads.LoadListener!.OnAdLoaded(RewardedAdScript.REWARDED_VIDEO_PLACEMENT);
        on.Press("hintButton");
        Assert.False(on.Visible("hintDialogFree"));
        on.Press("HintScript.HintNoButton");
        // The load failed after all: from then on hints are free, and the dialog says so when it next opens.
        ads.LoadListener!.OnAdFailedToLoad(RewardedAdScript.REWARDED_VIDEO_PLACEMENT, LoadError.NoFill, "none");
        on.Press("hintButton");
        Assert.True(on.Visible("hintDialogFree"));
    }

    /// <summary>
    /// The cases sit at the ends of rows and strips. Step 14 is the last on strip 1, seventh column
    /// of the second row, hence -4320 and 1280; step 15 starts strip 2 at 0, 0.
    /// </summary>
    public static TheoryData<int, int, float, float> Placements => new()
    {
        // Steps before the one shown are reached: (step, strip, x, y).
        { 8, 1, 0, 1280 }, { 14, 1, -4320, 1280 }, { 15, 2, 0, 0 }, { 28, 2, -4320, 1280 }, { 29, 3, 0, 0 }, { 30, 3, -720, 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_new_hint_is_the_first_pending_step_placed_on_its_strip(int step, int strip, float x, float y)
    {
        var g = new TestGame();
        // Each entry returns a reference to its flag, so assigning to the call's result writes the
        // static field. Step s is at index s - 1.
        for (int s = 1; s < step; s++) HintScript.StepFlags[s - 1]() = s % 3 == 0 ? 4 : 5000; // any non-zero counts
        g.Get<HintScript>().HintImageTrue();
        Assert.Equal(step, ItemScript.hintMitaNo);
        Assert.True(g.Visible($"hintImage0{strip}"));
        Assert.Equal((x, y), Strip(g, strip));
        // The strip carries other pictures too, so being drawn is not enough: the picture must
        // overlap its clip to be seen.
        Assert.Contains(g.Host.DrawList(), d => d.Art == $"hints/hint{step:00}" && !d.Rect.Intersect(d.Clip).IsEmpty);
        // Closing hides the strip itself, not only the mask, so it cannot lie over a later hint on another strip.
        g.Press("HintScript.HintCloseButtonClick");
        Assert.False(g.Visible("hintMaskObject"));
        Assert.False(g.Node($"hintImage0{strip}").Active);
    }

    [Fact]
    public void The_chain_follows_the_walkthrough_one_flag_a_step()
    {
        // Named here rather than taken from the chain itself, so two steps swapped there show.
        string[] chain =
        {
            "redSoutiOwaru", "switchTorituketa", "keySasu", "blueRightSoutiOwaru", "blueKousiOwaru", "bowToru", "redSoutiSagaru",
            "redBowTobikataHintMita", "pleartToru", "redScondRoomSoutiOwaru", "potachiToru", "greenWestButtonOwaru", "pleartTwoToru",
            "pleartTwoHintMita", "redYokoIdouSoutiOwaru", "greenEastButtonOwaru", "redCanOpenSoutiCanOku", "catCanFutatukiToru",
            "catCanToruOpen", "saraToru", "saraOnMealToru", "canNageruHintMita", "blueCenterDeru", "blueRoomCenterHajimeteOk",
            "redDrakRoomHazjimeteIn", "darkFourLightDeru", "colorLightNumberOwaru", "poolBowSasu", "specialBowToru", "specialBowSasu",
        };
        var g = new TestGame();
        var hint = g.Get<HintScript>();
        for (int step = 1; step <= chain.Length; step++)
        {
            // Sets one flag a pass and expects the number to rise by one. If the chain had steps 2
            // and 3 swapped, setting switchTorituketa would leave its second entry pending, and
            // the third pass would get 2 instead of 3.
            hint.HintImageTrue();
            Assert.True(step == ItemScript.hintMitaNo, $"step {step} waits for {chain[step - 1]}, got {ItemScript.hintMitaNo}");
            // Looked up by name, so a renamed or non-public field fails here. The null target is
            // for a static field.
            typeof(ItemScript).GetField(chain[step - 1])!.SetValue(null, 4);
        }
        hint.HintImageTrue();
        Assert.True(g.Visible("sorryImage"));
    }

    [Fact]
    public void A_step_reached_out_of_order_is_skipped_and_an_earlier_pending_one_comes_first()
    {
        var g = new TestGame();
        for (int s = 1; s <= 10; s++) HintScript.StepFlags[s - 1]() = 5000;
        ItemScript.greenWestButtonOwaru = 5000; // step 12 before step 11
        var hint = g.Get<HintScript>();
        hint.HintImageTrue();
        Assert.Equal(11, ItemScript.hintMitaNo);
        // Filling step 11 moves the hint straight to 13, because 12 was already reached.
        ItemScript.potachiToru = 1;
        hint.HintImageTrue();
        Assert.Equal(13, ItemScript.hintMitaNo);
    }

    [Fact]
    public void With_every_step_reached_a_bought_hint_is_the_sorry_picture_and_the_number_is_kept_and_stored()
    {
        var g = new TestGame();
        foreach (var f in HintScript.StepFlags) f() = 5000;
        ItemScript.hintMitaNo = 29; // known in memory only, so the store shows what the sorry path writes
        // Counted after construction, so only the flush made by the sorry path is measured.
        int flushes = g.Prefs.FlushCount;
        // Step 29 is already reached, so its hint is not shown again for free and the dialog
        // opens. The sorry picture appears without the mask that hints use.
        g.Script("press hintButton\npress HintScript.HintYesButton\nexpect visible sorryImage\nexpect hidden hintMaskObject");
        Assert.Equal(29, ItemScript.hintMitaNo);
        Assert.Equal(29, g.Prefs.Flushed["hintMitaNoSave"]);
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);
        g.Press("HintScript.HintCloseButtonClick");
        Assert.False(g.Visible("sorryImage"));
    }

    public static TheoryData<int> AllSteps => new(Enumerable.Range(1, HintScript.StepCount));

    [Theory]
    [MemberData(nameof(AllSteps))]
    public void Seeing_a_bought_hint_again_marks_its_clue_seen_only_for_steps_1_4_and_10(int step)
    {
        // The number comes from the store while all flags are zero, so whichever step is stored
        // counts as bought and still pending.
        var g = new TestGame(prefs: TestGame.Store(("hintMitaNoSave", step)));
        int flushes = g.Prefs.FlushCount;
        g.Press("hintButton");
        // Fourteen pictures a strip, seven a row.
        int strip = (step - 1) / 14 + 1;
        Assert.True(g.Visible($"hintImage0{strip}"));
        // For step 18, 17 % 7 gives column 3 and x -2160, and 17 / 7 % 2 gives row 0 and y 0, on
        // strip 2.
        Assert.Equal(((step - 1) % 7 * -720f, (step - 1) / 7 % 2 * 1280f), Strip(g, strip));
        Assert.False(g.Visible("adYesNoPanel"));
        string? clue = step switch { 1 => "redSoutiHintMita", 4 => "blueKabeHintMita", 10 => "redKazasuHintMita", _ => null };
        var clues = new Dictionary<string, int>
        {
            ["redSoutiHintMita"] = ItemScript.redSoutiHintMita, ["blueKabeHintMita"] = ItemScript.blueKabeHintMita,
            ["redKazasuHintMita"] = ItemScript.redKazasuHintMita,
        };
        Assert.All(clues, c => Assert.Equal(c.Key == clue ? 5000 : 0, c.Value));
        if (clue != null) Assert.Equal(5000, g.Prefs.Flushed[clue + "Save"]);
        // Marking a clue costs exactly one flush; the other steps must write nothing to the store.
        Assert.Equal(flushes + (clue == null ? 0 : 1), g.Prefs.FlushCount);
    }

    [Fact]
    public void With_an_ad_loaded_the_hint_waits_behind_the_cover_while_the_video_starts_whatever_its_outcome()
    {
        var ads = new FakeAds();
        var g = new TestGame(ads: _ => ads);
        ads.InitListener!.OnInitializationComplete();
        ads.LoadListener!.OnAdLoaded(RewardedAdScript.REWARDED_VIDEO_PLACEMENT);
        // The banner has to be up first, or the checks that it hides for the video and returns
        // afterwards would prove nothing.
        ads.Banners[0].RaiseLoaded();
        Assert.True(ads.Banners[0].Shown);

        g.Script("press hintButton\npress HintScript.HintYesButton");
        Assert.Contains("Show Vr38Reward", ads.Calls);
        Assert.False(ads.Banners[0].Shown);
        Assert.Contains("隠れる", Debug.Lines);
        Assert.True(g.Visible("hintCoverImage"));
        Assert.False(g.Visible("hintMaskObject"));
        // Even a failed show must lead to the hint, since the player has already said yes.
        ads.ShowListener!.OnAdShowFailure(RewardedAdScript.REWARDED_VIDEO_PLACEMENT, ShowError.Internal, "broken");
        g.Wait(0.5f);
        Assert.False(g.Visible("hintCoverImage"));
        Assert.True(g.Visible("hintImage01"));
        Assert.True(ads.Banners[0].Shown);
    }

    [Fact]
    public void Without_ads_hints_are_free_and_the_house_ad_plays_a_skippable_promotion_when_ads_are_on()
    {
        var g = new TestGame(ads: h => new HouseAds(h));
        // Gives the house ad time to finish loading; without a loaded promotion, yes would give
        // the hint at once.
        g.Settle();
        Assert.True(RewardedAdScript.loadSita);
        g.Script("""
            expect visible houseBanner
            press hintButton
            press HintScript.HintYesButton
            expect visible housePromo
            expect hidden houseBanner
            wait 1.2
            press SkipAdButton
            expect hidden housePromo
            expect visible hintImage01
            expect visible houseBanner
            """);
        // A skipped promotion is reported as a completed show with the result Skipped, not as a
        // failure.
        Assert.Contains(Debug.Lines, l => l.StartsWith("OnAdShowComplete: [Skipped]"));

        // loadSita is static and was true earlier in this test, so the new game must start with it
        // false.
        g = new TestGame(ads: _ => NoAds.Instance);
        Assert.False(RewardedAdScript.loadSita);
        g.Script("press hintButton\npress HintScript.HintYesButton\nexpect visible hintImage01");
    }

    [Fact]
    public void A_house_ad_that_fails_to_show_still_gives_the_hint_brings_the_banner_back_and_loads_the_next()
    {
        // Assigned inside the factory while TestGame is being built, which is how the test gets
        // hold of the service to make its show fail.
        HouseAds ads = null!;
        var g = new TestGame(ads: h => ads = new HouseAds(h));
        g.Settle();
        // Set after the first load has settled, so the failure hits the show and not the load.
        ads.FailNextShow = true;
        g.Script("press hintButton\npress HintScript.HintYesButton\nsettle\nexpect visible hintImage01\nexpect hidden housePromo\nexpect visible houseBanner");
        Assert.Contains(Debug.Lines, l => l.StartsWith("OnAdShowFailure: [NotReady]"));
        // One load came before the hint and one after the failed show, so a promotion is ready for
        // the next hint.
        Assert.Equal(2, Debug.Lines.Count(l => l == "Load Success: Vr38Reward"));
        Assert.True(RewardedAdScript.loadSita);
    }
}
