using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;

namespace FourDoors.Tests;

/// <summary>The red room, walked and worked through its buttons on the real main scene.</summary>
public class RedRoomTests
{
    private const string Back = "redBackButton", Turn = "redFurikaeruButton";
    private const int Done = ValueCodes.owaru;

    private static TestGame AtRedDoor(params (string, int)[] store) => TestGame.AtDoor(KaitenScript.redMae, store);

    private static string Front(int n) => $"RedScript.FrontButtonClick({n})";
    private static string Up(int n) => $"RedScript.MiageruButton01Click({n})";

    private static void Walk(TestGame g, (string Press, string Shows, int View, string Fade)[] walk, string[] views)
    {
        var fades = g.Get<GradationScript>().gradationAnimator01.History;
        foreach (var (press, shows, view, fade) in walk)
        {
            int before = fades.Count;
            g.Go(press);
            Assert.Equal(view, RedScript.redBasho);
            if (fade == "") Assert.Equal(before, fades.Count);
            else Assert.Equal(fade, fades[^1]);
            Assert.True(g.Visible(shows), $"{press} shows {shows}");
            Assert.Single(views, v => g.Visible(v));
        }
    }

    [Fact]
    public void The_first_room_is_walked_forward_and_back_before_and_after_its_pillar_came_down()
    {
        var before = AtRedDoor();
        string[] views = ["RedRoom/inImage01", "RedRoom/inImage02", "RedRoom/inImage03", "miageruImage01", "soutiUpBlock", "redOpenObject"];
        Walk(before, [
            ("RedScript.InRedClick", "RedRoom/inImage01", 1, "BlackToClear"),
            (Front(2), "RedRoom/inImage02", 2, "GrayToClear"),
            (Up(4), "miageruImage01", 4, "GrayToClear"),
            (Back, "RedRoom/inImage02", 2, "GrayToClear"),
            (Front(3), "RedRoom/inImage03", 3, "GrayToClear"),
            (Up(5), "miageruImage01", 5, "GrayToClear"),
            (Back, "RedRoom/inImage03", 3, "GrayToClear"),
            ("RedScript.SoutiUpButtonClick", "soutiUpBlock", 6, "GrayToClear"),
            (Back, "RedRoom/inImage03", 3, "GrayToClear"),
            (Back, "RedRoom/inImage02", 2, "GrayToClear"),
            (Back, "RedRoom/inImage01", 1, "GrayToClear"),
            (Back, "redOpenObject", 0, "BlackToClear"),
        ], views);
        Assert.True(before.Visible("kaitenLRButton"));

        var after = AtRedDoor((SaveKeys.redSoutiSagaru, Done));
        const int untouched = 7; // set under the key after the first visit: a second store would overwrite it
        views = ["inSagaruImage01", "inSagaruImage02", "inSagaruImage03", "inSagaruImage04", "miageruImage01", "redOpenObject"];
        Walk(after, [
            ("RedScript.InRedClick", "inSagaruImage01", 1, "BlackToClear"),
            (Front(9), "inSagaruImage02", 9, "GrayToClear"),
            (Up(7), "miageruImage01", 7, "GrayToClear"),
            (Back, "inSagaruImage02", 9, "GrayToClear"),
            (Front(10), "inSagaruImage03", 10, "GrayToClear"),
            (Up(8), "miageruImage01", 8, "GrayToClear"),
            (Back, "inSagaruImage03", 10, "GrayToClear"),
            (Front(11), "inSagaruImage04", 11, "GrayToClear"),
            (Back, "inSagaruImage03", 10, "GrayToClear"),
            (Back, "inSagaruImage02", 9, "GrayToClear"),
            (Back, "inSagaruImage01", 1, "GrayToClear"),
            (Back, "redOpenObject", 0, "BlackToClear"),
        ], views);
        // The mural is the vault's clue: seen once, stored once.
        Assert.Equal(Done, after.Prefs.Flushed[SaveKeys.redBowTobikataHintMita]);
        after.Prefs.SetInt(SaveKeys.redBowTobikataHintMita, untouched);
        after.Go("RedScript.InRedClick", Front(9), Front(10), Front(11));
        Assert.Equal(untouched, after.Prefs.GetInt(SaveKeys.redBowTobikataHintMita));
    }

    /// <summary>The hall's pictures of the open red door, in the order they are drawn.</summary>
    private static string[] RedDoorDrawn(TestGame g) =>
        [.. g.Host.DrawList().Where(d => d.Kind == DrawKind.Picture && d.Node.Name.StartsWith("redOpen")).Select(d => d.Node.Name)];

