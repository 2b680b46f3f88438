/*
 * Starts the main scene in front of the yellow door, often with chosen store values, presses its
 * way to a view and reads back what is visible, which clips and fades ran and what was flushed to
 * the prefs. AtPoster and Seated carry that route on to the two places where most of the puzzle
 * work happens. The current view and the count of peels are static fields of YellowScript, so
 * tests read them without the instance, and one sets the count once its game is made. After a bare
 * Press a clip may still be under way, and Settle lets it end before final positions are checked.
 * ViewTableTests then asks which pictures lie one press away and which rows a ViewTable accepts.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using Item = FourDoors.Game.Inventory.ItemScript.ItemBoxImageNum;

namespace FourDoors.Tests;

/// <summary>The yellow room, walked and worked through its buttons on the real main scene.</summary>
public class YellowRoomTests
{
    /// <summary>
    /// Each pair is a save name and its stored value, set before play begins, so a test can start
    /// with items already taken or clues already seen.
    /// </summary>
    private static TestGame AtYellowDoor(params (string, int)[] store) => TestGame.AtDoor(KaitenScript.yellowMae, store);

    private static void Go(TestGame g, params string[] presses) => g.Go(presses);

    /// <summary>
    /// Names the button object and not a handler, so the same text serves for pressing it, for
    /// Visible and for Node.
    /// </summary>
    private const string Back = "yellowBackButton";

    [Fact]
    public void Every_view_is_reached_forward_and_left_back_to_the_hall()
    {
        var g = AtYellowDoor();
        // Each row starts from where the row above ended, so rows cannot be moved or dropped
        // singly. The view numbers are not depths: the chair's two sides and its underside share 3
        // and are told apart by picture, and going back from the poster's near view, 7, leads
        // straight to 5 without passing 6.
        var walk = new (string Press, string Shows, int View, string Fade)[]
        {
            ("YellowScript.InYellowClick", "YellowRoom/inImage01", 1, "BlackToClear"),
            ("YellowScript.InYellowClick02", "YellowRoom/inImage02", 5, "GrayToClear"),
            ("YellowScript.IsuUpButtonClick", "isuUpImage01", 2, "GrayToClear"),
            ("YellowScript.IsuLeftButtonClick", "isuLeftImage01", 3, "GrayToClear"),
            (Back, "isuUpImage01", 2, "GrayToClear"),
            ("YellowScript.IsuRightButtonClick", "isuRightImage01", 3, "GrayToClear"),
            (Back, "isuUpImage01", 2, "GrayToClear"),
            ("YellowScript.IsuUnderButtonClick", "isuUnderImage01", 3, "GrayToClear"),
            (Back, "isuUpImage01", 2, "GrayToClear"),
            (Back, "YellowRoom/inImage02", 5, "GrayToClear"),
            ("YellowScript.PosterUpButtonClick01", "posterImage01", 6, "GrayToClear"),
            (Back, "YellowRoom/inImage02", 5, "GrayToClear"),
            ("YellowScript.PosterUpButtonClick01", "posterImage01", 6, "GrayToClear"),
            ("YellowScript.PosterUpButtonClick02", "posterImage02", 7, "GrayToClearLong"),
            (Back, "YellowRoom/inImage02", 5, "GrayToClearLong"),
            (Back, "YellowRoom/inImage01", 1, "GrayToClear"),
            (Back, "yellowOpenObject", 0, "BlackToClear"),
        };
        // Taken once before the walk and read after each press: the list grows as fades play, so
        // its last entry belongs to the latest press.
        var fades = g.Get<GradationScript>().gradationAnimator01.History;
        var views = new[] { "YellowRoom/inImage01", "YellowRoom/inImage02", "isuUpImage01", "isuLeftImage01", "isuRightImage01", "isuUnderImage01", "posterImage01", "posterImage02" };
        foreach (var (press, shows, view, fade) in walk)
        {
            Go(g, press);
            Assert.Equal(view, YellowScript.yellowBasho);
            Assert.Equal(fade, fades[^1]);
            Assert.True(g.Visible(shows), $"{press} shows {shows}");
            // Exactly one view may show at a time. The open door is added to the list because it
            // stands for the hall in the last row.
            Assert.Single(views.Append("yellowOpenObject"), v => g.Visible(v));
            Assert.Equal(view == 0, g.Visible("kaitenLRButton")); // no turning round the hall from inside the room
        }
        Assert.True(g.Visible("kaitenLRButton"));
        Assert.False(g.Visible(Back));
    }

    [Fact]
    public void The_key_hangs_on_the_chair_until_it_is_taken_and_flies_into_slot_1()
    {
        var g = AtYellowDoor();
        Go(g, "YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuLeftButtonClick");
        Assert.True(g.Visible("keyImage01"));
        // A single press without Settle, so the next checks see the moment when the key is still
        // in flight.
        g.Press("YellowScript.KeyToruButtonClick");
        Assert.True(g.Visible("yellowKeyFly")); // the key flies to its slot over the view
        // The taking is stored as soon as the button is pressed and does not wait for the flight
        // to end.
        Assert.Equal(1, g.Prefs.Flushed["KeyToruSave"]);
        Assert.False(g.Visible("keyImage01"));
        // The slot's picture is still at 0, 0 during the flight; it moves to its place at -110,
        // 1540 once the clip has ended, checked after Settle.
        Assert.Equal((0f, 0f), (g.Node("itemBoxImage01").Rect.X, g.Node("itemBoxImage01").Rect.Y));
        g.Settle();
        Assert.False(g.Visible("yellowKeyFly"));
        Assert.Equal((-110f, 1540f), (g.Node("itemBoxImage01").Rect.X, g.Node("itemBoxImage01").Rect.Y));
        Assert.Equal((int)OtoScript.OtoNum.otoItemGet, g.Sound.Played[^1]);
        // Leaving and coming back shows the side view anew, which must not bring the key back.
        Go(g, Back, "YellowScript.IsuLeftButtonClick");
        Assert.False(g.Visible("keyImage01"));
    }

    [Theory]
    [InlineData(0, true)]  // still on its hook
    [InlineData(1, false)] // taken in an earlier run
    [InlineData(4, false)] // already turned in the blue room's key door
    public void The_chair_seen_from_the_front_shows_the_key_past_its_left_leg_only_while_it_hangs_there(int stored, bool shown)
    {
        // The stored value alone decides whether the key hangs there: 0 shows it, while 1 and 4
        // both hide it.
        var g = AtYellowDoor(("KeyToruSave", stored));
        Go(g, "YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick");
        Assert.Equal(shown, g.Visible("isuUpKeyGlint"));
        // The key's bow lies over the left side's button and lets the press through to it.
        g.Click(52, 735);
        g.Settle();
        Assert.True(g.Visible("isuLeftImage01"));
        Assert.False(g.Visible("isuUpKeyGlint"));
        // With the key already gone there is nothing left to take; the rest checks that taking it
        // also clears the glint from the front view.
        if (!shown) return;
        g.Press("YellowScript.KeyToruButtonClick");
        g.Settle();
        Go(g, Back);
        Assert.True(g.Visible("isuUpImage01"));
        Assert.False(g.Visible("isuUpKeyGlint"));
    }

    [Fact]
    public void Looking_under_the_chair_plays_its_clip_every_time_and_stores_the_clue_once()
    {
        var g = AtYellowDoor();
        Go(g, "YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuUnderButtonClick");
        Assert.Equal(5000, g.Prefs.Flushed["isuNoHintoMitaSave"]);
        // Counted after the first look, so an equal count later means the second look wrote
        // nothing at all, not merely the same value.
        int flushes = g.Prefs.FlushCount;
        Go(g, Back, "YellowScript.IsuUnderButtonClick");
        Assert.Equal(flushes, g.Prefs.FlushCount);
        // The clip's history has two entries for two looks, although the clue was stored by the
        // first alone.
        Assert.Equal(new[] { "IsuUnder", "IsuUnder" }, g.Get<YellowScript>().yellowAnimator01.History);
        // Scratched into the wood, the chips device's arrows in its order; not tiles to press.
        var arrows = g.Host.DrawList().Where(d => d.Art?.StartsWith("yellow/scratchArrow") == true).Select(d => d.Art).ToArray();
        // The draw list keeps drawing order, so this fixes the sequence as well as the set: five
        // arrows, no more.
        Assert.Equal(new[] { "yellow/scratchArrow6", "yellow/scratchArrow7", "yellow/scratchArrow4", "yellow/scratchArrow1", "yellow/scratchArrow2" }, arrows);
    }

    /// <summary>
    /// Ends at the poster's near view, number 7 in the walk above, with the poster still down and
    /// no peel made in this visit.
    /// </summary>
    private static TestGame AtPoster(params (string, int)[] store)
    {
        var g = AtYellowDoor(store);
        Go(g, "YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.PosterUpButtonClick01", "YellowScript.PosterUpButtonClick02");
        return g;
    }

    /// <summary>
    /// Peel rolls the poster up from the sheet and PutBack rolls it down again. They are used in
    /// turn, one pair for each step of the cycle.
    /// </summary>
    private const string Peel = "YellowScript.PosterMekuruButtonClick01";
    private const string PutBack = "YellowScript.PosterMekuruButtonClick02";

    [Fact]
    public void Six_peels_in_one_visit_show_the_cats_in_their_cycle_and_the_sixth_stores_the_clue()
    {
        var g = AtPoster();
        // Six entries make the cycle and the seventh equals the first, which shows that the count
        // wraps round.
        var layers = new[] { "posterUpImage02", "posterUpImage01", "posterUpImage03", "posterUpImage02", "posterUpImage03", "posterUpImage01", "posterUpImage02" };
        foreach (var (layer, i) in layers.Select((l, i) => (l, i)))
        {
            Go(g, Peel);
            Assert.True(g.Visible(layer), $"peel {i + 1} shows {layer}");
            // The index starts at 0, so 5 is the sixth peel, which stores the clue. At 6 the clue
            // is simply still stored.
            Assert.Equal(i == 5 || i == 6, g.Prefs.Flushed.ContainsKey("yellowPosterHintMitaSave"));
            Go(g, PutBack);
            Assert.True(g.Visible("posterImage02"));
        }
        // Of seven peels, the first and the seventh play the clip, as both start a cycle; the five
        // between change the layer without one.
        Assert.Equal(new[] { "PosterMekuru", "PosterMekuru" }, g.Get<YellowScript>().yellowAnimator01.History);
        Assert.Equal(5 + 2, g.Sound.Played.Count(s => s == (int)OtoScript.OtoNum.otoPaper)); // five peels by sound alone, two clips with their rustle
    }

    [Fact]
    public void Each_peel_fills_the_next_frame_of_the_sheets_row_and_lifts_the_corner_higher_until_the_row_is_full()
    {
        var g = AtPoster();
        // The three layers come back within one cycle, each with its own row of frames. On peel 4
        // posterUpImage02 returns and must show four frames, not the one it had on peel 1.
        var layers = new[] { "posterUpImage02", "posterUpImage01", "posterUpImage03", "posterUpImage02", "posterUpImage03", "posterUpImage01", "posterUpImage02" };
        // The number of frames filled at each peel: it climbs to 6 and starts again at 1 on the
        // seventh.
        var filledAfter = new[] { 1, 2, 3, 4, 5, 6, 1 };
        for (int peel = 0; peel < layers.Length; peel++)
        {
            Go(g, Peel);
            // Frame names are the layer's name with Row01 to Row06 added, for example
            // posterUpImage02Row04.
            var filled = Enumerable.Range(1, 6).Where(f => g.Visible($"{layers[peel]}Row0{f}")).ToArray();
            // Compares the frame numbers themselves, so the row must fill from the first frame
            // without gaps: after peel 3 they are 1, 2, 3.
            Assert.Equal(Enumerable.Range(1, filledAfter[peel]), filled);
            Go(g, PutBack);
            Assert.Equal(filledAfter[peel] < 6, g.Visible("posterImage02Lifted")); // the corner lifts higher until the row is full
        }
        // One more round leaves the new cycle partly done before the player goes away, so the
        // checks that follow show that leaving clears both the lifted corner and the row.
        Go(g, Peel, PutBack, Back);
        Go(g, "YellowScript.PosterUpButtonClick01", "YellowScript.PosterUpButtonClick02");
        Assert.False(g.Visible("posterImage02Lifted"));
        Go(g, Peel);
        Assert.Equal(new[] { 1 }, Enumerable.Range(1, 6).Where(f => g.Visible($"posterUpImage02Row0{f}")));
    }

    [Theory]
    [InlineData(0)] // the orange cat in the middle
    [InlineData(1)] // the grey cat on the left
    [InlineData(2)] // the black cat on the right
    public void A_press_anywhere_on_the_uncovered_sheet_rolls_the_poster_back_down_for_the_next_peel(int peels)
    {
        // The cat, the seats left and right of it, the strip of frames, the sheet's blank middle and the roll.
        foreach (var (x, y) in new[] { (360f, 740f), (232f, 852f), (488f, 852f), (200f, 316f), (520f, 316f), (360f, 520f), (360f, 195f) })
        {
            // A new game for each point, because the press changes the poster; each point thus
            // meets the same sheet after the same number of peels.
            var g = AtPoster();
            // Completes the earlier rounds, and the next line peels once more and leaves the sheet
            // uncovered. With 2 that makes two full rounds and a third peel, which shows
            // posterUpImage03.
            for (int i = 0; i < peels; i++) Go(g, Peel, PutBack);
            Go(g, Peel);
            string layer = new[] { "posterUpImage02", "posterUpImage01", "posterUpImage03" }[peels];
            Assert.True(g.Visible(layer));
            // Pressed by position and not by label, so the test covers the area the player can
            // touch rather than one button.
            g.Click(x, y);
            g.Settle();
            Assert.True(g.Visible("posterImage02"), $"a press at {x}, {y} left {layer} up");
            Assert.False(g.Visible(layer));
            // The press closes the round as the usual button does, without adding a second step:
            // after two earlier rounds the count is 3.
            Assert.Equal(peels + 1, YellowScript.posterNo);
        }
    }

    [Fact]
    public void Leaving_the_poster_starts_the_cycle_again()
    {
        var g = AtPoster();
        Go(g, Peel, PutBack, Peel, PutBack, Peel, PutBack);
        Assert.Equal(3, YellowScript.posterNo);
        Go(g, Back);
        // Three rounds bring the count to 3 and leaving sets it to 0, which decides the layer and
        // the clip of the next peel.
        Assert.Equal(0, YellowScript.posterNo);
        Go(g, "YellowScript.PosterUpButtonClick01", "YellowScript.PosterUpButtonClick02", Peel);
        Assert.True(g.Visible("posterUpImage02"));
        Assert.Equal("PosterMekuru", g.Get<YellowScript>().yellowAnimator01.History[^1]);
    }

    [Fact]
    public void Once_the_lid_is_seen_the_next_peel_takes_the_dish_whatever_the_count_and_later_peels_show_the_bare_niche()
    {
        var g = AtPoster(("saraHintMitaSave", 5000));
        // Set by hand to the middle of the cycle, where an ordinary peel would be the fifth and
        // show posterUpImage03. The dish layer appearing instead shows that the lid's clue comes
        // before the count.
        YellowScript.posterNo = 4;
        // Pressed without settling: the dish is stored and its layer is up at once, while its slot
        // is checked only after the clip has ended.
        g.Press(Peel);
        Assert.Equal(1, g.Prefs.Flushed["saraToruSave"]);
        Assert.True(g.Visible("posterUpImage04"));
        // Taking the dish is not a step of the cat cycle, so the count stays where it was.
        Assert.Equal(4, YellowScript.posterNo);
        g.Settle();
        Assert.Equal((-110f, 990f), (g.Node("itemBoxImage05").Rect.X, g.Node("itemBoxImage05").Rect.Y));
        Go(g, PutBack, Peel);
        Assert.True(g.Visible("posterUpImage04"));
        Assert.Equal((int)OtoScript.OtoNum.otoPaper, g.Sound.Played[^1]);
        // SaraToru may be in the history once only; the later peel shows the bare niche with the
        // paper sound and takes nothing.
        Assert.Single(g.Get<YellowScript>().yellowAnimator01.History, "SaraToru");
    }

    /// <summary>
    /// Goes on from the door to the seat and checks the arrival itself: view 4, the long fade and
    /// no ordinary back button, since the seat is left through its own button. The store decides
    /// which seat picture shows, so callers who need the chips pass them in.
    /// </summary>
    private static TestGame Seated(params (string, int)[] store)
    {
        var g = AtYellowDoor(store);
        Go(g, "YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuSuwaruButtonClick");
        Assert.Equal(4, YellowScript.yellowBasho);
        Assert.Equal("GrayToClearLong", g.Get<GradationScript>().gradationAnimator01.History[^1]);
        Assert.False(g.Visible(Back));
        return g;
    }

    /// <summary>
    /// The seat's own way out. With a plate selected the same press holds the plate up and the
    /// player stays seated.
    /// </summary>
    private const string StandUp = "YellowScript.IsuTatiagaruButtonClick";

    [Theory]
    [InlineData(false, "Suwaru", "isuSuwaruImage01", "Tatiagaru")]
    [InlineData(true, "SuwaruPotachiAri", "isuSuwaruPotachiAriImage01", "TatiagaruPotachiAri")]
    public void Sitting_and_standing_use_the_chips_variants_when_the_chips_are_found(bool chips, string sit, string view, string stand)
    {
        var g = chips ? Seated(("potachiToruSave", 1)) : Seated();
        Assert.True(g.Visible(view));
        Go(g, StandUp);
        // The whole history is compared, so sitting down and standing up play one clip each and
        // the pair must match: both with the chips or both without.
        Assert.Equal(new[] { sit, stand }, g.Get<YellowScript>().yellowAnimator01.History);
        Assert.Equal(2, YellowScript.yellowBasho);
        Assert.True(g.Visible("isuUpImage01"));
        Assert.True(g.Visible(Back));
    }

    [Fact]
    public void The_seat_is_left_by_the_round_back_button_of_every_view_in_its_place_beside_the_chips_on_the_lap()
    {
        // Both items are in the store from the start: the chips choose the seat picture, and the
        // plate lets one button be tried with its two outcomes.
        var g = Seated(("potachiToruSave", 1), ("pleartToruSave", 1));
        // Limited to active buttons because Single would fail if another seat picture had a hidden
        // button with the same label.
        var standUp = g.Scene.AllObjects().OfType<ButtonObject>().Single(b => b.Label == StandUp && b.ActiveInHierarchy);
        var back = (ButtonObject)g.Node(Back);
        // Compared in screen coordinates, since a button's own position is relative to its parent
        // and these two may have different ones.
        Assert.Equal((back.Art, SceneView.ScreenRect(back)), (standUp.Art, SceneView.ScreenRect(standUp)));
        // The handful of chips on the napkin on the left thigh is where the eating press is, clear of the button.
        Assert.Equal("YellowScript.EatPotachiButtonClick", (g.Host.HitTest(232, 985) as ButtonObject)?.Label);

        // The button takes the press at its middle: first with the plate selected, which holds it up,
        // then without, which stands up.
        g.Press("ItemScript.ItemBoxButtonClick05");
        g.Click(360, 990);
        g.Settle();
        Assert.True(g.Visible("pleartKazasuImage"));
        // Holding the plate up has already ended its selection, so after lowering it the same
        // click now stands the player up.
        Go(g, "YellowScript.PleartModosu(0)");
        g.Click(360, 990);
        g.Settle();
        Assert.Equal(2, YellowScript.yellowBasho);
        Assert.True(g.Visible("isuUpImage01"));
        // The four clips in order show that the first click led to the plate and the second to
        // standing up, although both hit the same spot.
        Assert.Equal(new[] { "SuwaruPotachiAri", "PleartKazasu", "PleartModosu", "TatiagaruPotachiAri" }, g.Get<YellowScript>().yellowAnimator01.History);
    }

    /// <summary>
    /// The lowering argument belongs to the held-up view: 0 for the first plate with chips, 2 for
    /// it without chips and 1 for the second plate with chips.
    /// </summary>
    public static TheoryData<string, string, string, string, int> HeldUp => new()
    {
        // (plates in store, slot-5 presses select, held-up clip, held-up view, lowering argument)
        { "pleartToruSave", "potachiToruSave", "PleartKazasu", "pleartKazasuImage", 0 },
        { "pleartToruSave", "", "PleartKazasuPotachiNasi", "pleartKazasuPotachiNasiImage", 2 },
        { "pleartTwoToruSave", "potachiToruSave", "PleartTwoKazasu", "pleartTwoKazasuImage", 1 },
    };

    [Theory]
    [MemberData(nameof(HeldUp))]
    public void Standing_up_with_a_plate_selected_holds_it_up_instead_and_lowering_it_seats_the_player_again(
        string plate, string chips, string clip, string heldView, int lower)
    {
        // An empty chips name means no chips at all, so the store then gets the plate alone and no
        // pair with an empty name.
        var store = chips == "" ? new[] { (plate, 1) } : new[] { (plate, 1), (chips, 1) };
        var g = Seated(store);
        // The order matters: the slot press selects the plate first, and the stand-up press then
        // finds it selected.
        Go(g, "ItemScript.ItemBoxButtonClick05", StandUp);
        Assert.Equal(clip, g.Get<YellowScript>().yellowAnimator01.History[^1]);
        Assert.True(g.Visible(heldView));
        Assert.Equal(4, YellowScript.yellowBasho);
        // Holding the plate up ends its selection, and its state is 1 again, the value it had in
        // the store.
        Assert.Equal(1, plate == "pleartToruSave" ? pleartToru : pleartTwoToru);
        // Only the x is compared because the two plates rest at different heights in slot 5, 550
        // and 770, as the eating test checks.
        Assert.Equal(-110f, g.Node("itemBoxImage05").Rect.X);
        // Only the second plate gives a clue when held up; the first must leave that save name
        // unwritten.
        Assert.Equal(plate == "pleartTwoToruSave", g.Prefs.Flushed.ContainsKey("pleartTwoHintMitaSave"));
        Assert.False(g.Visible(chips == "" ? "isuSuwaruImage01" : "isuSuwaruPotachiAriImage01"));

        Go(g, $"YellowScript.PleartModosu({lower})");
        Assert.False(g.Visible(heldView));
        Assert.True(g.Visible(chips == "" ? "isuSuwaruImage01" : "isuSuwaruPotachiAriImage01"));
        // The view number is 4 before, during and after, so holding up and lowering count as part
        // of sitting and not as moves.
        Assert.Equal(4, YellowScript.yellowBasho);
    }

    public static TheoryData<string, string, string> AtTheLamp => new()
    {
        // (item in the store and selected, none for nothing selected; the clip the lamp's press starts, none for none; the view it leaves shown)
        { "pleartToruSave", "PleartKazasu", "pleartKazasuImage" },
        { "pleartTwoToruSave", "PleartTwoKazasu", "pleartTwoKazasuImage" },
        { "bowToruSave", "", "isuSuwaruPotachiAriImage01" },
        { "", "", "isuSuwaruPotachiAriImage01" },
    };

    [Theory]
    [MemberData(nameof(AtTheLamp))]
    public void A_press_on_the_lamp_over_the_seat_holds_a_selected_plate_up_to_it_and_with_anything_else_does_nothing(
        string item, string clip, string shown)
    {
        // The chips are in the store in every case, so the view left when nothing happens is the
        // seat with chips.
        var g = item == "" ? Seated(("potachiToruSave", 1)) : Seated(("potachiToruSave", 1), (item, 1));
        var p = new Player(g);
        // The last arm stands for the bow, the one item in the rows that is not a plate; another
        // item added to the rows needs its own arm.
        if (item != "") p.Hold(item switch { "pleartToruSave" => Item.pleartNum, "pleartTwoToruSave" => Item.pleartTwoNum, _ => Item.bowNum });
        var clips = g.Get<YellowScript>().yellowAnimator01.History;
        // Sitting down has already added a clip, so only entries past this count belong to the
        // click. With the first plate, skipping them leaves PleartKazasu alone.
        int before = clips.Count;
        // The middle of the lamp's shade, as the player sees it.
        g.Click(360, 190);
        g.Settle();
        // For an item that does nothing the expected list is empty, which also rules out a clip
        // that starts and changes nothing visible.
        Assert.Equal(clip == "" ? [] : new[] { clip }, clips.Skip(before));
        Assert.True(g.Visible(shown));
        Assert.Equal(4, YellowScript.yellowBasho);
        Assert.False(g.Visible(Back));
        Assert.Equal(item == "pleartTwoToruSave", g.Prefs.Flushed.ContainsKey("pleartTwoHintMitaSave"));
        if (clip != "") Assert.Equal(1, item == "pleartToruSave" ? pleartToru : pleartTwoToru);
    }

    [Theory]
    [InlineData("", "EatPotachi")]
    [InlineData("pleartToruSave", "Matigaeru")]
    [InlineData("pleartTwoToruSave", "MatigaeruTwo")]
    public void Eating_the_chips_with_a_plate_selected_bites_the_plate_first_and_puts_it_back(string plate, string first)
    {
        var g = plate == "" ? Seated(("potachiToruSave", 1)) : Seated(("potachiToruSave", 1), (plate, 1));
        if (plate != "") g.Press("ItemScript.ItemBoxButtonClick05");
        g.Press("YellowScript.EatPotachiButtonClick");
        g.Settle();
        // Skips the clip of sitting down, which Seated always adds first.
        var history = g.Get<YellowScript>().yellowAnimator01.History.Skip(1).ToArray();
        // One press is enough for both clips: with a plate selected the bite comes first and the
        // eating follows by itself.
        Assert.Equal(plate == "" ? new[] { "EatPotachi" } : new[] { first, "EatPotachi" }, history);
        // Looks at the plate when there is one and at the chips otherwise. In the latter case a 1
        // means that eating does not use the chips up.
        Assert.Equal(1, plate == "pleartTwoToruSave" ? pleartTwoToru : plate == "" ? potachiToru : pleartToru);
        // The plate is back at its resting place in slot 5: y is 550 for the first plate and 770
        // for the second.
        if (plate != "") Assert.Equal((-110f, plate == "pleartToruSave" ? 550f : 770f), (g.Node("itemBoxImage05").Rect.X, g.Node("itemBoxImage05").Rect.Y));
        Assert.Contains((int)OtoScript.OtoNum.otoPotachiEat, g.Sound.Played);
    }

    [Fact]
    public void A_back_press_where_the_room_has_no_way_back_only_fades_and_a_wrong_lowering_does_nothing()
    {
        var g = Seated();
        var y = g.Get<YellowScript>();
        // Called directly because the back button is hidden while the player sits, so this case
        // cannot be reached by a press.
        y.YellowBackButtonClick();
        Assert.Equal(4, YellowScript.yellowBasho);
        // The fade runs even though the view number stays 4, so the press is not refused
        // altogether.
        Assert.Equal("GrayToClear", g.Get<GradationScript>().gradationAnimator01.History[^1]);
        int clips = y.yellowAnimator01.History.Count;
        // The held-up views are lowered with 0, 1 or 2, so 3 matches none of them; an unchanged
        // clip count and the seat still showing mean it was ignored.
        y.PleartModosu(3);
        Assert.Equal(clips, y.yellowAnimator01.History.Count);
        Assert.True(g.Visible("isuSuwaruImage01"));
    }
}

/// <summary>Which pictures the player can reach with one press, so that the program can prepare those first.</summary>
public class ViewTableTests
{
    /// <summary>
    /// Keeps the order given by PicturesNear, since the tests check which pictures come first;
    /// where order does not matter they sort the names.
    /// </summary>
    private static string[] Near(TestGame g) => RoomScript.PicturesNear(g.Scene).Select(p => p.Name).ToArray();

    [Fact]
    public void In_the_hall_the_doors_and_what_the_open_door_leads_to_are_near_and_in_a_room_its_view_and_the_views_next_to_it()
    {
        var g = TestGame.AtDoor(KaitenScript.yellowMae);
        var hall = Near(g);
        // The door the player faces must head the list, as those pictures are the ones needed
        // soonest.
        Assert.Equal(new[] { "yellowCloseObject", "yellowOpenObject" }, hall.Take(2));
        // The yellow door and the doors a turn away (blue and green), open and closed, the open blue door with its
        // layers for the cage gone (with the chips and the pole in the corner, lit or in shade), the light on the right
        // and the centre out (with its console's dice), and the yellow room's entrance; the red door and the other
        // rooms' entrances are two presses away.
        Assert.Equal(new[] { "blueCloseObject", "blueOpenCenterImage", "blueOpenCenterRightImage", "blueOpenChipsCase", "blueOpenChipsCaseShade",
                "blueOpenDie0", "blueOpenDie1", "blueOpenDie2", "blueOpenDie3", "blueOpenObject", "blueOpenOriNasiImage",
                "blueOpenPolePit", "blueOpenPolePitShade", "blueOpenRightDie0", "blueOpenRightDie1", "blueOpenRightDie2", "blueOpenRightDie3",
                "blueOpenRightImage", "blueOpenRightOriNasiImage", "greenCloseObject", "greenOpenObject", "inImage01", "yellowCloseObject", "yellowOpenObject" },
            hall.Order());
        // Facing the red door its layer for the pillar come down is near, with the red entrance before and after.
        Assert.Equal(new[] { "inImage01", "inSagaruImage01", "redCloseObject", "redOpenObject", "redOpenSagaruImage" },
            Near(TestGame.AtDoor(KaitenScript.redMae)).Where(n => n.StartsWith("red") || n.StartsWith("in")).Order());
        g = TestGame.AtDoor(KaitenScript.yellowMae);

        g.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02");
        var room = Near(g);
        // In a room the view now shown comes first, ahead of its neighbours.
        Assert.Equal("inImage02", room[0]);
        // The chair comes with the key seen past its leg, which is drawn over it.
        Assert.Equal(new[] { "inImage01", "inImage02", "isuUpImage01", "isuUpKeyGlint", "posterImage01" }, room.Order());

        g.Go("YellowScript.IsuUpButtonClick");
        // The chair's sides, the space under it with its scratched arrows, the key that may hang there, the seat.
        Assert.Superset(new HashSet<string> { "isuLeftImage01", "isuRightImage01", "isuUnderImage01", "isuUnderArrow01", "keyImage01", "isuSuwaruImage01", "isuSuwaruPotachiAriImage01", "inImage02" },
            Near(g).ToHashSet());
        // From the chair the poster takes two presses, one back and one forward, so it is no
        // longer near, though it was from the view before.
        Assert.DoesNotContain("posterImage01", Near(g));
    }

    [Fact]
    public void A_table_takes_one_forward_row_per_handler_and_one_back_row_per_view()
    {
        var picture = new Game.Platform.SceneObject("p");
        // The initializer adds the rows one by one through Add. A row with a handler name is a
        // forward move and one with null is the way back: here "Go" leads from view 1 to 2, and
        // back leads from 2 to 1.
        var table = new ViewTable("GrayToClear")
        {
            new ViewMove("Go", 1, "GrayToClear", [], [picture], 2),
            new ViewMove(null, 2, "GrayToClear", [picture], [], 1),
        };
        // Refused because "Go" already has a row, even though this one starts from another view.
        Assert.Throws<InvalidOperationException>(() => table.Add(new ViewMove("Go", 2, "GrayToClear", [], [], 3)));
        // Refused because view 2 already has a way back, even though the fade and the target
        // differ.
        Assert.Throws<InvalidOperationException>(() => table.Add(new ViewMove(null, 2, "BlackToClear", [], [], 0)));
        // Accepted, since view 1 had a forward row but no way back; the two kinds do not get in
        // each other's way.
        table.Add(new ViewMove(null, 1, "GrayToClear", [], [], 0));
        // View 1 leads to 2 through "Go" and to 0 through its back row. The refused rows left no
        // trace, or 3 might turn up for a view.
        Assert.Equal(new[] { 2, 0 }, table.Neighbours(1));
        // Asking for a handler without a row throws and gives no empty result, so a misspelled
        // name shows at once.
        Assert.Throws<InvalidOperationException>(() => table.Forward("Stay"));
    }
}
