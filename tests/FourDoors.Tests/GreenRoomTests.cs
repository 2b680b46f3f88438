/*
 * Drives the green room through its on-screen buttons and checks where the player stands, which
 * picture is shown, which clips and fades were played and what reached the store. Each test builds
 * a game from chosen stored values through AtGreenDoor, or through InPool, AtThePole and AtKeypad,
 * which walk on from there and assert their own arrival. The place and the items are static fields
 * of the scripts, so they are read straight after the presses that set them. Go presses named
 * buttons in the order given, and that order matters, since an item has to be held before the
 * button that uses it. Where a moment inside an animation counts, Press, Frame and Settle take the
 * place of Go.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Presentation;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>The green room, walked and worked through its buttons on the real main scene.</summary>
public class GreenRoomTests
{
    private const string Back = "greenBackButton";
    private const int Done = ValueCodes.owaru, Held = ValueCodes.motu, Taken = ValueCodes.toru;

    /// <summary>
    /// Reads the last fade from the animator's history, so it needs at least one fade to have been
    /// played; on an empty history the index throws.
    /// </summary>
    private static string Fade(TestGame g) => g.Get<GradationScript>().gradationAnimator01.History[^1];
    /// <summary>
    /// Compared before and after a press, this count tells a press that faded from one that did
    /// not, even when both fades would carry the same name.
    /// </summary>
    private static int Fades(TestGame g) => g.Get<GradationScript>().gradationAnimator01.History.Count;
    /// <summary>
    /// Holds the room's own clips only; the bubbles run on a separate animator, greenAwaAnimator01,
    /// so they never hide the last clip here.
    /// </summary>
    private static string Clip(TestGame g) => g.Get<GreenScript>().greenAnimator01.History[^1];

    /// <summary>
    /// Full pictures of which exactly one may be visible at a time. Overlays such as
    /// inImage01Pushed or poolWestImage01Open lie on top of a picture and must stay out of this
    /// list, or Shown would find two matches and throw. A new full view has to be added here before
    /// Shown can report it.
    /// </summary>
    private static readonly string[] Views =
    [
        "GreenRoom/inImage01", "GreenRoom/inImage02", "GreenRoom/inImage03", "tenjyouImage01", "poolNothImage01", "poolWestImage01", "poolSouthImage01",
        "poolEastImage01", "poolSouthImage02", "poolSouthImage03_1", "poolSouthImage03_2", "poolSouthImage03_3", "poolSouthImage03_4",
        "poolWestImage02", "poolWestImage03", "poolWestImage04", "poolEastImage02", "poolEastImage03", "poolEastImage04", "poolEastImage05",
        "poolEastImage06", "poolNothImage02", "poolNothImage03", "poolNothImage04", "poolMiageruImage01", "poolUtumukuImage01",
        "poolUtumukuImage02", "poolUtumukuImage03", "greenOpenObject",
    ];

    /// <summary>
    /// Single throws when no listed view is visible and also when two are, so every reading of the
    /// picture checks as well that the previous one was taken away.
    /// </summary>
    private static string Shown(TestGame g) => Views.Single(g.Visible);

    private static TestGame AtGreenDoor(params (string, int)[] store) => TestGame.AtDoor(KaitenScript.greenMae, store);

    /// <summary>In the pool facing north, the goggles from the bar on.</summary>
    private static TestGame InPool(params (string, int)[] store)
    {
        // The goggles are stored as taken, but that only puts them in the bar. The press on
        // ItemBoxButtonClick03 takes them in hand, and without it PoolInButtonClick leaves the
        // player at the edge.
        var g = AtGreenDoor([(SaveKeys.meganeToru, Taken), .. store]);
        g.Go("GreenScript.InGreenClick", "GreenScript.PoolUpButtonClick01", "GreenScript.PoolUpButtonClick02", "ItemScript.ItemBoxButtonClick03",
            "GreenScript.PoolInButtonClick");
        // Stops a test here if the way in broke, so that a later failure points at the pool and
        // not at the walk to it.
        Assert.Equal(GreenScript.poolNoth, GreenScript.greenBasho);
        return g;
    }

    /// <summary>
    /// The table is one continuous walk, each row starting where the last one ended, so rows cannot
    /// be reordered. Entering and leaving the room fade from black; the steps inside it fade from
    /// gray.
    /// </summary>
    [Fact]
    public void The_way_to_the_pool_and_the_ceiling_is_walked_and_back_and_walking_in_sees_the_mosaic_once()
    {
        var g = AtGreenDoor();
        foreach (var (press, view, shows, fade) in new[]
        {
            ("GreenScript.InGreenClick", GreenScript.Door, "GreenRoom/inImage01", "BlackToClear"),
            ("GreenScript.TenjyouUpButtonClick", GreenScript.Side, "tenjyouImage01", "GrayToClear"),
            (Back, GreenScript.Door, "GreenRoom/inImage01", "GrayToClear"),
            ("GreenScript.PoolUpButtonClick01", GreenScript.Side, "GreenRoom/inImage02", "GrayToClear"),
            ("GreenScript.PoolUpButtonClick02", GreenScript.Edge, "GreenRoom/inImage03", "GrayToClear"),
            (Back, GreenScript.Side, "GreenRoom/inImage02", "GrayToClear"),
            (Back, GreenScript.Door, "GreenRoom/inImage01", "GrayToClear"),
            (Back, GreenScript.Hall, "greenOpenObject", "BlackToClear"),
        })
        {
            g.Go(press);
            Assert.Equal((view, shows, fade), (GreenScript.greenBasho, Shown(g), Fade(g)));
        }
        Assert.True(g.Visible("kaitenLRButton"));
        // The walk itself has stored the hint as seen; no button was pressed for it. Reading
        // Flushed and not just the value checks that it was saved.
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.redSoutiHintMita]);
        // 7 is put in as a marker: if entering a second time wrote the hint again, the value would
        // go back to Done and the last assertion would fail.
        g.Prefs.SetInt(SaveKeys.redSoutiHintMita, 7);
        g.Go("GreenScript.InGreenClick");
        Assert.Equal(7, g.Prefs.GetInt(SaveKeys.redSoutiHintMita));
    }

    /// <summary>
    /// Goggles lying in the bar are not enough. The first press at the edge must leave both the
    /// place and the clip history untouched, and only the press after taking them in hand goes in.
    /// </summary>
    [Fact]
    public void Only_goggles_held_take_the_player_into_the_pool_where_they_are_worn_until_the_surface()
    {
        var g = AtGreenDoor((SaveKeys.meganeToru, Taken));
        g.Go("GreenScript.InGreenClick", "GreenScript.PoolUpButtonClick01", "GreenScript.PoolUpButtonClick02", "GreenScript.PoolInButtonClick");
        Assert.Equal(GreenScript.Edge, GreenScript.greenBasho);
        Assert.Empty(g.Get<GreenScript>().greenAnimator01.History);

        g.Go("ItemScript.ItemBoxButtonClick03", "GreenScript.PoolInButtonClick");
        Assert.Equal(GreenScript.Clips.PoolIn, Clip(g));
        Assert.Equal((GreenScript.poolNoth, "poolNothImage01"), (GreenScript.greenBasho, Shown(g)));
        Assert.True(g.Visible("poolLRButton") && !g.Visible(Back));
        // Worn goggles are teBanasu in the running game and their bar picture sits at (0, 0).
        Assert.Equal((ValueCodes.teBanasu, (0, 0)), (meganeToru, g.At("itemBoxImage03")));
        // The store still says Taken while the goggles are worn. That difference from the running
        // value is what lets a restart in the pool hand them back.
        Assert.Equal(Taken, g.Prefs.Flushed[SaveKeys.meganeToru]);
        // The bubbles rise 3.5 s after going in, and go on without holding anything up.
        Assert.Equal(GreenScript.Bubbles.AwaTate, g.Get<GreenScript>().greenAwaAnimator01.History[^1]);
        Assert.True(g.Visible("greenAwaAnimeObject01") && !g.Host.IsBusy);

        // A restart in the pool: what was stored gives the goggles back.
        var again = new TestGame(prefs: TestGame.Store([.. g.Prefs.Flushed.Select(kv => (kv.Key, kv.Value))]));
        // The y of a bar picture is 110 times the item's number, with x at -110. Together with the
        // value Taken it shows the goggles lying in the bar again after the restart.
        Assert.Equal((Taken, (-110, 110 * (int)ItemBoxImageNum.meganeNum)), (meganeToru, again.At("itemBoxImage03")));
    }

    /// <summary>
    /// The way out leads through the view upwards, so the player has to look up before
    /// PoolOutButtonClick can be pressed. The test turns west first to show that the exit does not
    /// depend on facing north.
    /// </summary>
    [Fact]
    public void Up_out_of_the_pool_the_goggles_come_off_into_the_bar()
    {
        var g = InPool();
        g.Go("GreenScript.PoolLRButton(L)", "GreenScript.PoolMiageruButtonClick");
        // Looking up changes the picture but not the place: greenBasho stays at the wall faced,
        // which is how the game knows where to return to.
        Assert.Equal((GreenScript.poolWest, "poolMiageruImage01"), (GreenScript.greenBasho, Shown(g)));
        Assert.Equal(GreenScript.Bubbles.AwaNoboru, g.Get<GreenScript>().greenAwaAnimator01.History[^1]);
        g.Go("GreenScript.PoolOutButtonClick");
        Assert.Equal(GreenScript.Clips.PoolOut, Clip(g));
        Assert.Equal((GreenScript.Edge, "GreenRoom/inImage03"), (GreenScript.greenBasho, Shown(g)));
        // The bubbles, the turn buttons and the cover belong to the pool and to the running clip;
        // any of them left visible at the edge would mean that the exit was not tidied up.
        Assert.False(g.Visible("greenAwaAnimeObject01") || g.Visible("poolLRButton") || g.Visible("greenCoverImage"));
        Assert.True(g.Visible(Back));
        Assert.Equal((Taken, (-110, 110 * (int)ItemBoxImageNum.meganeNum)), (meganeToru, g.At("itemBoxImage03")));
    }

    /// <summary>
    /// Walls are numbered 4 north, 5 west, 6 south and 7 east. L counts up and wraps from 7 to 4, R
    /// counts down and wraps from 4 to 7, so four turns either way end at north again.
    /// </summary>
    [Theory]
    [InlineData("L", new[] { 5, 6, 7, 4 }, new[] { "NtoW", "WtoS", "StoE", "EtoN" })]
    [InlineData("R", new[] { 7, 6, 5, 4 }, new[] { "NtoE", "EtoS", "StoW", "WtoN" })]
    public void The_turn_buttons_go_round_all_four_walls_either_way(string way, int[] walls, string[] clips)
    {
        var g = InPool();
        // Four empty entries pad the front so that a wall's number is its index, for example
        // pictures[5] for the west wall.
        string[] pictures = ["", "", "", "", "poolNothImage01", "poolWestImage01", "poolSouthImage01", "poolEastImage01"];
        for (int i = 0; i < 4; i++)
        {
            g.Go($"GreenScript.PoolLRButton({way})");
            Assert.Equal((walls[i], pictures[walls[i]], clips[i]), (GreenScript.greenBasho, Shown(g), Clip(g)));
        }
    }

    /// <summary>
    /// Only the exact text "L" turns left. A small "r" and an empty string both turn right, from
    /// north (4) to east (7).
    /// </summary>
    [Theory]
    [InlineData("r", GreenScript.poolEast)]
    [InlineData("", GreenScript.poolEast)]
    [InlineData("L", GreenScript.poolWest)]
    public void Any_turn_but_L_is_a_turn_right_and_away_from_the_walls_a_turn_does_nothing(string way, int to)
    {
        var g = InPool();
        g.Go("GreenScript.NothHintUpButtonClick01");
        // Taken after the step to the near view, so that any clip the refused turn played would
        // show as a higher count.
        int clips = g.Get<GreenScript>().greenAnimator01.History.Count;
        // Called on the script itself, so that the check inside the method is tested and not just
        // whether a button can be reached.
        g.Get<GreenScript>().PoolLRButton(way);
        Assert.Equal((GreenScript.NorthNear, clips), (GreenScript.greenBasho, g.Get<GreenScript>().greenAnimator01.History.Count));

        g.Go(Back);
        g.Get<GreenScript>().PoolLRButton(way);
        // The direct call only starts the turn. Settle lets it run out before the new wall is
        // read.
        g.Settle();
        Assert.Equal(to, GreenScript.greenBasho);
    }

    /// <summary>
    /// Both looks are tried from each wall, because the way back differs: up leaves the place
    /// alone, while down moves it by 100 and has to undo that.
    /// </summary>
    [Fact]
    public void Looking_up_and_down_from_every_wall_comes_back_to_the_same_wall()
    {
        // The hint must be stored as seen, or the press to look down would be refused and the
        // second half of each round would fail.
        var g = InPool((SaveKeys.bowSasuHintMita, Done));
        string[] pictures = ["poolNothImage01", "poolWestImage01", "poolSouthImage01", "poolEastImage01"];
        // Relies on the four wall numbers being consecutive. The left turn at the end of each
        // round brings the player to the next number, and the one after east goes back round to
        // north.
        for (int wall = GreenScript.poolNoth; wall <= GreenScript.poolEast; wall++)
        {
            g.Go("GreenScript.PoolMiageruButtonClick");
            Assert.Equal((wall, "poolMiageruImage01"), (GreenScript.greenBasho, Shown(g)));
            // On a look up or down Back replaces the turn buttons; facing a wall it is the other
            // way round. The two are never meant to be offered together.
            Assert.True(g.Visible(Back) && !g.Visible("poolLRButton"));
            g.Go(Back);
            Assert.Equal((wall, pictures[wall - 4], "GrayToClear"), (GreenScript.greenBasho, Shown(g), Fade(g)));
            Assert.Equal(GreenScript.Bubbles.AwaTate, g.Get<GreenScript>().greenAwaAnimator01.History[^1]);

            g.Go("GreenScript.PoolUtumukuButtonClick");
            // Looking down is coded as the wall plus 100, so west (5) becomes 105, and the wall
            // can be had back by subtracting.
            Assert.Equal((wall + 100, "poolUtumukuImage01"), (GreenScript.greenBasho, Shown(g)));
            g.Go(Back);
            Assert.Equal((wall, pictures[wall - 4]), (GreenScript.greenBasho, Shown(g)));
            Assert.True(g.Visible("poolLRButton") && !g.Visible(Back));
            g.Go("GreenScript.PoolLRButton(L)");
        }
    }

    /// <summary>
    /// Without the hint the look is refused, and with the pole finished (Done) it is refused again.
    /// In between it works, with an empty socket (0) or with the pole standing in it (teBanasu).
    /// </summary>
    [Theory]
    // the paper's back seen, the pole's state in the socket: whether looking down works
    [InlineData(0, 0, false)]
    [InlineData(Done, 0, true)]
    [InlineData(Done, ValueCodes.teBanasu, true)]
    [InlineData(Done, Done, false)]
    public void Looking_down_needs_the_paper_seen_and_the_pole_not_finished(int hint, int socket, bool looks)
    {
        var g = InPool((SaveKeys.bowSasuHintMita, hint), (SaveKeys.poolBowSasu, socket));
        int fades = Fades(g);
        g.Go("GreenScript.PoolUtumukuButtonClick");
        Assert.Equal(looks ? GreenScript.poolNoth + 100 : GreenScript.poolNoth, GreenScript.greenBasho);
        // A refused press must not even fade, so the count stays as it was; a look that works adds
        // exactly one.
        Assert.Equal(looks ? fades + 1 : fades, Fades(g));
        // The socket's state picks the picture: image01 while it is empty, image02 with the pole
        // in it.
        if (looks) Assert.Equal(socket == 0 ? "poolUtumukuImage01" : "poolUtumukuImage02", Shown(g));
    }

    /// <summary>Looking down at the socket facing south, with the pole put in from the bar, and zoomed on it.</summary>
    private static TestGame AtThePole(params (string, int)[] store)
    {
        // The pole starts in the bar and the hint is seen, the two things needed to look down and
        // have something to put in. The caller's values are added after these.
        var g = InPool([(SaveKeys.bowSasuHintMita, Done), (SaveKeys.bowToru, Taken), .. store]);
        // Two left turns go from 4 to 6, south, and looking down makes that 106. The pole is taken
        // in hand only then, just before the press that puts it in the socket.
        g.Go("GreenScript.PoolLRButton(L)", "GreenScript.PoolLRButton(L)", "GreenScript.PoolUtumukuButtonClick", "ItemScript.ItemBoxButtonClick02",
            "GreenScript.Pool_BowUp_BowSasu_ButtonClick");
        Assert.Equal(GreenScript.Clips.PoolBowSasu, Clip(g));
        // Both values become teBanasu in the same step and both are saved: the pole has left the
        // player and the socket holds it.
        Assert.Equal((ValueCodes.teBanasu, ValueCodes.teBanasu), (g.Prefs.Flushed[SaveKeys.bowToru], g.Prefs.Flushed[SaveKeys.poolBowSasu]));
        Assert.Equal((0, 0), g.At("itemBoxImage02"));
        Assert.Equal("poolUtumukuImage02", Shown(g));
        // The same button has two uses. With the pole held and the socket empty it puts the pole
        // in; with the pole in the socket it zooms, which adds another 100, so south is 206.
        g.Go("GreenScript.Pool_BowUp_BowSasu_ButtonClick");
        Assert.Equal((GreenScript.poolSouth + 200, "poolUtumukuImage03"), (GreenScript.greenBasho, Shown(g)));
        return g;
    }

    private static void Turn(TestGame g, string turns)
    {
        // One press for each character, in order, so "RRL" is two turns right and one left.
        foreach (char t in turns) g.Go($"GreenScript.PoolBow_LR_ButtonClick({t})");
    }

    /// <summary>
    /// The game compares the latest turns and not all of them since the zoom, so a wrong turn in
    /// front does no harm and needs no reset.
    /// </summary>
    [Fact]
    public void The_pole_turned_as_the_papers_back_shows_after_any_wrong_turns_becomes_the_special_pole()
    {
        // The paper is stored as taken so that the end can show it being used up together with the
        // pole.
        var g = AtThePole((SaveKeys.paperToru, Taken));
        // A stray L comes first, then the first seven turns of the answer. The last turn is still
        // to come, so nothing may be solved yet.
        Turn(g, "L" + GreenScript.poolBowStringAnswer[..7]);
        Assert.Equal(GreenScript.Clips.PoolBowRight, Clip(g));
        Assert.Equal((GreenScript.poolSouth + 200, 0), (GreenScript.greenBasho, specialBowToru));
        Assert.False(g.Visible("greenCoverImage"));

        Turn(g, "L");
        Assert.Equal(GreenScript.Clips.PoolBowOwaru, Clip(g));
        // Three values change at once and must be saved together: the special pole is taken, the
        // socket is Done, which closes the look down, and the paper is gone.
        Assert.Equal((Taken, Done, ValueCodes.teBanasu),
            (g.Prefs.Flushed[SaveKeys.specialBowToru], g.Prefs.Flushed[SaveKeys.poolBowSasu], g.Prefs.Flushed[SaveKeys.paperToru]));
        Assert.Equal((0, 0), g.At("itemBoxImage04"));
        // The special pole takes the bar picture that showed the plain pole, itemBoxImage02, moved
        // to its own number's position.
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.specialBowNum), g.At("itemBoxImage02"));
        // Back up from the floor to the wall the player faced.
        Assert.Equal((GreenScript.poolSouth, "poolSouthImage01"), (GreenScript.greenBasho, Shown(g)));
        Assert.False(g.Visible("greenCoverImage"));
        Assert.Contains("good", Game.Platform.Debug.Lines);
    }

    /// <summary>The groove on the pole's cap that is shown, by the quarter turns it stands at.</summary>
    private static int[] PoleMarksShown(TestGame g) =>
        Enumerable.Range(0, GreenRoomScene.PoleQuarters).Where(q => g.Visible($"greenPoleMark{q}")).ToArray();

    /// <summary>
    /// Each R adds a quarter and each L takes one away, counted round four. A single L from 0 gives
    /// 3, RRRR comes back to 0, and RLRRL is 1-1+1+1-1, which is 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("R", 1)]
    [InlineData("RR", 2)]
    [InlineData("L", 3)]
    [InlineData("RRRR", 0)]
    [InlineData("RLRRLL", 0)]
    [InlineData("RLRRL", 1)]
    public void The_poles_cap_shows_how_far_round_it_has_been_turned_until_it_is_left(string turns, int quarter)
    {
        var g = AtThePole();
        Turn(g, turns);
        // Comparing with a one-element list checks both that the right groove is shown and that
        // the other three are hidden.
        Assert.Equal([quarter], PoleMarksShown(g));
        // Left and come back to: the turns are forgotten and the groove points to the front again.
        g.Go(Back);
        Assert.Empty(PoleMarksShown(g));
        g.Go("GreenScript.Pool_BowUp_BowSasu_ButtonClick");
        Assert.Equal([0], PoleMarksShown(g));
    }

    /// <summary>
    /// The answer is split in two, five turns before leaving and the rest after. Joined they would
    /// solve it, so specialBowToru staying 0 proves that the turns were dropped on leaving.
    /// </summary>
    [Fact]
    public void Leaving_the_pole_forgets_its_turns()
    {
        var g = AtThePole();
        Turn(g, GreenScript.poolBowStringAnswer[..5]);
        g.Go(Back);
        Assert.Equal((GreenScript.poolSouth + 100, "poolUtumukuImage02", ""), (GreenScript.greenBasho, Shown(g), GreenScript.poolBowString));
        g.Go("GreenScript.Pool_BowUp_BowSasu_ButtonClick");
        Turn(g, GreenScript.poolBowStringAnswer[5..]);
        Assert.Equal(0, specialBowToru);
        // A second back from the floor: the wall and its turn buttons.
        g.Go(Back, Back);
        Assert.Equal((GreenScript.poolSouth, "poolSouthImage01"), (GreenScript.greenBasho, Shown(g)));
        Assert.True(g.Visible("poolLRButton"));
    }

    /// <summary>
    /// Held in the hand is what counts: the first push is made with the pole only in the bar and
    /// must play nothing and leave the panel hanging.
    /// </summary>
    [Fact]
    public void The_ceiling_pushed_with_the_pole_held_brings_the_red_rooms_pillar_down_once()
    {
        var g = AtGreenDoor((SaveKeys.bowToru, Taken));
        g.Go("GreenScript.InGreenClick", "GreenScript.TenjyouUpButtonClick", "GreenScript.TenjyouPushButtonClick");
        Assert.Empty(g.Get<GreenScript>().greenAnimator01.History);
        Assert.False(g.Visible("tenjyouImage01Pushed"));
        g.Go("ItemScript.ItemBoxButtonClick02", "GreenScript.TenjyouPushButtonClick");
        Assert.Equal(GreenScript.Clips.TenjyouPush, Clip(g));
        // The push is stored under a red room key, which is how its effect reaches another room.
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.redSoutiSagaru]);
        // The panel now lies pushed home, from below and from the door.
        Assert.Equal(("tenjyouImage01", true), (Shown(g), g.Visible("tenjyouImage01Pushed")));
        g.Go(Back);
        Assert.Equal(("GreenRoom/inImage01", true), (Shown(g), g.Visible("inImage01Pushed")));
        g.Go("GreenScript.TenjyouUpButtonClick");
        // The pole goes back to the bar, unheld; the store keeps it as it was.
        Assert.Equal((Taken, (-110, 110 * (int)ItemBoxImageNum.bowNum)), (bowToru, g.At("itemBoxImage02")));
        g.Go("ItemScript.ItemBoxButtonClick02", "GreenScript.TenjyouPushButtonClick");
        // The pole is in hand again for this push, so a history that still has one clip shows that
        // the stored push stops it, not a missing pole.
        Assert.Single(g.Get<GreenScript>().greenAnimator01.History);
    }

    /// <summary>The ceiling panel pushed in an earlier session shows pushed home from the door, from the pool's side and from below; before that, it hangs.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Done)]
    public void The_ceiling_panel_pushed_before_shows_pushed_home_from_every_view_of_it(int pushed)
    {
        var g = AtGreenDoor((SaveKeys.redSoutiSagaru, pushed));
        bool home = pushed == Done;
        g.Go("GreenScript.InGreenClick");
        Assert.Equal(("GreenRoom/inImage01", home), (Shown(g), g.Visible("inImage01Pushed")));
        g.Go("GreenScript.TenjyouUpButtonClick");
        // Each view has its own overlay of the pushed panel, and the one belonging to the view
        // just left has to go out as the new one comes on.
        Assert.Equal(("tenjyouImage01", home, false), (Shown(g), g.Visible("tenjyouImage01Pushed"), g.Visible("inImage01Pushed")));
        g.Go(Back, "GreenScript.PoolUpButtonClick01");
        Assert.Equal(("GreenRoom/inImage02", false, false, home), (Shown(g), g.Visible("tenjyouImage01Pushed"), g.Visible("inImage01Pushed"), g.Visible("inImage02Pushed")));
    }

    /// <summary>
    /// Works for a shut or an open device, depending on the values passed in. One left turn faces
    /// west, then two steps lead up to the keypad.
    /// </summary>
    private static TestGame AtKeypad(params (string, int)[] store)
    {
        var g = InPool(store);
        g.Go("GreenScript.PoolLRButton(L)", "GreenScript.WestSoutiUpButtonClick01", "GreenScript.WestSoutiUpButtonClick02");
        // Opened before, the device is seen open at once.
        Assert.Equal((GreenScript.Keypad, GreenScript.WestOpen ? "poolWestImage04" : "poolWestImage03"), (GreenScript.greenBasho, Shown(g)));
        return g;
    }

    /// <summary>
    /// The near view draws the open device as an overlay on its one picture, while the keypad's
    /// place swaps the whole picture, 03 for shut and 04 for open. Both kinds have to agree with
    /// the stored value.
    /// </summary>
    [Theory]
    [InlineData(0, "poolWestImage03")]
    [InlineData(Done, "poolWestImage04")]
    public void Up_to_the_west_keypad_the_device_is_seen_as_the_step_back_draws_it_shut_or_open(int opened, string seen)
    {
        var g = InPool((SaveKeys.greenWestButtonOwaru, opened));
        g.Go("GreenScript.PoolLRButton(L)", "GreenScript.WestSoutiUpButtonClick01");
        Assert.Equal(opened == Done, g.Visible("poolWestImage02Open"));
        g.Go("GreenScript.WestSoutiUpButtonClick02");
        Assert.Equal((GreenScript.Keypad, seen), (GreenScript.greenBasho, Shown(g)));
        g.Go(Back);
        // Checks that neither device picture stays behind after the step back, whichever of the
        // two was shown.
        Assert.Equal(("poolWestImage02", false, false), (Shown(g), g.Visible("poolWestImage03"), g.Visible("poolWestImage04")));
    }

    private static void Key(TestGame g, string digits)
    {
        // Presses the keys one after the other, because the code is judged by the order in which
        // they arrive.
        foreach (char d in digits) g.Go($"GreenScript.GreenWestSoutiButtonClick({d})");
    }

    /// <summary>
    /// Either find alone is refused; only the row with both the can and the chips' number opens the
    /// device.
    /// </summary>
    [Theory]
    [InlineData(0, Done, false)]
    [InlineData(Taken, 0, false)]
    [InlineData(Taken, Done, true)]
    public void The_keypad_counts_only_once_the_can_and_the_chips_number_are_found_and_then_its_last_eight_keys(int can, int number, bool opens)
    {
        var g = AtKeypad((SaveKeys.catCanToru, can), (SaveKeys.potachiNumberMita, number));
        // Clears the sounds of the walk, so that the first nine entries afterwards are those of
        // the nine keys.
        g.Sound.Played.Clear();
        // The extra 9 in front must drop out of the window of eight, leaving exactly the answer.
        Key(g, "9" + GreenScript.greenWestSoutiStringAnswer);
        // Every key clicks whether or not it is counted. Only the first nine sounds are looked at,
        // as opening the device may add its own.
        Assert.All(g.Sound.Played.Take(9), s => Assert.Equal((int)OtoNum.otoClickMiddle, s));
        Assert.Equal(opens ? Done : 0, g.Prefs.GetInt(SaveKeys.greenWestButtonOwaru));
        Assert.Equal(opens ? "poolWestImage04" : "poolWestImage03", Shown(g));
        if (!opens)
        {
            // An uncounted key is not kept at all, so keys pressed too early cannot help later.
            Assert.Equal("", GreenScript.greenWestSoutiString);
            return;
        }
        Assert.Equal(GreenScript.Clips.greenWestButtonOwaru, Clip(g));
        // Stepping back, the wider views of the wall show it open from now on.
        g.Go(Back);
        Assert.Equal((GreenScript.WestNear, "poolWestImage02", true), (GreenScript.greenBasho, Shown(g), g.Visible("poolWestImage02Open")));
        g.Go(Back);
        Assert.Equal((GreenScript.poolWest, "poolWestImage01", true), (GreenScript.greenBasho, Shown(g), g.Visible("poolWestImage01Open")));
        // Open, the device is seen open as soon as the keypad's place is reached, and a key there only shows it so.
        g.Go("GreenScript.WestSoutiUpButtonClick01", "GreenScript.WestSoutiUpButtonClick02");
        Assert.Equal("poolWestImage04", Shown(g));
        g.Go("GreenScript.GreenWestSoutiButtonClick(1)");
        // On an open device a digit is no longer entered: the key plays otoPaka instead of the
        // click.
        Assert.Equal((int)OtoNum.otoPaka, g.Sound.Played[^1]);
        Assert.True(g.Visible("poolWestImage04"));
    }

    /// <summary>The keypad's window, cell by cell, an empty cell as "_".</summary>
    private static string Window(TestGame g) =>
        string.Concat(Enumerable.Range(0, GreenRoomScene.WestDigits).Select(i => ((TextObject)g.Node($"greenWestDigit{i}")).Text is { Length: > 0 } d ? d : "_"));

    /// <summary>
    /// The window holds at most eight keys, the oldest going first. Pressing 562 and then 1439999
    /// makes ten keys, so 5 and 6 drop out and 21439999 remains.
    /// </summary>
    [Fact]
    public void The_keypads_window_shows_the_last_eight_keys_it_counts_and_empties_when_left()
    {
        var g = AtKeypad((SaveKeys.catCanToru, Taken), (SaveKeys.potachiNumberMita, Done));
        Assert.Equal("________", Window(g));
        Key(g, "562");
        Assert.Equal("562_____", Window(g));
        Key(g, "1439999");
        Assert.Equal("21439999", Window(g));
        g.Go(Back);
        Assert.False(g.Visible("greenWestDigit0"));
        g.Go("GreenScript.WestSoutiUpButtonClick02");
        // The cells come back visible but blank, so what was emptied on leaving is the text and
        // not just the view.
        Assert.Equal((true, "________"), (g.Visible("greenWestDigit0"), Window(g)));

        // Before the can and the chips' number are found the keys only click, and the window stays dark.
        g = AtKeypad((SaveKeys.catCanToru, 0), (SaveKeys.potachiNumberMita, Done));
        Key(g, "5621");
        Assert.Equal("________", Window(g));
    }

    /// <summary>
    /// Seven keys are pressed, the player steps away and back, and the rest follow. Together they
    /// are the full answer, so the device staying shut proves that the first part was forgotten.
    /// </summary>
    [Fact]
    public void Leaving_the_keypad_forgets_the_keys_pressed()
    {
        var g = AtKeypad((SaveKeys.catCanToru, Taken), (SaveKeys.potachiNumberMita, Done));
        Key(g, GreenScript.greenWestSoutiStringAnswer[..7]);
        g.Go(Back, "GreenScript.WestSoutiUpButtonClick02");
        Key(g, GreenScript.greenWestSoutiStringAnswer[7..]);
        Assert.Equal(0, greenWestButtonOwaru);
    }

    /// <summary>
    /// The plate must be in hand: the first press on the stamp, with the plate only in the bar, may
    /// play no clip and leave no trace on the picture.
    /// </summary>
    [Fact]
    public void The_stamp_press_in_the_open_west_device_rewrites_the_plate_held_into_slot_5()
    {
        var g = AtKeypad((SaveKeys.greenWestButtonOwaru, Done), (SaveKeys.pleartToru, Taken));
        int clips = g.Get<GreenScript>().greenAnimator01.History.Count;
        // The device is already open, so the digit pressed first is not entered; it only shows the
        // open device.
        g.Go("GreenScript.GreenWestSoutiButtonClick(0)", "GreenScript.PleartKakikaeButtonClick");
        Assert.Equal(clips, g.Get<GreenScript>().greenAnimator01.History.Count);
        Assert.Equal((false, false), (g.Visible("poolWestImage04Lever"), g.Visible("poolWestImage04Stamped")));
        g.Go("ItemScript.ItemBoxButtonClick05");
        g.Press("GreenScript.PleartKakikaeButtonClick");
        // Two frames are enough for the head to be seen on its way; going straight to Settle would
        // miss it, because it is hidden again at the end.
        g.Frame(2);
        // The head comes down on the plate, then goes back up, leaving its lever pulled and its marks on the bed.
        Assert.True(g.Visible("greenPressPunch"));
        g.Settle();
        Assert.Equal(GreenScript.Clips.PleartKakikae, Clip(g));
        Assert.Equal((true, false, true, true), (g.Visible("poolWestImage04"), g.Visible("greenPressPunch"), g.Visible("poolWestImage04Lever"), g.Visible("poolWestImage04Stamped")));
        // The old plate and the rewritten one are separate stored values. One is given up as the
        // other is taken, and both have to be saved.
        Assert.Equal((ValueCodes.teBanasu, Taken), (g.Prefs.Flushed[SaveKeys.pleartToru], g.Prefs.Flushed[SaveKeys.pleartTwoToru]));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.pleartTwoNum), g.At("itemBoxImage05"));
        Assert.False(g.Visible("greenCoverImage"));
    }

    /// <summary>The press that punched the plate in an earlier session stands as it was left, lever pulled and bed marked; before that, it stands ready.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Taken)]
    [InlineData(ValueCodes.teBanasu)]
    public void The_stamp_press_once_used_shows_its_lever_pulled_and_its_bed_marked(int rewritten)
    {
        var g = AtKeypad((SaveKeys.greenWestButtonOwaru, Done), (SaveKeys.pleartTwoToru, rewritten));
        // Any value but 0 counts as used: Taken, with the new plate in the bar, and teBanasu, when
        // it has since left the player's hands.
        bool used = rewritten != 0;
        g.Go("GreenScript.GreenWestSoutiButtonClick(0)");
        Assert.Equal((true, used, used), (g.Visible("poolWestImage04"), g.Visible("poolWestImage04Lever"), g.Visible("poolWestImage04Stamped")));
        g.Go(Back);
        Assert.Equal(("poolWestImage02", false, false), (Shown(g), g.Visible("poolWestImage04Lever"), g.Visible("poolWestImage04Stamped")));
    }

    /// <summary>The cat device's window, cell by cell, an empty cell as "_".</summary>
    private static string CatWindow(TestGame g) =>
        string.Concat(Enumerable.Range(0, GreenRoomScene.CatCells).Select(i => ((TextObject)g.Node($"greenEastCat{i}")).Text is { Length: > 0 } c ? c : "_"));

    /// <summary>
    /// Seven cats are pressed in three lots, C, then LR, then RRLC. The window keeps six, so the
    /// first C drops out and LRRRLC is left.
    /// </summary>
    [Fact]
    public void The_cat_devices_window_shows_the_last_six_cats_pressed_each_in_its_colour_and_empties_when_left()
    {
        var g = InPool();
        g.Go("GreenScript.PoolLRButton(R)", "GreenScript.EastSoutiUpButtonClick01");
        Assert.False(g.Visible("greenEastCat0"));
        g.Go("GreenScript.EastSoutiUpButtonClick02");
        Assert.Equal((true, "______"), (g.Visible("greenEastCat0"), CatWindow(g)));
        // Pressed where the cats are drawn: the grey cat at the left of the top button, the orange in the middle one's centre, the black at the bottom one's right.
        var at = new Dictionary<char, (float X, float Y)> { ['L'] = (195, 430), ['C'] = (360, 620), ['R'] = (525, 815) };
        foreach (var (cats, shown) in new[] { ("C", "C_____"), ("LR", "CLR___"), ("RRLC", "LRRRLC") })
        {
            // Clicks at points on the screen and not by button name, so the areas that react are
            // tested against the drawn cats too.
            foreach (char c in cats) g.Click(at[c].X, at[c].Y);
            g.Frame();
            Assert.Equal(shown, CatWindow(g));
        }
        // In LRRRLC the cell at index 3 holds R and the one at index 5 holds C, so two different
        // colours are checked.
        Assert.Equal(GreenRoomScene.CatColours["R"], ((TextObject)g.Node("greenEastCat3")).Color);
        Assert.Equal(GreenRoomScene.CatColours["C"], ((TextObject)g.Node("greenEastCat5")).Color);
        Assert.Equal(0, greenEastButtonOwaru);
        // Left, the device forgets the cats and its window is empty when next seen.
        g.Go(Back);
        Assert.False(g.Visible("greenEastCat0"));
        g.Go("GreenScript.EastSoutiUpButtonClick02");
        Assert.Equal((true, "______"), (g.Visible("greenEastCat0"), CatWindow(g)));
    }

    /// <summary>
    /// The cats are compared by their last six. CLR before leaving and CRL after would join to the
    /// right order, so the device still being unsolved at that point shows that leaving cleared
    /// them.
    /// </summary>
    [Fact]
    public void The_cats_in_the_posters_order_push_out_the_note_whose_two_pictures_are_seen_and_written_once()
    {
        var g = InPool();
        g.Go("GreenScript.PoolLRButton(R)", "GreenScript.EastSoutiUpButtonClick01", "GreenScript.EastSoutiUpButtonClick02");
        Assert.Equal((GreenScript.EastDevice, "poolEastImage03"), (GreenScript.greenBasho, Shown(g)));
        // Three cats, then away and back: those three are forgotten.
        foreach (char c in "CLR") g.Go($"GreenScript.EastCatButtonClick({c})");
        g.Go(Back, "GreenScript.EastSoutiUpButtonClick02");
        foreach (char c in "CRL") g.Go($"GreenScript.EastCatButtonClick({c})");
        Assert.Equal(0, greenEastButtonOwaru);
        // The leading L is a stray one; the six after it, CLRCRL, are the order that solves the
        // device.
        foreach (char c in "LCLRCRL") g.Go($"GreenScript.EastCatButtonClick({c})");
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.greenEastButtonOwaru]);
        Assert.Equal((GreenScript.Clips.PaperDeru, "poolEastImage04"), (Clip(g), Shown(g)));

        g.Go("GreenScript.EastSoutiHintMiruButtonClick03");
        Assert.Equal((GreenScript.Clips.EastSoutiHintMiru, "poolEastImage05"), (Clip(g), Shown(g)));
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.eastSoutiHintMiru]);
        // Kept to show that going up to the note's second picture, and stepping back from it,
        // change the view without a fade.
        int fades = Fades(g);
        g.Go("GreenScript.EastSoutiHintMiruButtonClick04");
        Assert.Equal((GreenScript.EastNote, "poolEastImage06", fades), (GreenScript.greenBasho, Shown(g), Fades(g)));
        g.Go(Back);
        Assert.Equal((GreenScript.EastDevice, "poolEastImage05", fades), (GreenScript.greenBasho, Shown(g), Fades(g)));

        // Solved: the device shows its note at once; seeing it again writes nothing.
        g.Go(Back, "GreenScript.EastSoutiUpButtonClick02");
        Assert.Equal("poolEastImage04", Shown(g));
        // The marker 7 would be overwritten if looking at the note again stored it a second time.
        g.Prefs.SetInt(SaveKeys.eastSoutiHintMiru, 7);
        g.Go("GreenScript.EastSoutiHintMiruButtonClick03");
        Assert.Equal(7, g.Prefs.GetInt(SaveKeys.eastSoutiHintMiru));
        // Stepping back, the wider views of the wall show it solved too.
        g.Go(Back);
        Assert.Equal((GreenScript.EastNear, "poolEastImage02", true), (GreenScript.greenBasho, Shown(g), g.Visible("poolEastImage02Open")));
        g.Go(Back);
        Assert.Equal((GreenScript.poolEast, "poolEastImage01", true), (GreenScript.greenBasho, Shown(g), g.Visible("poolEastImage01Open")));
    }

    /// <summary>
    /// Light 0 shows the latch and lets the lattice be opened; light 1 shows the dark picture,
    /// where the test ends early.
    /// </summary>
    [Theory]
    [InlineData(0, "poolSouthImage03_1", true)]
    [InlineData(1, "poolSouthImage03_2", false)]
    public void The_lattice_opens_only_where_the_blue_rooms_light_shows_its_latch(int light, string shows, bool latch)
    {
        var g = InPool((SaveKeys.blueRoomLightNo, light));
        g.Go("GreenScript.PoolLRButton(L)", "GreenScript.PoolLRButton(L)", "GreenScript.SouthUpButtonClick01");
        Assert.Equal((GreenScript.SouthNear, "poolSouthImage02"), (GreenScript.greenBasho, Shown(g)));
        Assert.False(g.Visible("poolSouthImage02Light"));
        g.Go("GreenScript.SoutjUpButtonClick02");
        Assert.Equal((GreenScript.Lattice, shows), (GreenScript.greenBasho, Shown(g)));
        // Dark, the room beyond shows its light falling in from the far side, away from the latch.
        Assert.Equal(!latch, g.Visible("poolSouthImage03_2Beyond"));
        if (!latch)
        {
            g.Go(Back);
            Assert.False(g.Visible("poolSouthImage03_2Beyond"));
            // Press fails with an xUnit exception when the button cannot be pressed, so expecting
            // that exception states that the latch is out of reach from here.
            Assert.Throws<Xunit.Sdk.XunitException>(() => g.Press("GreenScript.KousiOpenButtonClick"));
            return;
        }
        g.Go("GreenScript.KousiOpenButtonClick");
        Assert.Equal((GreenScript.Clips.KousiOwaru, "poolSouthImage03_3"), (Clip(g), Shown(g)));
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.blueKousiOwaru]);
        g.Go("GreenScript.SouthCloseUpButtonClick");
        Assert.Equal((GreenScript.LatticeTiles, "poolSouthImage03_4"), (GreenScript.greenBasho, Shown(g)));
        // Two steps back, from the tiles to the lattice and from there to the near view, where the
        // open lattice lets light in.
        g.Go(Back, Back);
        Assert.True(g.Visible("poolSouthImage02Light"));
        g.Go(Back);
        Assert.True(g.Visible("poolSouthImage01Light"));
        g.Go("GreenScript.SouthUpButtonClick01");
        // Open, whatever the light: the lattice stands open.
        blueRoomLightNo = 1;
        g.Go("GreenScript.SoutjUpButtonClick02");
        // The stored opening outranks the light: with the light at 1 an unopened lattice would
        // show 03_2 here.
        Assert.Equal("poolSouthImage03_3", Shown(g));
    }

    /// <summary>
    /// The first rub plays its clip, swaps the picture and saves the hint. Later rubs play a second
    /// clip and must save nothing.
    /// </summary>
    [Fact]
    public void The_north_walls_patch_rubbed_clean_shows_the_throw_and_rubbed_again_changes_nothing()
    {
        var g = InPool();
        Assert.False(g.Visible("poolNothImage01Rubbed"));
        g.Go("GreenScript.NothHintUpButtonClick01");
        Assert.False(g.Visible("poolNothImage02Rubbed"));
        g.Go("GreenScript.NothHintUpButtonClick02");
        Assert.Equal((GreenScript.NorthPatch, "poolNothImage03"), (GreenScript.greenBasho, Shown(g)));
        g.Go("GreenScript.NothHintKosuruButtonClick");
        Assert.Equal((GreenScript.Clips.NothHintKosuru, "poolNothImage04"), (Clip(g), Shown(g)));
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.canNageruHintMita]);
        // The number of saves is compared and not just the value, since writing Done over Done
        // would otherwise go unnoticed.
        int flushes = g.Prefs.FlushCount;
        g.Go("GreenScript.NothHintKosuruButtonClick");
        Assert.Equal((GreenScript.Clips.NothHintKosuru02, "poolNothImage04", flushes), (Clip(g), Shown(g), g.Prefs.FlushCount));
        // The nearer views of the wall show it rubbed from now on.
        g.Go(Back);
        Assert.Equal((GreenScript.NorthNear, "poolNothImage02"), (GreenScript.greenBasho, Shown(g)));
        Assert.True(g.Visible("poolNothImage02Rubbed"));
        g.Go(Back);
        Assert.Equal((GreenScript.poolNoth, "poolNothImage01"), (GreenScript.greenBasho, Shown(g)));
        Assert.True(g.Visible("poolNothImage01Rubbed"));
        g.Go("GreenScript.NothHintUpButtonClick01", "GreenScript.NothHintUpButtonClick02");
        Assert.Equal("poolNothImage04", Shown(g));
    }

    /// <summary>
    /// A wall rubbed or opened (the lattice, the west device, the east device solved) in an earlier session shows so from every view of it,
    /// whichever way the player comes to it: into the pool, back from looking up, back from its zoom, turned to, and
    /// on the wall that slides off in a turn; before that, none of them does.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.canNageruHintMita, "", "GreenScript.NothHintUpButtonClick01", "poolNothImage01", "poolNothImage01Rubbed", "poolNothImage02Rubbed", "greenWallBeforeRubbed")]
    [InlineData(SaveKeys.blueKousiOwaru, "LL", "GreenScript.SouthUpButtonClick01", "poolSouthImage01", "poolSouthImage01Light", "poolSouthImage02Light", "greenWallBeforeLight")]
    [InlineData(SaveKeys.greenWestButtonOwaru, "L", "GreenScript.WestSoutiUpButtonClick01", "poolWestImage01", "poolWestImage01Open", "poolWestImage02Open", "greenWallBeforeOpen")]
    [InlineData(SaveKeys.greenEastButtonOwaru, "R", "GreenScript.EastSoutiUpButtonClick01", "poolEastImage01", "poolEastImage01Open", "poolEastImage02Open", "greenWallBeforeSolved")]
    public void A_rubbed_or_opened_wall_shows_so_from_every_view_of_it(string flag, string turns, string zoom, string wall, string facing, string near, string sliding)
    {
        // Each value gets a new game, so the run with 0 proves that the overlays are absent
        // without the flag and the run with Done that they appear with it.
        foreach (int value in new[] { 0, Done })
        {
            var g = InPool((flag, value));
            // The turns lead from north to the wall under test; for the north wall the string is
            // empty and nothing is pressed.
            foreach (var t in turns) g.Go($"GreenScript.PoolLRButton({t})");
            bool done = value == Done;
            Assert.Equal((wall, done), (Shown(g), g.Visible(facing)));
            g.Go("GreenScript.PoolMiageruButtonClick");
            // The overlay has to go out with its wall, or it would hang over the view upwards.
            Assert.False(g.Visible(facing));
            g.Go(Back);
            Assert.Equal((wall, done), (Shown(g), g.Visible(facing)));
            g.Go(zoom);
            Assert.Equal((done, false), (g.Visible(near), g.Visible(facing)));
            g.Go(Back);
            Assert.Equal((wall, done), (Shown(g), g.Visible(facing)));
            // Turned away, the wall slides off as it is; turned back, the other wall slides off without it.
            g.Press("GreenScript.PoolLRButton(L)");
            // The old wall is visible only while it slides, so the check is made two frames into
            // the turn, before Settle.
            g.Frame(2);
            Assert.Equal((true, done), (g.Visible("greenWallBefore"), g.Visible(sliding)));
            g.Settle();
            g.Press("GreenScript.PoolLRButton(R)");
            g.Frame(2);
            // This time the neighbouring wall slides off, so the overlay of the wall under test
            // must not be drawn on it.
            Assert.Equal((true, false), (g.Visible("greenWallBefore"), g.Visible(sliding)));
            g.Settle();
            Assert.Equal((wall, done), (Shown(g), g.Visible(facing)));
        }
    }

    /// <summary>
    /// Neither 0 nor 18 has a view to step back from. The place must then stay as it is, although
    /// the press still fades.
    /// </summary>
    [Theory]
    [InlineData(0, "GrayToClear")]
    [InlineData(18, "GrayToClear")]
    public void A_back_press_from_no_view_only_fades(int view, string fade)
    {
        var g = AtGreenDoor();
        // Sets the place by hand, since no button leads to these numbers in this test, and then
        // calls the script directly, so the back button need not be visible.
        GreenScript.greenBasho = view;
        g.Get<GreenScript>().GreenBackButtonClick();
        Assert.Equal((view, fade), (GreenScript.greenBasho, Fade(g)));
    }
}