    [Theory]
    [InlineData(ValueCodes.mada, false)]
    [InlineData(ValueCodes.teBanasu, true)] // down, though not as the finished state: the room shows it down too
    [InlineData(Done, true)]
    public void The_open_red_door_shows_the_room_as_its_entrance_does_with_the_pillar_or_the_disc_it_left(int stored, bool sunk)
    {
        var g = AtRedDoor((SaveKeys.redSoutiSagaru, stored));
        g.Frame();
        string[] hall = sunk ? ["redOpenObject", "redOpenSagaruImage"] : ["redOpenObject"];
        Assert.Equal(hall, RedDoorDrawn(g));

        // Pressed where the pillar stands (or stood), the doorway leads in to the matching entrance, and back out to the same picture.
        g.Click(360, 600);
        g.Settle();
        Assert.Equal(RedScript.Entrance, RedScript.redBasho);
        Assert.True(g.Visible(sunk ? "inSagaruImage01" : "RedRoom/inImage01"));
        g.Go(Back);
        Assert.Equal(hall, RedDoorDrawn(g));
        if (sunk) return;

        // The pillar comes down while the player is away (the green room's ceiling); the door opened again shows the disc.
        g.Go("KaitenScript.DoorsCloseButtonClick");
        redSoutiSagaru = Done;
        g.Go("KaitenScript.DoorsOpenButtonClick");
        Assert.Equal(["redOpenObject", "redOpenSagaruImage"], RedDoorDrawn(g));
        g.Click(360, 600);
        g.Settle();
        Assert.True(g.Visible("inSagaruImage01"));
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void The_vault_needs_the_pillar_down_the_pole_held_and_the_mural_seen(bool down, bool held, bool seen, bool jumps)
    {
        var g = AtRedDoor((SaveKeys.redSoutiSagaru, Done), (SaveKeys.bowToru, ValueCodes.toru),
            (SaveKeys.redBowTobikataHintMita, seen ? Done : 0));
        if (!down) redSoutiSagaru = ValueCodes.teBanasu; // down, but not as the finished state
        g.Go("RedScript.InRedClick");
        if (held) g.Go("ItemScript.ItemBoxButtonClick02");
        var fades = g.Get<GradationScript>().gradationAnimator01.History.Count;
        g.Go(Front(9));

        Assert.Equal(jumps ? RedScript.Arrival : RedScript.LowMiddle, RedScript.redBasho);
        Assert.Equal(jumps, g.Visible("secondRoomImage01"));
        Assert.Equal(jumps, g.Get<GradationScript>().gradationAnimator01.History.Count == fades);
        Assert.Equal(jumps ? 1 : 0, g.Prefs.GetInt(SaveKeys.redSecondRoomInOut));
        Assert.Equal(!jumps, g.Visible(Back));
        if (jumps) Assert.Equal(ValueCodes.motu, bowToru); // the pole stays in hand
    }

    [Theory]
    [InlineData(RedScript.Entrance, true)]
    [InlineData(RedScript.Entrance, false)]
    [InlineData(RedScript.LowMiddle, true)]
    [InlineData(RedScript.LowMiddle, false)]
    public void The_floor_disc_vaults_with_the_pole_held_from_the_doorway_and_a_step_in_and_the_arrival_answers_its_first_press(int from, bool held)
    {
        var g = AtRedDoor((SaveKeys.redSoutiSagaru, Done), (SaveKeys.bowToru, ValueCodes.toru), (SaveKeys.redBowTobikataHintMita, Done));
        var red = g.Get<RedScript>();
        g.Go("RedScript.InRedClick");
        if (from == RedScript.LowMiddle) g.Go(Front(9));
        if (held) g.Go("ItemScript.ItemBoxButtonClick02");
        int clips = red.redAnimator01.History.Count;
        var fades = g.Get<GradationScript>().gradationAnimator01.History;
        int fadesBefore = fades.Count;

        // The disc, where the player presses it, in either view.
        g.Click(360, 890);
        if (!held)
        {
            g.Settle();
            Assert.Equal(from == RedScript.Entrance ? RedScript.LowMiddle : RedScript.LowFar, RedScript.redBasho);
            Assert.Equal(clips, red.redAnimator01.History.Count);
            Assert.Equal(0, g.Prefs.GetInt(SaveKeys.redSecondRoomInOut));
            return;
        }
        // The same jump from both: its clip, no fade, the second room stored, the pole still in hand, no back button.
        Assert.Equal(RedScript.Arrival, RedScript.redBasho);
        Assert.Equal([RedScript.Clips.BowTakatobi], red.redAnimator01.History.Skip(clips));
        Assert.Equal(fadesBefore, fades.Count);
        Assert.Equal(1, g.Prefs.Flushed[SaveKeys.redSecondRoomInOut]);
        Assert.Equal(ValueCodes.motu, bowToru);
        Assert.False(g.Visible(Back));
        Assert.False(g.Visible("inSagaruImage01") || g.Visible("inSagaruImage02"));
        // The clip takes off from the view the player pressed in.
        Assert.True(g.Visible("redVaultFrom"));
        Assert.Equal(from == RedScript.LowMiddle, g.Visible("redVaultFromNearer"));

        // The clip over, the arrival answers at once: its first press walks in to the devices.
        g.Wait(2.2f);
        g.Frame(2);
        Assert.False(g.Visible("redCoverImage"));
        g.Click(244, 520);
        Assert.Equal(RedScript.DeviceSide, RedScript.redBasho);
        g.Settle();
        Assert.True(g.Visible("secondRoomImage02"));
        Assert.True(g.Visible(Turn));
    }

    [Fact]
    public void The_first_two_vaults_of_a_process_are_slow_and_the_rest_quick_until_the_menu_starts_over()
    {
        var g = AtRedDoor((SaveKeys.redSoutiSagaru, Done), (SaveKeys.bowToru, ValueCodes.toru), (SaveKeys.redBowTobikataHintMita, Done));
        var red = g.Get<RedScript>();
        var clips = new List<string>();
        void Vault()
        {
            // Back at the entrance, pole in hand, as if the player had walked round again.
            RedScript.redBasho = RedScript.Entrance;
            g.Node("secondRoomImage01").SetActive(false);
            g.Node("inSagaruImage01").SetActive(true);
            bowToru = ValueCodes.motu;
            int n = red.redAnimator01.History.Count;
            g.Go(Front(9));
            clips.Add(red.redAnimator01.History[n]);
        }
        g.Go("RedScript.InRedClick");
        Vault(); Vault(); Vault();
        g.Get<MenuScript>().NonSave();
        Vault();
        Assert.Equal([RedScript.Clips.BowTakatobi, RedScript.Clips.BowTakatobi, RedScript.Clips.BowTakatobiSpeedUp, RedScript.Clips.BowTakatobi], clips);
    }

    /// <summary>
    /// In the second room, from the arrival where a restart puts the player (the side button still in),
    /// with these keys stored and their flags set on arrival.
    /// </summary>
    private static TestGame InSecondRoom(params (string Key, int Value)[] store)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1)));
        foreach (var (key, value) in store)
        {
            g.Prefs.SetInt(key, value);
            ProgressTable.Stored.Single(e => e.Key == key).Flag() = value;
        }
        Assert.Equal(RedScript.Arrival, RedScript.redBasho);
        Assert.True(g.Visible("secondRoomImage01"));
        g.Go("RedScript.SecondInButtonClick01");
        return g;
    }

    /// <summary>Landed, or come back to a stored game in the arrival, the player may turn round at once, to the mat's side.</summary>
    [Fact]
    public void The_arrival_turns_round_at_once_to_the_mats_side()
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1)));
        Assert.Equal(RedScript.Arrival, RedScript.redBasho);
        Assert.True(g.Visible("arrivalTurnAroundButton"));
        g.Click(360, 980);
        g.Settle();
        Assert.Equal(RedScript.TurnedRound, RedScript.redBasho);
        Assert.Equal((true, false, true), (g.Visible("secondRoomImage03"), g.Visible("secondRoomImage01"), g.Visible(Turn)));
        g.Click(360, 980);
        g.Settle();
        Assert.Equal(RedScript.DeviceSide, RedScript.redBasho);
        Assert.True(g.Visible("secondRoomImage02"));
    }

    [Fact]
    public void The_second_room_turns_round_on_its_two_views_and_each_corner_leads_back_to_them()
    {
        var g = InSecondRoom();
        string[] views = ["secondRoomImage02", "secondRoomImage03", "onMattImage01", "onMattImage02", "onMattImage04", "onMattImage05",
            "secondMiageruImage01", "secondSoutiUpImage01", "secondSoutiUpImage02", "sideButtonUpImage01", "sideButtonUpImage03",
            "yokoIdouSoutiUpImage01", "yokoIdouSoutiUpImage02"];
        Walk(g, [
            (Turn, "secondRoomImage03", 14, "GrayToClear"),
            ("RedScript.OnMattButtonClick01", "onMattImage01", 15, "GrayToClear"),
            ("RedScript.OnMattButtonClick02", "onMattImage02", 16, "GrayToClear"),
            ("RedScript.OnMattThankButtonClick01", "onMattImage04", 17, "GrayToClear"),
            ("RedScript.OnMattThankButtonClick02", "onMattImage05", 18, ""),
            (Back, "onMattImage04", 17, "GrayToClear"),
            (Back, "onMattImage01", 15, "GrayToClear"),
            (Back, "secondRoomImage03", 14, "GrayToClear"),
            ("RedScript.SMiageruButtonClick01", "secondMiageruImage01", 19, "GrayToClear"),
            (Back, "secondRoomImage03", 14, "GrayToClear"),
            (Turn, "secondRoomImage02", 13, "GrayToClear"),
            ("RedScript.SRoomSoutiUpButtonClick01", "secondSoutiUpImage01", 20, "GrayToClear"),
            ("RedScript.SRoomSoutiUpButtonClick02", "secondSoutiUpImage02", 21, "GrayToClear"),
            (Back, "secondSoutiUpImage01", 20, "GrayToClear"),
            (Back, "secondRoomImage02", 13, "GrayToClear"),
            ("RedScript.SideButtonUpButtonClick01", "sideButtonUpImage01", 22, "GrayToClear"),
            ("RedScript.SideButtonUpButtonClick02", "sideButtonUpImage03", 23, "GrayToClear"),
            (Back, "sideButtonUpImage01", 22, "GrayToClear"),
            (Back, "secondRoomImage02", 13, "GrayToClear"),
            ("RedScript.YokoIdouSoutiUpButtonClick01", "yokoIdouSoutiUpImage01", 25, "GrayToClear"),
            ("RedScript.YokoIdouSoutiUpButtonClick02", "yokoIdouSoutiUpImage02", 26, "GrayToClear"),
            (Back, "yokoIdouSoutiUpImage01", 25, "GrayToClear"),
            (Back, "secondRoomImage02", 13, "GrayToClear"),
        ], views);
        // Only the turn-around button shows in the two main views; the back button everywhere else.
        Assert.True(g.Visible(Turn));
        Assert.False(g.Visible(Back));
        g.Go("RedScript.SideButtonUpButtonClick01");
        Assert.False(g.Visible(Turn));
        Assert.True(g.Visible(Back));
    }

    [Fact]
    public void The_mat_hides_the_plate_which_held_up_to_the_lamp_throws_the_wheels_clue_once()
    {
        var g = InSecondRoom();
        // A corner of the plate shows under the mat's lifted corner, from across the room and near, until it is taken.
        g.Go(Turn);
        Assert.True(g.Visible("secondRoomImage03PlateGlimpse"));
        g.Go("RedScript.OnMattButtonClick01", "RedScript.OnMattButtonClick02");
        Assert.True(g.Visible("onMattImage02PlateGlimpse"));
        g.Go("RedScript.MattMekuruButtonClick(0)");
        Assert.True(g.Visible("pleartButton01"));
        g.Go("RedScript.MattMekuruButtonClick(1)");
        Assert.False(g.Visible("pleartButton01"));
        g.Go("RedScript.MattMekuruButtonClick(0)", "RedScript.PleartToruButtonClick");
        Assert.Equal(ValueCodes.toru, g.Prefs.GetInt(SaveKeys.pleartToru));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.pleartNum), g.At("itemBoxImage05"));
        g.Go("RedScript.MattMekuruButtonClick(1)", "RedScript.MattMekuruButtonClick(0)");
        Assert.False(g.Visible("pleartButton01")); // taken: the mat's back is bare
        g.Go("RedScript.MattMekuruButtonClick(1)");
        Assert.False(g.Visible("onMattImage02PlateGlimpse"));
        g.Go("RedScript.MattMekuruButtonClick(0)");

        g.Go(Back, Back, "RedScript.SMiageruButtonClick01", "ItemScript.ItemBoxButtonClick05", "RedScript.PleartKazasuButtonClick");
        Assert.True(g.Visible("secondMiageruImage02"));
        Assert.Equal(Done, redKazasuHintMita);
        g.Prefs.SetInt(SaveKeys.redKazasuHintMita, 7);
        g.Go("RedScript.PleartKazasuModoruButtonClick", "RedScript.PleartKazasuButtonClick");
        Assert.Equal(7, g.Prefs.GetInt(SaveKeys.redKazasuHintMita)); // written the first time only
        Assert.Equal(ValueCodes.motu, pleartToru);
    }

    [Fact]
    public void From_the_note_up_close_a_press_on_the_mats_turned_up_corner_turns_it_over_on_the_plate()
    {
        var g = InSecondRoom();
        g.Go(Turn, "RedScript.OnMattButtonClick01", "RedScript.OnMattButtonClick02", "RedScript.OnMattThankButtonClick01");
        Assert.True(g.Visible("onMattImage04"));
        g.Click(640, 850); // the corner as that picture draws it
        g.Settle();
        Assert.Equal(RedScript.MatClose, RedScript.redBasho);
        Assert.True(g.Visible("onMattImage03") && g.Visible("pleartButton01"));
        Assert.False(g.Visible("onMattImage04"));
        g.Go("RedScript.PleartToruButtonClick", Back);
        Assert.Equal(ValueCodes.toru, g.Prefs.GetInt(SaveKeys.pleartToru));
        Assert.Equal(RedScript.Mat, RedScript.redBasho);
        Assert.True(g.Visible("onMattImage01"));
        Assert.False(g.Visible("onMattImage03"));
    }

    [Fact]
    public void The_wheels_open_on_the_can_only_after_the_clue_and_taking_it_brings_the_side_button_out()
    {
        var g = InSecondRoom();
        var red = g.Get<RedScript>();
        g.Go("RedScript.SRoomSoutiUpButtonClick01", "RedScript.SRoomSoutiUpButtonClick02");
        void TurnTo(int[] symbols)
        {
            for (int w = 0; w < 4; w++)
                while (HairetuScript.redSecondSoutiNum[w] != symbols[w]) g.Go($"HairetuScript.RedSecondRoomSoutiButtonClick({w})");
        }
        TurnTo([1, 5, 3, 8]);
        Assert.Equal(0, redScondRoomSoutiOwaru); // the row matches, but the plate was never held up
        Assert.Equal(-75 * 8, g.At("secondWheel3").X);

        redKazasuHintMita = Done;
        TurnTo([1, 5, 3, 0]);
        TurnTo([1, 5, 3, 8]); // a full turn of the last wheel: back to 0 and round to 8 again
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redScondRoomSoutiOwaru));
        Assert.True(g.Visible("secondSoutiUpImage03") && g.Visible("catCanButton"));
        Assert.Contains("Good", Game.Platform.Debug.Lines);
        // A step back, the box stands open with the can in it, as up close.
        g.Go(Back);
        Assert.Equal((true, true, true), (g.Visible("secondSoutiUpImage01"), g.Visible("secondSoutiUpImage01WheelBoxOpen"), g.Visible("secondSoutiUpImage01WheelBoxCan")));
        g.Go("RedScript.SRoomSoutiUpButtonClick02", "HairetuScript.RedSecondRoomSoutiButtonClick(2)");

        g.Go("RedScript.CatCanToruButtonClick");
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redButtonDeta));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.catCanNum), g.At("itemBoxImage04"));
        Assert.Equal(RedScript.Clips.CatButtonPush, red.redAnimator01.History[^1]);
        Assert.True(g.Visible("secondSoutiOkuMiruButton"));
        g.Go("RedScript.SecondRoomSoutiOkuMiruButtonClick");
        Assert.True(g.Visible("secondSoutiUpImage04"));
        g.Go(Back, Back, Back);
        Assert.Equal((true, true, false), (g.Visible("secondRoomImage02"), g.Visible("secondRoomImage02WheelBoxOpen"), g.Visible("secondRoomImage02WheelBoxCan")));
        g.Go("RedScript.SideButtonUpButtonClick01");
        Assert.True(g.Visible("sideButtonUpImage02"));

        // Once solved, any wheel press opens the box again (the can taken: the look inside).
        g.Go(Back, "RedScript.SRoomSoutiUpButtonClick01", "RedScript.SRoomSoutiUpButtonClick02", "HairetuScript.RedSecondRoomSoutiButtonClick(0)");
        Assert.True(g.Visible("secondSoutiOkuMiruButton") && !g.Visible("catCanButton"));
        Assert.Equal(1, HairetuScript.redSecondSoutiNum[0]);
    }

    /// <summary>
    /// The mark under each wheel's arrow turns it back, round from the first shape to the last; a step back the
    /// box draws the wheels as they stand; a row turned back onto the answer opens the box as one turned on.
    /// </summary>
    [Fact]
    public void The_wheels_turn_back_by_the_marks_under_their_arrows_and_show_so_a_step_back()
    {
        var g = InSecondRoom();
        g.Go("RedScript.SRoomSoutiUpButtonClick01", "RedScript.SRoomSoutiUpButtonClick02");
        g.Click(510, 730);
        Assert.Equal((8, -75 * 8), (HairetuScript.redSecondSoutiNum[3], HairetuScript.redSecondSoutiX[3]));
        g.Click(510, 560); // the wheel itself turns on, round to the first shape
        Assert.Equal((0, 0), (HairetuScript.redSecondSoutiNum[3], HairetuScript.redSecondSoutiX[3]));
        g.Click(510, 730);
        g.Click(310, 730);
        g.Go(Back);
        Assert.Equal((-0.6f * 75 * 8, 0f), g.At("secondSoutiUpImage01Wheel3"));
        Assert.Equal((-0.6f * 75 * 8, 0f), g.At("secondSoutiUpImage01Wheel1"));
        Assert.Equal((0f, 0f), g.At("secondSoutiUpImage01Wheel0"));
        // And from across the room, at each view's scale.
        g.Go(Back);
        Assert.Equal((-0.34f * 75 * 8, 0f), g.At("secondRoomImage02Wheel3"));
        Assert.Equal((-0.204f * 75 * 8, 0f), g.At("secondRoomImage01Wheel3"));
        Assert.Equal((-0.7286f * 75 * 8, 0f), g.At("sideButtonUpImage01Wheel3"));
        g.Go("RedScript.SRoomSoutiUpButtonClick01");

        redKazasuHintMita = Done;
        g.Go("RedScript.SRoomSoutiUpButtonClick02");
        g.Click(210, 560); // 1
        for (int k = 0; k < 3; k++) g.Click(310, 730); // 8 back to 5
        Assert.Equal(0, redScondRoomSoutiOwaru);
        for (int k = 0; k < 3; k++) g.Click(410, 560); // 3: the row is 1 5 3 8
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redScondRoomSoutiOwaru));
        g.Settle();
        Assert.True(g.Visible("secondSoutiUpImage03"));
    }

    /// <summary>
    /// From a stored game, the wheel box seen from the arrival, the device side and a step back is shut until its
    /// wheels are set, then open, with the can in it until the can is taken.
    /// </summary>
    [Theory]
    [InlineData(0, ValueCodes.mada)]
    [InlineData(Done, ValueCodes.mada)]
    [InlineData(Done, ValueCodes.toru)]
    [InlineData(Done, ValueCodes.teBanasu)]
    public void The_wheel_box_shows_open_from_every_view_once_its_wheels_are_set_and_its_can_until_taken(int solved, int can)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1), (SaveKeys.redScondRoomSoutiOwaru, solved), (SaveKeys.catCanToru, can)));
        bool open = solved != 0, canIn = open && can == ValueCodes.mada;
        g.Frame(); // the frame the window runs before it first draws
        foreach (var (press, view) in new[]
        {
            ("", "secondRoomImage01"), ("RedScript.SecondInButtonClick01", "secondRoomImage02"), ("RedScript.SRoomSoutiUpButtonClick01", "secondSoutiUpImage01"),
        })
        {
            if (press != "") g.Go(press);
            Assert.Equal((true, open, canIn), (g.Visible(view), g.Visible($"{view}WheelBoxOpen"), g.Visible($"{view}WheelBoxCan")));
        }
        // Up close it still stands open over its wheels, and a press on them opens it on the same: its can, or the look inside.
        g.Go("RedScript.SRoomSoutiUpButtonClick02");
        Assert.Equal((true, open, canIn), (g.Visible("secondSoutiUpImage02"), g.Visible("secondSoutiUpImage02WheelBoxOpen"), g.Visible("secondSoutiUpImage02WheelBoxCan")));
        g.Go("HairetuScript.RedSecondRoomSoutiButtonClick(1)"); // under the can, where it is drawn
        Assert.Equal((!open, open, canIn), (g.Visible("secondSoutiUpImage02"), g.Visible("secondSoutiUpImage03"), g.Visible("catCanButton")));
    }

    /// <summary>
    /// The side button seen from afar has the wheel box's edge at its left: shut there until the wheels are set,
    /// open after, whether the button is still flush or has come out.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(Done, 0)]
    [InlineData(Done, Done)]
    public void The_side_button_from_afar_shows_the_wheel_box_beside_it_open_once_its_wheels_are_set(int solved, int buttonOut)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1), (SaveKeys.redScondRoomSoutiOwaru, solved)));
        redButtonDeta = buttonOut; // come out as the can was taken, the player still in the room
        g.Frame();
        g.Go("RedScript.SecondInButtonClick01", "RedScript.SideButtonUpButtonClick01");
        string view = buttonOut != 0 ? "sideButtonUpImage02" : "sideButtonUpImage01";
        Assert.Equal((true, solved != 0), (g.Visible(view), g.Visible($"{view}WheelBoxOpen")));
        // Up close the box is out of the picture, and coming back the layer follows the flag again.
        g.Go("RedScript.SideButtonUpButtonClick02", Back);
        Assert.Equal((true, solved != 0), (g.Visible(view), g.Visible($"{view}WheelBoxOpen")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_side_button_shows_one_state_from_every_view_flush_until_it_is_out_and_standing_out_after(bool isOut)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1)));
        if (isOut) redButtonDeta = Done; // the can just taken from the wheel box, the player still in the room
        g.Frame();
        string[] far = ["secondRoomImage01", "secondRoomImage02", "secondSoutiUpImage01"];
        foreach (var (press, view) in new[] { ("", far[0]), ("RedScript.SecondInButtonClick01", far[1]), ("RedScript.SRoomSoutiUpButtonClick01", far[2]) })
        {
            if (press != "") g.Go(press);
            Assert.Equal((true, isOut), (g.Visible(view), g.Visible($"{view}SideButtonOut")));
        }
        g.Go(Back, "RedScript.SideButtonUpButtonClick01");
        Assert.Equal((isOut, !isOut), (g.Visible("sideButtonUpImage02"), g.Visible("sideButtonUpImage01")));
        g.Go("RedScript.SideButtonUpButtonClick02");
        Assert.Equal((isOut, !isOut), (g.Visible("sideButtonUpImage04"), g.Visible("sideButtonUpImage03")));
    }

    [Theory]
    [InlineData(0, 0, RedScript.SideClose, "")]
    [InlineData(Done, Done, RedScript.DarkEntrance, "darkRoomBeforeImage01")]
    [InlineData(Done, 0, RedScript.Hall, "inLeftImage01")]
    public void The_side_button_leads_into_the_dark_room_or_to_the_blue_room_once_it_is_out(int buttonOut, int darkOpen, int view, string shows)
    {
        var g = InSecondRoom((SaveKeys.redButtonDeta, buttonOut));
        var red = g.Get<RedScript>();
        BlueScript.darkRoomInOK = darkOpen;
        g.Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick");

        Assert.Equal(view, RedScript.redBasho);
        Assert.Equal(buttonOut == 0 ? RedScript.Clips.PushNaderu : RedScript.Clips.WarpBlueRoom, red.redAnimator01.History[^1]);
        Assert.Equal(buttonOut == 0 ? 1 : 0, g.Prefs.GetInt(SaveKeys.redSecondRoomInOut));
        Assert.Equal(darkOpen == Done ? Done : 0, g.Prefs.GetInt(SaveKeys.redDrakRoomHazjimeteIn));
        if (shows != "") Assert.True(g.Visible(shows));
        if (view == RedScript.Hall)
        {
            // Arrived at the blue room's entrance: its way back leads to the hall facing the blue door.
            Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
            g.Go("blueBackButton");
            Assert.Equal(KaitenScript.blueMae, KaitenScript.basho);
            Assert.True(g.Visible("blueOpenObject"));
            Assert.Single(new[] { "redCloseObject", "redOpenObject", "blueCloseObject", "blueOpenObject", "yellowCloseObject", "yellowOpenObject", "greenCloseObject", "greenOpenObject" }, g.Visible);
        }
    }

    [Theory]
    [InlineData("4,1,3,2,4,2,3,1", true, true)] // the last seven are the answer
    [InlineData("1,3,2,4,2,3,1", false, false)] // the answer, but the clue not seen
    [InlineData("1,3,2,4|2,3,1", true, false)] // split over two visits
    public void The_can_opener_takes_the_can_and_gives_it_back_lidded_for_the_last_seven_directions(string presses, bool clue, bool lidded)
    {
        var g = InSecondRoom((SaveKeys.redYokoIdouSoutiOwaru, Done), (SaveKeys.catCanToru, ValueCodes.toru),
            (SaveKeys.eastSoutiHintMiru, clue ? Done : 0));
        g.Go("RedScript.YokoIdouSoutiUpButtonClick01", "RedScript.CanOpenSoutiUpButtonClick", "RedScript.CanOpenOkuButtonClick");
        Assert.Equal(0, redCanOpenSoutiCanOku); // nothing held: nothing put in
        g.Go("ItemScript.ItemBoxButtonClick04", "RedScript.CanOpenOkuButtonClick");
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redCanOpenSoutiCanOku));
        Assert.Equal((0, 0), g.At("itemBoxImage04"));
        Assert.True(g.Visible("canOpenSoituImage03"));

        foreach (var visit in presses.Split('|'))
        {
            if (!g.Visible("canOpenSoituImage03")) g.Go("RedScript.CanOpenSoutiUpButtonClick");
            foreach (var d in visit.Split(',')) g.Go($"RedScript.CanOpenButtonLRUD({d})");
            if (visit != presses.Split('|')[^1]) g.Go(Back);
        }
        Assert.Equal(lidded ? ValueCodes.teBanasu : Done, redCanOpenSoutiCanOku);
        Assert.Equal(lidded ? 1 : 0, g.Prefs.GetInt(SaveKeys.catCanFutatukiToru));
        if (lidded) Assert.Equal((-110, 110 * (int)ItemBoxImageNum.catCanFutatukiNum), g.At("itemBoxImage04"));
        // Worked, the empty device shows it is done, also from a stored game from every view of it; with the can still in it, it does not.
        Assert.Equal((lidded, !lidded, lidded), (g.Visible("canOpenSoituImage02"), g.Visible("canOpenSoituImage03"), g.Visible("canOpenSoituImage02Worked")));
        if (!lidded) return;
        var restarted = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1), (SaveKeys.redYokoIdouSoutiOwaru, Done),
            (SaveKeys.redCanOpenSoutiCanOku, g.Prefs.GetInt(SaveKeys.redCanOpenSoutiCanOku))));
        restarted.Frame();
        foreach (var (press, worked) in new[]
        {
            ("", "secondRoomImage01CanOpenerWorked"), ("RedScript.SecondInButtonClick01", "secondRoomImage02CanOpenerWorked"),
            ("RedScript.YokoIdouSoutiUpButtonClick01", "canOpenSoituImage01Worked"), ("RedScript.CanOpenSoutiUpButtonClick", "canOpenSoituImage02Worked"),
        })
        {
            if (press != "") restarted.Go(press);
            Assert.True(restarted.Visible(worked), worked);
        }
    }

    [Fact]
    public void The_sliders_stop_at_their_ends_and_the_finish_button_judges_them_only_after_the_clue()
    {
        var g = InSecondRoom((SaveKeys.pleartTwoToru, ValueCodes.toru));
        g.Go("RedScript.YokoIdouSoutiUpButtonClick01", "RedScript.YokoIdouSoutiUpButtonClick02");
        var knob = g.Node("sliderKnob0");
        var rest = Game.Platform.SceneView.ScreenRect(knob).X;
        g.Go("HairetuScript.YokoSoutiButtonClickRight(0)", "HairetuScript.YokoSoutiButtonClickRight(0)");
        Assert.Equal((2, 92), (HairetuScript.redYokoMoveNum[0], HairetuScript.redYokoMoveY[0]));
        // Turned a quarter: the knob moves right on screen.
        Assert.Equal(rest + 46, Game.Platform.SceneView.ScreenRect(knob).X, 1);

        int[] answer = HairetuScript.redYokoMoveAnswer;
        for (int s = 0; s < 5; s++)
        {
            while (HairetuScript.redYokoMoveNum[s] > answer[s]) g.Go($"HairetuScript.YokoSoutiButtonClickLeft({s})");
            while (HairetuScript.redYokoMoveNum[s] < answer[s]) g.Go($"HairetuScript.YokoSoutiButtonClickRight({s})");
        }
        g.Go("RedScript.YokoIdouSoutiFinishButtonClick");
        Assert.Equal(0, redYokoIdouSoutiOwaru); // the rewritten plate never held up in the yellow chair

        pleartTwoHintMita = Done;
        g.Press("RedScript.YokoIdouSoutiFinishButtonClick");
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redYokoIdouSoutiOwaru));
        Assert.Equal(ValueCodes.teBanasu, g.Prefs.GetInt(SaveKeys.pleartTwoToru));
        Assert.Equal((0, 0), g.At("itemBoxImage05"));
        g.Wait(1.9f);
        Assert.Equal(RedScript.Sliders, RedScript.redBasho);
        g.Settle();
        Assert.Equal(RedScript.CanOpenerFar, RedScript.redBasho);
        Assert.True(g.Visible("canOpenSoituImage01"));
        // Stepping back, the device side shows the can opener where the sliders stood.
        g.Go(Back);
        Assert.Equal((RedScript.DeviceSide, true), (RedScript.redBasho, g.Visible("secondRoomImage02CanOpener")));
    }

    /// <summary>
    /// The sliders' cabinet, seen from the arrival, the device side and beside the wheel box, is the can opener
    /// once the sliders are solved in an earlier session, and the sliders before; its own far view agrees.
    /// </summary>
    [Theory]
    [InlineData(0, "yokoIdouSoutiUpImage01")]
    [InlineData(Done, "canOpenSoituImage01")]
    public void The_cabinet_shows_the_can_opener_from_every_view_once_the_sliders_are_solved(int solved, string cabinet)
    {
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1), (SaveKeys.redYokoIdouSoutiOwaru, solved)));
        bool opener = solved != 0;
        g.Frame(); // the frame the window runs before it first draws
        Assert.Equal((true, opener), (g.Visible("secondRoomImage01"), g.Visible("secondRoomImage01CanOpener")));
        g.Go("RedScript.SecondInButtonClick01");
        Assert.Equal((true, opener), (g.Visible("secondRoomImage02"), g.Visible("secondRoomImage02CanOpener")));
        g.Go("RedScript.SRoomSoutiUpButtonClick01");
        Assert.Equal((true, opener), (g.Visible("secondSoutiUpImage01"), g.Visible("secondSoutiUpImage01CanOpener")));
        g.Go(Back, "RedScript.YokoIdouSoutiUpButtonClick01");
        Assert.True(g.Visible(cabinet));
        Assert.False(g.Visible("secondRoomImage02CanOpener"));
    }

    [Fact]
    public void The_pillar_opens_on_the_switch_once_its_mosaic_is_lit_and_its_clue_seen()
    {
        var g = AtRedDoor((SaveKeys.redSoutiHintMita, Done));
        g.Go("RedScript.InRedClick", Front(2), Front(3), "RedScript.SoutiUpButtonClick");
        for (int i = 0; i < 20; i++)
            if (HairetuScript.redHasiraNumAnswer[i] == 1) g.Press($"HairetuScript.RedSoutiWBButtonClick({i})");
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.redSoutiOwaru));
        Assert.True(g.Visible("redCoverImage"));
        g.Wait(1.4f);
        Assert.True(g.Visible("soutiUpBlock")); // the delayed call opens it after a second and a half
        g.Settle();
        Assert.True(g.Visible("soutiUpImage02") && g.Visible("switchButton01") && !g.Visible("redCoverImage"));

        g.Go("RedScript.SwitchToruButtonClick");
        Assert.Equal(ValueCodes.toru, g.Prefs.GetInt(SaveKeys.switchToru));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.switchNum), g.At("itemBoxImage04"));
        g.Go(Back, "RedScript.SoutiUpButtonClick", "HairetuScript.RedSoutiWBButtonClick(0)");
        Assert.True(g.Visible("soutiUpImage02") && !g.Visible("switchButton01"));
        Assert.Equal(0, HairetuScript.redSoutiNum[0]);
    }

    /// <summary>In the dark room, from its entrance.</summary>
    private static TestGame InDarkRoom(params (string, int)[] store)
    {
        var g = InSecondRoom([(SaveKeys.redButtonDeta, Done), .. store]);
        BlueScript.darkRoomInOK = Done;
        g.Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick");
        Assert.Equal(RedScript.DarkEntrance, RedScript.redBasho);
        return g;
    }

    [Fact]
    public void The_meal_puts_the_lights_out_and_each_light_seen_up_close_is_the_number_devices_clue()
    {
        var g = InDarkRoom((SaveKeys.saraOnMealToru, ValueCodes.toru));
        var red = g.Get<RedScript>();
        g.Go("RedScript.DarkRoomForwardButtonClick01(1)", "RedScript.DarkRoomForwardButtonClick01(2)", "ItemScript.ItemBoxButtonClick05");
        int flushes = g.Prefs.FlushCount;
        g.Go("RedScript.SaraOnMealOkuButtonClick");
        Assert.Equal(flushes, g.Prefs.FlushCount); // kept until the next flush
        Assert.Equal(Done, darkFourLightDeru);
        Assert.True(g.Visible("darkRoomAfterImage03"));

        foreach (var (num, picture, clip) in new[]
        {
            (0, "colorLightGreenImage", RedScript.Clips.BlueLightKakusu), (1, "colorLightYellowImage", RedScript.Clips.RedLightKakusu),
            (2, "colorLightBlueImage", RedScript.Clips.GreenLightKakusu), (3, "colorLightRedImage", RedScript.Clips.YellowLightKakusu),
        })
        {
            g.Go($"RedScript.ColorLightButtonClick({num})");
            Assert.Equal(RedScript.ColorLight, RedScript.redBasho);
            Assert.True(g.Visible(picture));
            Assert.Equal(clip, red.redAnimator01.History[^1]);
            Assert.Equal(num == 3 ? Done : 0, g.Prefs.Flushed.GetValueOrDefault(SaveKeys.colorLightNoHintmita));
            g.Go(Back);
            Assert.True(g.Visible("darkRoomAfterImage03"));
        }
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.darkFourLightDeru]);

        // The number device: outer wheels step 55, inner 65; solved on the lights' numbers.
        g.Go(Back, "RedScript.DarkRoomForwardButtonClick01(3)");
        Assert.True(g.Visible("darkRoomAfterImage04"));
        int[] answer = HairetuScript.darkUnderSoutiAnswer;
        for (int w = 0; w < 4; w++)
            for (int k = 0; k < answer[w]; k++) g.Go($"HairetuScript.DarkRoomUndreButton({w})");
        Assert.Equal(RedScript.DarkLights, RedScript.redBasho);
        Assert.True(g.Visible("darkRoomBeforeImage03"));
        Assert.Equal(ValueCodes.toru, g.Prefs.Flushed[SaveKeys.paperToru]);
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.paperNum), g.At("itemBoxImage04"));
        Assert.Equal([-55 * 5, -65 * 4, -65 * 3, -55 * 5], HairetuScript.darkUnderSoutiX);
        // Solved: the dark room shows its first pictures again.
        g.Go(Back, Back);
        Assert.True(g.Visible("darkRoomBeforeImage01"));
    }

    /// <summary>The marks under the number device's arrows turn its wheels back, round from 0 to 9, and a row so set is judged.</summary>
    [Fact]
    public void The_number_devices_wheels_turn_back_by_the_marks_under_their_arrows()
    {
        var g = InDarkRoom((SaveKeys.darkFourLightDeru, Done), (SaveKeys.colorLightNoHintmita, Done));
        g.Go("RedScript.DarkRoomForwardButtonClick01(1)", "RedScript.DarkRoomForwardButtonClick01(3)");
        Assert.True(g.Visible("darkRoomAfterImage04"));
        g.Click(590, 684);
        Assert.Equal((9, -55 * 9), (HairetuScript.darkUnderSoutiNum[3], HairetuScript.darkUnderSoutiX[3]));
        g.Click(590, 560); // the wheel itself turns on, round to 0
        Assert.Equal((0, 0), (HairetuScript.darkUnderSoutiNum[3], HairetuScript.darkUnderSoutiX[3]));

        // 5 4 3 5: the outer wheels five back, the second six on and two back, the third three on.
        for (int k = 0; k < 5; k++) g.Click(110, 684);
        for (int k = 0; k < 6; k++) g.Click(265, 560);
        for (int k = 0; k < 2; k++) g.Click(265, 684);
        for (int k = 0; k < 3; k++) g.Click(415, 560);
        Assert.Equal(0, g.Prefs.GetInt(SaveKeys.colorLightNumberOwaru));
        Assert.Equal([5, 4, 3, 0], HairetuScript.darkUnderSoutiNum);
        for (int k = 0; k < 5; k++) g.Click(590, 684);
        Assert.Equal(Done, g.Prefs.GetInt(SaveKeys.colorLightNumberOwaru));
        Assert.Equal(RedScript.DarkLights, RedScript.redBasho);
        Assert.Equal(ValueCodes.toru, g.Prefs.Flushed[SaveKeys.paperToru]);
    }

    [Fact]
    public void Leaving_the_dark_room_turns_round_in_the_dark_into_the_blue_room_facing_its_door_after()
    {
        var g = InDarkRoom();
        var fades = g.Get<GradationScript>().gradationAnimator01.History.Count;
        g.Go(Back);
        Assert.Equal(RedScript.Hall, RedScript.redBasho);
        Assert.Equal(fades, g.Get<GradationScript>().gradationAnimator01.History.Count);
        Assert.True(g.Visible("darkFurikaeriImage01"));
        Assert.False(g.Visible("darkRoomBeforeImage01") || g.Visible("darkRoomAfterImage01") || g.Visible(Back));

        g.Go("BlueScript.DarkFurikaeruButtonClick");
        Assert.Equal("BlackToClearLong", g.Get<GradationScript>().gradationAnimator01.History[^1]);
        Assert.True(g.Visible("inLeftImage01") && g.Visible("blueBackButton"));
        Assert.Equal((BlueScript.Entrance, KaitenScript.blueMae), (BlueScript.blueBasho, KaitenScript.basho));
    }
}
