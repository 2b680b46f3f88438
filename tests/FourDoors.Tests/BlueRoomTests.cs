using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.Scenes;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>The blue room, walked and worked through its buttons on the real main scene.</summary>
public class BlueRoomTests
{
    private const string Back = "blueBackButton", SideBack = "doorSidBackButton";
    private const int Done = ValueCodes.owaru, Held = ValueCodes.motu, Taken = ValueCodes.toru;

    private static TestGame AtBlueDoor(params (string, int)[] store) => TestGame.AtDoor(KaitenScript.blueMae, store);

    /// <summary>In the entrance, on this store.</summary>
    private static TestGame Inside(params (string, int)[] store)
    {
        var g = AtBlueDoor(store);
        g.Go("BlueScript.InBlueClick");
        Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
        return g;
    }

    private static string Fade(TestGame g) => g.Get<GradationScript>().gradationAnimator01.History[^1];
    private static string Clip(TestGame g) => g.Get<BlueScript>().blueAnimator01.History[^1];

    private static readonly string[] Views =
    [
        "inLeftImage01", "inRightImage01", "inCenterImage01", "inLeftImage02", "oriImage01", "oriImage02", "oriNasiImage01", "oriNasiImage02",
        "bowAnaUpImage01", "bowAnaUpImage02", "bowAnaUpImage03", "potachiImage02", "potachiImage03", "potachiMaeNumImage", "inRightImage02",
        "keyHoleImage01", "keyHoleImage02", "keyHoleImage03", "rightRoomImage01", "rightRoomImage02", "rightRoomImage03", "rightRoomImage04",
        "inCenterImage02", "inCenterImage03", "blueOpenObject",
    ];

    /// <summary>Each press: the view it leads to, the one view picture then shown, and its fade.</summary>
    private static void Walk(TestGame g, params (string Press, int View, string Shows, string Fade)[] walk)
    {
        foreach (var (press, view, shows, fade) in walk)
        {
            g.Go(press);
            Assert.Equal(view, BlueScript.blueBasho);
            Assert.Equal(fade, Fade(g));
            Assert.True(g.Visible(shows), $"{press} shows {shows}");
            Assert.Single(Views, g.Visible);
        }
    }

    [Theory]
    [InlineData(0, 0, "inLeftImage01")]
    [InlineData(0, 1, "inRightImage01")]
    [InlineData(Done, 0, "inCenterImage01")]
    [InlineData(Done, 1, "inCenterImage01")]
    public void The_entrance_shows_the_centre_once_it_is_out_and_otherwise_the_lit_wing(int centre, int light, string shows)
    {
        var g = AtBlueDoor((SaveKeys.blueCenterDeru, centre), (SaveKeys.blueRoomLightNo, light));
        Walk(g, ("BlueScript.InBlueClick", BlueScript.Entrance, shows, "BlackToClear"), (Back, BlueScript.Hall, "blueOpenObject", "BlackToClear"));
        Assert.True(g.Visible("kaitenLRButton") && !g.Visible(Back));
    }

    [Fact]
    public void The_left_wing_is_walked_with_the_cage_locked_and_then_opened_with_its_pole_and_chips_in_place()
    {
        var locked = Inside();
        Walk(locked,
            ("BlueScript.InBlueClick02", BlueScript.LeftWing, "inLeftImage02", "BlackToClearShort"),
            ("BlueScript.OriUpClick01", BlueScript.Cage, "oriImage01", "GrayToClear"),
            ("BlueScript.OriUpClick02", BlueScript.CageGrasped, "oriImage02", "GrayToClear"),
            (Back, BlueScript.Cage, "oriImage01", "GrayToClear"),
            (Back, BlueScript.LeftWing, "inLeftImage02", "GrayToClear"),
            (Back, BlueScript.Entrance, "inLeftImage01", "BlackToClearShort"));
        Assert.Equal(BlueScript.Clips.OriTukamu, Clip(locked));

        var open = Inside((SaveKeys.blueKousiOwaru, Done));
        Walk(open,
            ("BlueScript.InBlueClick02", BlueScript.LeftWing, "inLeftImage02", "BlackToClearShort"),
            ("BlueScript.OriUpClick01", BlueScript.Cage, "oriNasiImage01", "GrayToClear"),
            ("BlueScript.BowToruUpButton01Click", BlueScript.BowHole, "bowImage01", "GrayToClear"),
            ("BlueScript.BowToruUpButton02", BlueScript.BowHoleClose, "bowAnaUpImage02", "GrayToClear"),
            (Back, BlueScript.BowHole, "bowImage01", "GrayToClear"),
            (Back, BlueScript.Cage, "oriNasiImage01", "GrayToClear"),
            ("BlueScript.PotachiUpButton01Click", BlueScript.Shelf, "potachiImage01", "GrayToClear"),
            ("BlueScript.PotachiUpButton02Click", BlueScript.Chips, "potachiImage02", "GrayToClear"),
            ("BlueScript.PotachiMaeButtonUpClick", BlueScript.ChipsDevice, "potachiMaeNumImage", "GrayToClear"),
            (Back, BlueScript.Chips, "potachiImage02", "GrayToClear"),
            (Back, BlueScript.Shelf, "potachiImage01", "GrayToClear"),
            (Back, BlueScript.Cage, "oriNasiImage01", "GrayToClear"));
        Assert.False(open.Visible("anaImage01"));
    }

    [Theory]
    [InlineData(Taken)]
    [InlineData(Held)]
    [InlineData(ValueCodes.teBanasu)]
    public void Once_taken_the_pole_and_the_chips_are_gone_from_their_places_however_they_are_held(int state)
    {
        var g = Inside((SaveKeys.blueKousiOwaru, Done), (SaveKeys.bowToru, state), (SaveKeys.potachiToru, state));
        g.Go("BlueScript.InBlueClick02", "BlueScript.OriUpClick01");
        Assert.True(g.Visible("anaImage01"));
        g.Go("BlueScript.BowToruUpButton01Click");
        Assert.False(g.Visible("bowImage01"));
        // Up close the pit is empty: the pole cannot be taken twice.
        g.Go("BlueScript.BowToruUpButton02");
        Assert.True(g.Visible("bowAnaUpImage03") && !g.Visible("bowAnaUpImage02"));
        g.Go(Back, Back);
        Assert.True(g.Visible("anaImage01"));
        g.Go("BlueScript.PotachiUpButton01Click");
        Assert.False(g.Visible("potachiImage01"));
        g.Go("BlueScript.PotachiUpButton02Click");
        Assert.True(g.Visible("potachiImage03") && !g.Visible("potachiImage02"));
    }

    [Fact]
    public void The_pole_is_taken_from_its_pit_into_slot_2()
    {
        var g = Inside((SaveKeys.blueKousiOwaru, Done));
        // The pit shows beside the back button in the wing's view; pressed there, it leads to the corner,
        // while the back button still steps back.
        g.Go("BlueScript.InBlueClick02");
        g.Click(360, 985);
        g.Settle();
        Assert.True(g.Visible("inLeftImage01"));
        g.Go("BlueScript.InBlueClick02");
        g.Click(470, 990);
        g.Settle();
        Assert.True(g.Visible("oriNasiImage01"));
        g.Go("BlueScript.BowToruUpButton01Click", "BlueScript.BowToruUpButton02", "BlueScript.BowToruButtonClick");
        Assert.Equal(BlueScript.Clips.BowToru, Clip(g));
        Assert.Equal(Taken, g.Prefs.Flushed[SaveKeys.bowToru]);
        Assert.True(g.Visible("bowAnaUpImage03") && !g.Visible("bowAnaUpImage02"));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.bowNum), g.At("itemBoxImage02"));
        Assert.False(g.Visible("blueCoverImage"));
    }

    /// <summary>Turns wheel i of a device on to symbol target[i], one press per step.</summary>
    private static void SetWheels(TestGame g, string handler, int[] symbols, int[] target, int count)
    {
        for (int i = 0; i < target.Length; i++)
            while (symbols[i] != target[i] % count)
                g.Go($"HairetuScript.{handler}({i})");
    }

    [Fact]
    public void The_chips_device_opens_on_the_chairs_arrows_only_once_they_were_seen_and_gives_the_chips()
    {
        var g = Inside((SaveKeys.blueKousiOwaru, Done));
        g.Go("BlueScript.InBlueClick02", "BlueScript.OriUpClick01", "BlueScript.PotachiUpButton01Click", "BlueScript.PotachiUpButton02Click",
            "BlueScript.PotachiMaeButtonUpClick");
        SetWheels(g, "BluePotachiFrontButtonClick", HairetuScript.bluePotachiMaeNum, HairetuScript.bluePotachiMaeAnswer, 8);
        Assert.Equal(0, potachiToru);
        Assert.Equal(-70 * 6, HairetuScript.bluePotachiMaeX[0]);
        Assert.Equal(BlueScript.ChipsDevice, BlueScript.blueBasho);

        // The arrows seen under the chair: only a press that leaves the row on the answer opens it.
        g.Prefs.SetInt(SaveKeys.isuNoHintoMita, Done);
        isuNoHintoMita = Done;
        for (int i = 0; i < 8; i++) g.Press("HairetuScript.BluePotachiFrontButtonClick(4)");
        Assert.Equal(Taken, g.Prefs.Flushed[SaveKeys.potachiToru]);
        Assert.True(g.Visible("blueCoverImage"));
        Assert.Equal("ClearToGrayToClear", Fade(g));
        g.Wait(1.9f);
        Assert.Equal(BlueScript.ChipsDevice, BlueScript.blueBasho);
        g.Settle();
        Assert.Equal(BlueScript.Chips, BlueScript.blueBasho);
        Assert.Equal(BlueScript.Clips.PotachiMaeOwaru, Clip(g));
        Assert.True(g.Visible("potachiImage03") && !g.Visible("potachiMaeNumImage") && !g.Visible("blueCoverImage"));
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.potachiNum), g.At("itemBoxImage01"));
    }

    [Fact]
    public void The_right_wing_leads_to_the_key_door_until_the_key_turns_and_then_to_the_right_room()
    {
        var g = Inside((SaveKeys.blueRoomLightNo, 1), (SaveKeys.keyToru, Taken));
        Walk(g,
            ("BlueScript.InRightBlueClick02", BlueScript.RightWing, "inRightImage02", "BlackToClearShort"),
            ("BlueScript.InRightBlueClick03", BlueScript.KeyDoor, "keyHoleImage01", "BlackToClearShort"),
            ("BlueScript.KeyHoleRoomInClick01", BlueScript.KeyDoorNear, "keyHoleImage02", "GrayToClear"),
            ("BlueScript.KeyHoleRoomInClick02", BlueScript.KeyHole, "keyHoleImage03", "GrayToClear"));
        // Not held: the key hole does nothing.
        var clips = g.Get<BlueScript>().blueAnimator01.History.Count;
        g.Go("BlueScript.KeySasuButtonClick");
        Assert.Equal((BlueScript.KeyHole, clips), (BlueScript.blueBasho, g.Get<BlueScript>().blueAnimator01.History.Count));

        // Held: it turns, both keys are written before the one flush, and the player stands at the letter device.
        g.Go("ItemScript.ItemBoxButtonClick01");
        int flushes = g.Prefs.FlushCount;
        g.Go("BlueScript.KeySasuButtonClick");
        Assert.Equal(BlueScript.Clips.KeySasu, Clip(g));
        Assert.Equal(flushes + 1, g.Prefs.FlushCount);
        Assert.Equal((Done, ValueCodes.teBanasu), (g.Prefs.Flushed[SaveKeys.keySasu], g.Prefs.Flushed[SaveKeys.keyToru]));
        Assert.Equal((0, 0), g.At("itemBoxImage01"));
        Assert.Equal(BlueScript.LetterDevice, BlueScript.blueBasho);
        Assert.Single(Views, g.Visible);
        Assert.True(g.Visible("rightRoomImage03"));

        Walk(g,
            (Back, BlueScript.RightRoomNear, "rightRoomImage02", "GrayToClear"),
            (Back, BlueScript.RightRoom, "rightRoomImage01", "GrayToClear"),
            (Back, BlueScript.RightWing, "inRightImage02", "GrayToClear"));
        // Walked out through it, the door is seen standing open.
        Assert.True(g.Visible("inRightDoorOpenImage02"));
        Walk(g,
            ("BlueScript.InRightBlueClick03", BlueScript.RightRoom, "rightRoomImage01", "BlackToClearShort"),
            ("BlueScript.RightRoomInClick01", BlueScript.RightRoomNear, "rightRoomImage02", "GrayToClear"),
            ("BlueScript.RightRoomInClick02", BlueScript.LetterDevice, "rightRoomImage03", "GrayToClear"),
            (Back, BlueScript.RightRoomNear, "rightRoomImage02", "GrayToClear"),
            (Back, BlueScript.RightRoom, "rightRoomImage01", "GrayToClear"),
            (Back, BlueScript.RightWing, "inRightImage02", "GrayToClear"),
            (Back, BlueScript.Entrance, "inRightImage01", "BlackToClearShort"));
        Assert.True(g.Visible("inRightDoorOpenImage01"));
    }

    [Fact]
    public void The_wall_is_marked_seen_once_on_the_step_back_from_the_device_and_on_entering()
    {
        // The key turned: the first look at the wall is on walking in.
        var g = Inside((SaveKeys.blueRoomLightNo, 1), (SaveKeys.keySasu, Done));
        g.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03");
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.blueKabeHintMita]);
        const int untouched = 7;
        g.Prefs.SetInt(SaveKeys.blueKabeHintMita, untouched);
        g.Go("BlueScript.RightRoomInClick01", Back, Back, "BlueScript.InRightBlueClick03");
        Assert.Equal(untouched, g.Prefs.GetInt(SaveKeys.blueKabeHintMita));

        // Taken straight to the device by the key: the first look is on the way back from it.
        var fresh = Inside((SaveKeys.blueRoomLightNo, 1), (SaveKeys.keyToru, Taken));
        fresh.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03", "BlueScript.KeyHoleRoomInClick01", "BlueScript.KeyHoleRoomInClick02",
            "ItemScript.ItemBoxButtonClick01", "BlueScript.KeySasuButtonClick");
        Assert.Equal((BlueScript.LetterDevice, 0), (BlueScript.blueBasho, blueKabeHintMita));
        fresh.Go(Back, Back);
        Assert.Equal(Done, fresh.Prefs.Flushed[SaveKeys.blueKabeHintMita]);
    }

    private static TestGame AtLetterDevice(params (string, int)[] store)
    {
        var g = Inside([(SaveKeys.blueRoomLightNo, 1), (SaveKeys.keySasu, Done), .. store]);
        g.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03", "BlueScript.RightRoomInClick01", "BlueScript.RightRoomInClick02");
        Assert.Equal(BlueScript.LetterDevice, BlueScript.blueBasho);
        return g;
    }

    private static void Type(TestGame g, string letters)
    {
        foreach (char c in letters) g.Go($"BlueScript.RightSoutiButtonClick({c})");
    }

    [Fact]
    public void The_letter_device_opens_on_any_run_ending_in_the_walls_marks_and_then_gives_the_goggles_once()
    {
        var g = AtLetterDevice();
        Assert.False(g.Visible("rightRoomImage03Unlocked"));
        g.Sound.Played.Clear();
        Type(g, "M" + BlueScript.blueRightSoutiStringAnswer[..10]);
        Assert.Equal(0, blueRightSoutiOwaru);
        g.Press("BlueScript.RightSoutiButtonClick(T)");
        Assert.All(g.Sound.Played, s => Assert.Equal((int)OtoNum.otoClickMiddle, s));
        Assert.Equal(12, g.Sound.Played.Count);
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.blueRightSoutiOwaru]);
        Assert.True(g.Visible("blueCoverImage"));
        g.Wait(1.4f);
        Assert.True(g.Visible("rightRoomImage03"));
        g.Settle();
        Assert.True(g.Visible("rightRoomImage04") && g.Visible("meganeButton") && !g.Visible("blueCoverImage"));
        Assert.Equal((int)OtoNum.otoPaka, g.Sound.Played[^1]);

        g.Go("BlueScript.MeganeToruButtonClick");
        Assert.Equal(Taken, g.Prefs.Flushed[SaveKeys.meganeToru]);
        Assert.Equal((-110, 110 * (int)ItemBoxImageNum.meganeNum), g.At("itemBoxImage03"));
        Assert.False(g.Visible("meganeButton"));

        // Come back to, it stands shut with its light green; open, every letter shows the open device and
        // plays its sound; the goggles never come back.
        g.Go(Back);
        Assert.True(g.Visible("rightRoomImage02") && g.Visible("rightRoomImage02Unlocked"));
        g.Go("BlueScript.RightRoomInClick02");
        Assert.True(g.Visible("rightRoomImage03") && g.Visible("rightRoomImage03Unlocked"));
        g.Go("BlueScript.RightSoutiButtonClick(Y)");
        Assert.Equal((int)OtoNum.otoPaka, g.Sound.Played[^1]);
        Assert.True(g.Visible("rightRoomImage04") && !g.Visible("meganeButton"));
        Assert.Equal("", BlueScript.blueRightSoutiString);
    }

    /// <summary>The device's window read back as letters, "_" for an empty cell; null while it is not drawn.</summary>
    private static string? LetterWindow(TestGame g, string device)
    {
        if (!g.Visible($"{device}Letter0")) return null;
        return string.Concat(Enumerable.Range(0, BlueRoomScene.LetterCells).Select(i =>
        {
            string mark = ((TextObject)g.Node($"{device}Letter{i}")).Text;
            return mark.Length == 0 ? '_' : BlueRoomScene.LetterMarks.Single(m => m.Value.Mark == mark).Key;
        }));
    }

    [Fact]
    public void The_letter_devices_window_shows_the_last_eleven_letters_it_counts_and_empties_when_left()
    {
        var g = AtLetterDevice();
        Assert.Equal("___________", LetterWindow(g, "rightRoomImage03"));
        // Pressed where the buttons are drawn, each press shows at once.
        foreach (var (letter, at) in BlueRoomScene.LetterButtons)
            g.Click(at.X + at.W / 2, at.Y + at.H / 2);
        Assert.Equal("TMYS_______", LetterWindow(g, "rightRoomImage03"));
        Type(g, "SSSSMTMTMY");
        Assert.Equal("MYSSSSSMTMTMY"[^11..], LetterWindow(g, "rightRoomImage03"));

        // The last eleven are the wall's marks: the device opens and its window keeps them.
        Type(g, BlueScript.blueRightSoutiStringAnswer[5..]);
        g.Settle();
        Assert.Equal(Done, blueRightSoutiOwaru);
        Assert.Equal(BlueScript.blueRightSoutiStringAnswer, LetterWindow(g, "rightRoomImage04"));
        Assert.Null(LetterWindow(g, "rightRoomImage03"));

        // Left and come back to, the window is empty, and an open device counts no letter.
        g.Go(Back);
        Assert.Null(LetterWindow(g, "rightRoomImage04"));
        g.Go("BlueScript.RightRoomInClick02", "BlueScript.RightSoutiButtonClick(T)");
        Assert.Equal("___________", LetterWindow(g, "rightRoomImage04"));
    }

    [Fact]
    public void The_answer_before_the_wall_is_seen_is_refused_and_leaving_the_device_forgets_the_letters()
    {
        var g = AtLetterDevice();
        blueKabeHintMita = 0;
        Type(g, BlueScript.blueRightSoutiStringAnswer);
        g.Settle();
        Assert.Equal(0, blueRightSoutiOwaru);
        Assert.True(g.Visible("rightRoomImage03"));

        // Seen now; the letters before leaving do not count with those after.
        g.Go(Back, Back);
        Assert.Equal(Done, blueKabeHintMita);
        g.Go("BlueScript.RightRoomInClick01", "BlueScript.RightRoomInClick02");
        Type(g, BlueScript.blueRightSoutiStringAnswer[..5]);
        g.Go(Back, "BlueScript.RightRoomInClick02");
        Type(g, BlueScript.blueRightSoutiStringAnswer[5..]);
        Assert.Equal(0, blueRightSoutiOwaru);
        Type(g, BlueScript.blueRightSoutiStringAnswer);
        Assert.Equal(Done, blueRightSoutiOwaru);
    }

    [Theory]
    // hint seen, can held, mark: what comes of the throw
    [InlineData(0, Held, 1, "")]
    [InlineData(Done, Taken, 1, "")]
    [InlineData(Done, Held, 0, BlueScript.Clips.CanNageru02)]
    [InlineData(Done, Held, 1, BlueScript.Clips.CanNageru)]
    public void The_empty_can_thrown_at_the_round_mark_once_the_throw_was_seen_brings_the_centre_out(int hint, int can, int mark, string clip)
    {
        var g = Inside((SaveKeys.canNageruHintMita, hint), (SaveKeys.catCanEnptyToru, Taken));
        if (can == Held) g.Go("ItemScript.ItemBoxButtonClick04");
        var blue = g.Get<BlueScript>();
        int clips = blue.blueAnimator01.History.Count, sounds = g.Sound.Played.Count;
        g.Go($"BlueScript.CanNageruButtonClick({mark})");

        if (clip == "")
        {
            Assert.Equal((clips, sounds), (blue.blueAnimator01.History.Count, g.Sound.Played.Count));
            Assert.Equal(can, catCanEnptyToru);
            return;
        }
        Assert.Equal(clip, Clip(g));
        bool hit = clip == BlueScript.Clips.CanNageru;
        Assert.Equal(hit ? ValueCodes.teBanasu : Held, catCanEnptyToru);
        Assert.Equal(hit ? Done : 0, g.Prefs.GetInt(SaveKeys.blueCenterDeru));
        Assert.Equal(hit, g.Prefs.Flushed.ContainsKey(SaveKeys.catCanEnptyToru) && g.Prefs.Flushed[SaveKeys.catCanEnptyToru] == ValueCodes.teBanasu);
        Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
        Assert.Equal(hit ? "inCenterImage01" : "inLeftImage01", Views.Single(g.Visible));
        if (hit) Assert.Equal((0, 0), g.At("itemBoxImage04"));
    }

    [Fact]
    public void The_centre_device_opens_the_way_to_the_dark_room_while_it_shows_its_answer_and_only_then()
    {
        var g = Inside((SaveKeys.blueCenterDeru, Done));
        Walk(g,
            ("BlueScript.CenterUpButtonClick01", BlueScript.Centre, "inCenterImage02", "BlackToClearShort"),
            ("BlueScript.CenterUpButtonClick02", BlueScript.CentreDevice, "inCenterImage03", "BlackToClearShort"));
        SetWheels(g, "CenterSoutiButtonClick", HairetuScript.blueCenterSoutiNum, HairetuScript.blueCenterSoutiAnswer, 9);
        Assert.True(g.Visible("batuImage"));
        Assert.Equal(Done, BlueScript.darkRoomInOK);
        Assert.Equal((int)OtoNum.otoPieen, g.Sound.Played[^1]);
        Assert.Equal(Done, g.Prefs.Flushed[SaveKeys.blueRoomCenterHajimeteOk]);
        Assert.Equal(-110 * 8, HairetuScript.blueCenterSoutiX[0]);

        // A turn away closes it; back on the answer it opens again, and the first time is written only once.
        const int untouched = 7;
        g.Prefs.SetInt(SaveKeys.blueRoomCenterHajimeteOk, untouched);
        g.Go("HairetuScript.CenterSoutiButtonClick(3)");
        Assert.False(g.Visible("batuImage"));
        Assert.Equal(0, BlueScript.darkRoomInOK);
        for (int i = 0; i < 8; i++) g.Go("HairetuScript.CenterSoutiButtonClick(3)");
        Assert.Equal(Done, BlueScript.darkRoomInOK);
        Assert.Equal(untouched, g.Prefs.GetInt(SaveKeys.blueRoomCenterHajimeteOk));

        Walk(g, (Back, BlueScript.Centre, "inCenterImage02", "BlackToClearShort"), (Back, BlueScript.Entrance, "inCenterImage01", "BlackToClearShort"));
        Assert.False(g.Visible("batuImage"));
    }

    /// <summary>The symbol each of the centre device's dice strips stands on, read from where its strip lies.</summary>
    private static int[] CentreDice(TestGame g) =>
        Enumerable.Range(0, 4).Select(i => (int)(g.Node($"centreWheel{i}").Rect.X / HairetuScript.CentreStep)).ToArray();

    [Fact]
    public void A_game_started_again_finds_the_centre_device_off_its_answer_for_its_dice_live_in_memory_only()
    {
        // Set right once before (the store says so), yet the dice start again from the first tile: the
        // way to the dark room is shut and nothing shows the device as solved until it is set again.
        var g = Inside((SaveKeys.blueCenterDeru, Done), (SaveKeys.blueRoomCenterHajimeteOk, Done));
        Assert.Equal(0, BlueScript.darkRoomInOK);
        Walk(g, ("BlueScript.CenterUpButtonClick01", BlueScript.Centre, "inCenterImage02", "BlackToClearShort"));
        Assert.False(g.Visible("inCenterSolvedImage02"));
        Walk(g, ("BlueScript.CenterUpButtonClick02", BlueScript.CentreDevice, "inCenterImage03", "BlackToClearShort"));
        Assert.Equal(new[] { 0, 0, 0, 0 }, CentreDice(g));
        Assert.False(g.Visible("batuImage"));
    }

    /// <summary>The dice a console seen from a step back shows, read from where each strip is drawn in its window.</summary>
    internal static int[] DiceDrawn(TestGame g, string name) =>
    [
        .. Enumerable.Range(0, 4).Select(i =>
        {
            var d = g.Host.DrawList().Single(d => d.Node.Name == $"{name}{i}");
            return (int)MathF.Round((d.Clip.X - d.Rect.X) / d.Clip.W);
        })
    ];

    [Fact]
    public void Set_right_the_centre_device_shows_so_from_the_step_back_and_again_up_close()
    {
        var g = Inside((SaveKeys.blueCenterDeru, Done));
        g.Go("BlueScript.CenterUpButtonClick01", "BlueScript.CenterUpButtonClick02");
        SetWheels(g, "CenterSoutiButtonClick", HairetuScript.blueCenterSoutiNum, HairetuScript.blueCenterSoutiAnswer, 9);
        Walk(g, (Back, BlueScript.Centre, "inCenterImage02", "BlackToClearShort"));
        Assert.True(g.Visible("inCenterSolvedImage02"));
        Walk(g, ("BlueScript.CenterUpButtonClick02", BlueScript.CentreDevice, "inCenterImage03", "BlackToClearShort"));
        Assert.True(g.Visible("batuImage"));
        Assert.Equal(HairetuScript.blueCenterSoutiAnswer, CentreDice(g));
        // Two steps back, at the entrance, the console shows them too; a die turned off the answer, it does not.
        Walk(g, (Back, BlueScript.Centre, "inCenterImage02", "BlackToClearShort"), (Back, BlueScript.Entrance, "inCenterImage01", "BlackToClearShort"));
        Assert.True(g.Visible("inCenterSolvedImage01"));
        g.Go("BlueScript.CenterUpButtonClick01", "BlueScript.CenterUpButtonClick02", "HairetuScript.CenterSoutiButtonClick(0)");
        // Off the answer the windows still show the dice as the close-up was left, from both steps back.
        int[] turned = [0, .. HairetuScript.blueCenterSoutiAnswer[1..]];
        Walk(g, (Back, BlueScript.Centre, "inCenterImage02", "BlackToClearShort"));
        Assert.False(g.Visible("inCenterSolvedImage02"));
        Assert.Equal(turned, DiceDrawn(g, "consoleDie"));
        Walk(g, (Back, BlueScript.Entrance, "inCenterImage01", "BlackToClearShort"));
        Assert.False(g.Visible("inCenterSolvedImage01"));
        Assert.Equal(turned, DiceDrawn(g, "entranceDie"));
    }

    [Fact]
    public void The_switch_fitted_by_the_door_moves_the_light_both_ways_and_the_door_side_shows_it()
    {
        var g = Inside((SaveKeys.switchToru, Taken));
        var fades = g.Get<GradationScript>().gradationAnimator01.History;
        g.Go("BlueScript.DoorSideUpButtonClick01");
        Assert.True(g.Visible("doorSideImageNon") && g.Visible(SideBack) && g.Visible("inLeftImage01"));
        Assert.Equal(1, BlueScript.doorSideNo);
        g.Go("BlueScript.DoorSideUpButtonClick02");
        Assert.True(g.Visible("doorSideUpImageNon") && !g.Visible("doorSideImageNon"));

        // Not held: the socket stays empty.
        g.Go("BlueScript.SwitchTukeruButtonClick");
        Assert.Equal(0, switchTorituketa);
        g.Go("ItemScript.ItemBoxButtonClick04", "BlueScript.SwitchTukeruButtonClick");
        Assert.Equal(BlueScript.Clips.SwitchTukeru, Clip(g));
        Assert.Equal((ValueCodes.teBanasu, Done), (g.Prefs.Flushed[SaveKeys.switchToru], g.Prefs.Flushed[SaveKeys.switchTorituketa]));
        Assert.Equal((0, 0), g.At("itemBoxImage04"));
        Assert.True(g.Visible("doorSideUpImageLeft") && !g.Visible("doorSideUpImageNon"));

        g.Go("BlueScript.SwitchingLRButtonClick");
        Assert.Equal(BlueScript.Clips.LeftToRight, Clip(g));
        Assert.Equal(1, g.Prefs.Flushed[SaveKeys.blueRoomLightNo]);
        Assert.True(g.Visible("doorSideUpImageRight") && !g.Visible("doorSideUpImageLeft"));
        g.Go(SideBack);
        Assert.True(g.Visible("doorSideImageRight") && !g.Visible("doorSideUpImageRight"));
        Assert.Equal("GrayToClear", fades[^1]);
        g.Go(SideBack);
        Assert.False(g.Visible("doorSideImageRight") || g.Visible(SideBack));
        Assert.Equal(0, BlueScript.doorSideNo);
        // Back at the entrance, now lit on the right, with the switch in its plate.
        Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
        Assert.Equal("inRightImage01", Views.Single(g.Visible));
        Assert.True(g.Visible("inRightSwitchImage01"));
        g.Go(Back, "BlueScript.InBlueClick");
        Assert.True(g.Visible("inRightImage01"));

        g.Go("BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02", "BlueScript.SwitchingLRButtonClick");
        Assert.Equal(BlueScript.Clips.RightToLeft, Clip(g));
        Assert.Equal(0, g.Prefs.Flushed[SaveKeys.blueRoomLightNo]);
        Assert.True(g.Visible("doorSideUpImageLeft"));
        // A back press with no close-up shown only fades.
        g.Go(SideBack, SideBack);
        Assert.Equal("inLeftImage01", Views.Single(g.Visible));
        int n = fades.Count;
        g.Get<BlueScript>().SideBackButtonClick();
        Assert.Equal((n + 1, 0), (fades.Count, BlueScript.doorSideNo));
    }

    [Theory]
    [InlineData(0, 0, "inRightImage01")]
    [InlineData(0, 1, "inLeftImage01")]
    [InlineData(Done, 0, "inCenterImage01")]
    [InlineData(Done, 1, "inCenterImage01")]
    public void Stepping_back_from_the_door_side_the_entrance_shows_the_light_where_it_now_is(int centre, int light, string shows)
    {
        var g = Inside((SaveKeys.switchTorituketa, Done), (SaveKeys.blueRoomLightNo, light), (SaveKeys.blueCenterDeru, centre));
        g.Go("BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02", "BlueScript.SwitchingLRButtonClick", SideBack);
        // Still behind the door side's own picture, then the entrance as entering it would show it.
        Assert.Equal(1 - light, blueRoomLightNo);
        g.Go(SideBack);
        Assert.Equal(shows, Views.Single(g.Visible));
        Assert.False(g.Visible(SideBack));
        Walk(g, (Back, BlueScript.Hall, "blueOpenObject", "BlackToClear"));
    }

    [Theory]
    [InlineData("", "inLeftImage01", "inLeft", false)]
    [InlineData("blueRoomLightNoSave=1", "inRightImage01", "inRight", true)]
    [InlineData("blueCenterDeruSave=5000", "inCenterImage01", "inCenter", false)]
    [InlineData("blueCenterDeruSave=5000,blueRoomLightNoSave=1", "inCenterImage01", "inCenter", true)]
    public void The_entrance_shows_the_chips_and_the_pole_in_the_corner_until_they_are_taken(string store, string view, string name, bool shaded)
    {
        (string, int)[] Saved(params (string, int)[] more) => store.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=')).Select(kv => (kv[0], int.Parse(kv[1]))).Concat(more).ToArray();
        string[] Shown(TestGame g) => new[] { "ChipsCase01", "ChipsCaseShade01", "PolePit01", "PolePitShade01" }
            .Where(thing => g.Visible(name + thing)).ToArray();

        var caged = Inside(Saved());
        Assert.Equal(view, Views.Single(caged.Visible));
        Assert.Empty(Shown(caged));
        var lying = Inside(Saved((SaveKeys.blueKousiOwaru, Done)));
        Assert.Equal(shaded ? new[] { "ChipsCaseShade01", "PolePitShade01" } : new[] { "ChipsCase01", "PolePit01" }, Shown(lying));
        var taken = Inside(Saved((SaveKeys.blueKousiOwaru, Done), (SaveKeys.potachiToru, Taken), (SaveKeys.bowToru, Taken)));
        Assert.Empty(Shown(taken));
    }

    /// <summary>
    /// A wider view and the patch laid over it that shows something done: the flag that does it, the store
    /// and presses that lead there, and a press into a nearer view to come back from.
    /// </summary>
    [Theory]
    // The cage, gone once the lattice is open, from every view that shows the corner.
    [InlineData(SaveKeys.blueKousiOwaru, Done, "", "", "inLeftImage01", "inLeftOriNasiImage01", "BlueScript.InBlueClick02")]
    [InlineData(SaveKeys.blueKousiOwaru, Done, "blueRoomLightNoSave=1", "", "inRightImage01", "inRightOriNasiImage01", "BlueScript.InRightBlueClick02")]
    [InlineData(SaveKeys.blueKousiOwaru, Done, "blueCenterDeruSave=5000", "", "inCenterImage01", "inCenterOriNasiImage01", "BlueScript.CenterUpButtonClick01")]
    [InlineData(SaveKeys.blueKousiOwaru, Done, "", "BlueScript.InBlueClick02", "inLeftImage02", "inLeftOriNasiImage02", "BlueScript.OriUpClick01")]
    [InlineData(SaveKeys.blueKousiOwaru, Done, "blueRoomLightNoSave=1", "BlueScript.InRightBlueClick02", "inRightImage02", "inRightOriNasiImage02", "BlueScript.InRightBlueClick03")]
    // The pole out of its pit and the chips out of their case, in the views that draw them.
    [InlineData(SaveKeys.bowToru, Taken, "blueKousiOwaruSave=5000", "BlueScript.InBlueClick02", "inLeftImage02", "inLeftBowNasiImage02", "BlueScript.OriUpClick01")]
    [InlineData(SaveKeys.bowToru, ValueCodes.teBanasu, "blueKousiOwaruSave=5000", "BlueScript.InBlueClick02 BlueScript.OriUpClick01", "oriNasiImage01", "bowNasiImage01", "BlueScript.BowToruUpButton01Click")]
    [InlineData(SaveKeys.bowToru, Held, "blueKousiOwaruSave=5000", "BlueScript.InBlueClick02 BlueScript.OriUpClick01", "oriNasiImage01", "bowNasiImage01", "BlueScript.PotachiUpButton01Click")]
    [InlineData(SaveKeys.potachiToru, Taken, "blueKousiOwaruSave=5000", "BlueScript.InBlueClick02", "inLeftImage02", "inLeftPotachiNasiImage02", "BlueScript.OriUpClick01")]
    // The switch in the plate by the door.
    [InlineData(SaveKeys.switchTorituketa, Done, "", "", "inLeftImage01", "inLeftSwitchImage01", "BlueScript.DoorSideUpButtonClick01")]
    [InlineData(SaveKeys.switchTorituketa, Done, "blueRoomLightNoSave=1", "", "inRightImage01", "inRightSwitchImage01", "BlueScript.InRightBlueClick02")]
    [InlineData(SaveKeys.switchTorituketa, Done, "blueCenterDeruSave=5000", "", "inCenterImage01", "inCenterSwitchImage01", "BlueScript.CenterUpButtonClick01")]
    // The key door standing open once its key has turned, lit or in the dark.
    [InlineData(SaveKeys.keySasu, Done, "", "", "inLeftImage01", "inLeftDoorOpenImage01", "BlueScript.InBlueClick02")]
    [InlineData(SaveKeys.keySasu, Done, "blueRoomLightNoSave=1", "", "inRightImage01", "inRightDoorOpenImage01", "BlueScript.InRightBlueClick02")]
    [InlineData(SaveKeys.keySasu, Done, "blueCenterDeruSave=5000", "", "inCenterImage01", "inCenterDoorOpenImage01", "BlueScript.CenterUpButtonClick01")]
    [InlineData(SaveKeys.keySasu, Done, "blueRoomLightNoSave=1", "BlueScript.InRightBlueClick02", "inRightImage02", "inRightDoorOpenImage02", "BlueScript.InRightBlueClick03")]
    public void A_wider_view_shows_what_has_been_done_on_entry_and_on_the_way_back(string flag, int value, string store, string presses,
        string view, string patch, string nearer)
    {
        foreach (bool done in new[] { false, true })
        {
            var saved = store.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(kv => kv.Split('='))
                .Select(kv => (kv[0], int.Parse(kv[1]))).Append((flag, done ? value : 0)).ToArray();
            var g = Inside(saved);
            g.Go(presses.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(view, Views.Single(g.Visible));
            Assert.Equal(done, g.Visible(patch));
            // The patch takes no presses: the view's button under it leads on, and back the patch is there again.
            var at = (BlueScript.blueBasho, BlueScript.doorSideNo);
            g.Go(nearer);
            Assert.NotEqual(at, (BlueScript.blueBasho, BlueScript.doorSideNo));
            g.Go(BlueScript.doorSideNo == 1 ? SideBack : Back);
            Assert.Equal(view, Views.Single(g.Visible));
            Assert.Equal(done, g.Visible(patch));
        }
    }

    [Theory]
    [InlineData(0, 0, "doorSideImageNon")]
    [InlineData(Done, 0, "doorSideImageLeft")]
    [InlineData(Done, 1, "doorSideImageRight")]
    public void The_door_side_shows_the_key_door_at_the_plates_left_open_once_its_key_has_turned(int fitted, int light, string side)
    {
        foreach (bool turned in new[] { false, true })
        {
            var g = Inside((SaveKeys.switchTorituketa, fitted), (SaveKeys.blueRoomLightNo, light), (SaveKeys.keySasu, turned ? Done : 0));
            g.Go("BlueScript.DoorSideUpButtonClick01");
            Assert.True(g.Visible(side));
            Assert.Equal(turned, g.Visible($"{side}DoorOpen"));
            // The open door takes no press: the plate's button still leads up close.
            g.Go("BlueScript.DoorSideUpButtonClick02");
            Assert.Equal(2, BlueScript.doorSideNo);
        }
    }

    [Theory]
    [InlineData(0, "inCenterSwitchImage01", "inCenterSwitchImage02")]
    [InlineData(1, "inCenterSwitchImage02", "inCenterSwitchImage01")]
    public void With_the_centre_out_the_plate_shows_the_lever_towards_the_light_and_follows_it_when_it_is_moved(int light, string shows, string after)
    {
        var g = Inside((SaveKeys.switchTorituketa, Done), (SaveKeys.blueRoomLightNo, light), (SaveKeys.blueCenterDeru, Done));
        g.Frame();
        Assert.Equal("inCenterImage01", Views.Single(g.Visible));
        Assert.True(g.Visible(shows));
        Assert.False(g.Visible(after));

        g.Go("BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02", "BlueScript.SwitchingLRButtonClick", SideBack, SideBack);
        g.Frame();
        Assert.Equal("inCenterImage01", Views.Single(g.Visible));
        Assert.True(g.Visible(after));
        Assert.False(g.Visible(shows));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_the_centre_out_the_entrance_is_lit_from_the_lights_side_and_relit_as_soon_as_the_switch_is_flipped(int light)
    {
        var g = Inside((SaveKeys.switchTorituketa, Done), (SaveKeys.blueRoomLightNo, light), (SaveKeys.blueCenterDeru, Done),
            (SaveKeys.blueKousiOwaru, Done), (SaveKeys.keySasu, Done));
        string[] rightLit = ["inCenterRightImage01", "inCenterOriNasiRightImage01", "inCenterDoorOpenRightImage01"];
        foreach (bool onRight in new[] { light == 1, light != 1 })
        {
            g.Frame();
            Assert.Equal("inCenterImage01", Views.Single(g.Visible));
            Assert.All(rightLit, layer => Assert.Equal(onRight, g.Visible(layer)));
            Assert.True(g.Visible("inCenterOriNasiImage01") && g.Visible("inCenterDoorOpenImage01"));
            // The right-lit picture takes no presses: the centre still leads on, and back.
            g.Go("BlueScript.CenterUpButtonClick01", Back);
            Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
            // Flipped at the door side, the light has moved when the player steps back into the room.
            g.Go("BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02", "BlueScript.SwitchingLRButtonClick", SideBack, SideBack);
        }
    }

    /// <summary>The hall's pictures of the open blue door, in the order they are drawn.</summary>
    private static string[] BlueDoorDrawn(TestGame g) =>
        [.. g.Host.DrawList().Where(d => d.Kind == DrawKind.Picture && d.Node.Name.StartsWith("blueOpen")).Select(d => d.Node.Name)];

    [Theory]
    [InlineData(0, 0, 0, "inLeftImage01", new string[0])]
    // Without the cage, the corner's case holds the chips and its pit the pole, in shade with the light on the right.
    [InlineData(Done, 0, 0, "inLeftImage01", new[] { "blueOpenOriNasiImage", "blueOpenChipsCase", "blueOpenPolePit" })]
    [InlineData(Done, Done, 0, "inCenterImage01", new[] { "blueOpenOriNasiImage", "blueOpenCenterImage", "blueOpenDie0", "blueOpenDie1", "blueOpenDie2", "blueOpenDie3", "blueOpenChipsCase", "blueOpenPolePit" })]
    [InlineData(0, 0, 1, "inRightImage01", new[] { "blueOpenRightImage" })]
    [InlineData(Done, 0, 1, "inRightImage01", new[] { "blueOpenRightImage", "blueOpenRightOriNasiImage", "blueOpenChipsCaseShade", "blueOpenPolePitShade" })]
    // The entrance with the centre out is lit from the side the light is on, as inside.
    [InlineData(Done, Done, 1, "inCenterImage01", new[] { "blueOpenRightImage", "blueOpenRightOriNasiImage", "blueOpenCenterRightImage",
        "blueOpenRightDie0", "blueOpenRightDie1", "blueOpenRightDie2", "blueOpenRightDie3", "blueOpenChipsCaseShade", "blueOpenPolePitShade" })]
    public void The_open_blue_door_shows_the_far_corner_the_light_and_the_centre_as_the_entrance_does(int lattice, int centre, int light, string entrance, string[] layers)
    {
        var g = AtBlueDoor((SaveKeys.blueKousiOwaru, lattice), (SaveKeys.blueCenterDeru, centre), (SaveKeys.blueRoomLightNo, light));
        // Dice left set in the room this run show on its console in the doorway.
        int[] dice = [3, 1, 4, 8];
        dice.CopyTo(HairetuScript.blueCenterSoutiNum, 0);
        g.Frame();
        string[] hall = ["blueOpenObject", .. layers];
        Assert.Equal(hall, BlueDoorDrawn(g));
        if (centre == Done) Assert.Equal(dice, DiceDrawn(g, light == 1 ? "blueOpenRightDie" : "blueOpenDie"));

        // Pressed where the cage stands (or stood) and where the centre is, the doorway leads in to the matching entrance, and back out.
        foreach (var (x, y) in new[] { (278, 690), (360, 640) })
        {
            g.Click(x, y);
            g.Settle();
            Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
            Assert.Equal(entrance, Views.Single(g.Visible));
            Assert.Equal(lattice == Done, g.Visible(entrance.Replace("Image01", "OriNasiImage01")));
            g.Go(Back);
            Assert.Equal(hall, BlueDoorDrawn(g));
        }
        if (lattice == Done) return;

        // The lattice is opened from the green room while the player is away; the door opened again shows the corner empty.
        g.Go("KaitenScript.DoorsCloseButtonClick");
        blueKousiOwaru = Done;
        g.Go("KaitenScript.DoorsOpenButtonClick");
        Assert.Equal(light == 1 ? ["blueOpenObject", "blueOpenRightImage", "blueOpenRightOriNasiImage", "blueOpenChipsCaseShade", "blueOpenPolePitShade"]
            : ["blueOpenObject", "blueOpenOriNasiImage", "blueOpenChipsCase", "blueOpenPolePit"], BlueDoorDrawn(g));
    }

    [Fact]
    public void The_cage_and_the_switch_show_gone_and_fitted_in_the_entrance_the_can_is_thrown_from()
    {
        var g = Inside((SaveKeys.blueKousiOwaru, Done), (SaveKeys.switchTorituketa, Done), (SaveKeys.canNageruHintMita, Done), (SaveKeys.catCanEnptyToru, Taken));
        g.Go("ItemScript.ItemBoxButtonClick04");
        g.Press("BlueScript.CanNageruButtonClick(1)");
        g.Frame();
        // While the entrance as it was fades into the centre come out.
        Assert.True(g.Visible("blueEntranceBefore") && g.Visible("blueEntranceBeforeOriNasi") && g.Visible("blueEntranceBeforeSwitch"));
        g.Settle();
        Assert.Equal("inCenterImage01", Views.Single(g.Visible));
        Assert.True(g.Visible("inCenterOriNasiImage01") && g.Visible("inCenterSwitchImage01"));
    }

    /// <summary>The hatch answers where it is drawn: over the console a step back, and at the top of the dice up close.</summary>
    [Theory]
    [InlineData(Held, false, true)]
    [InlineData(Taken, false, false)]
    [InlineData(Held, true, true)]
    [InlineData(Taken, true, false)]
    public void The_hatch_opens_on_the_special_pole_held_and_the_game_ends(int pole, bool upClose, bool ends)
    {
        var g = Inside((SaveKeys.blueCenterDeru, Done), (SaveKeys.specialBowToru, Taken));
        if (pole == Held) g.Go("ItemScript.ItemBoxButtonClick02");
        g.Go("BlueScript.CenterUpButtonClick01");
        if (upClose) g.Go("BlueScript.CenterUpButtonClick02");
        g.Sound.Played.Clear();
        if (upClose) g.Click(360, 110);
        else g.Click(360, 430);
        if (!ends)
        {
            Assert.Equal([(int)OtoNum.otoClickSmall], g.Sound.Played);
            g.Settle();
            Assert.Equal("MainScene", g.Scene.Name);
            return;
        }
        Assert.Equal("ToEndScene", g.Get<GradationScript>().gradationAnimator02.History[^1]);
        g.Settle();
        Assert.Equal("EndScene", g.Scene.Name);
    }

    [Fact]
    public void The_centre_solved_the_red_rooms_side_button_leads_into_the_dark_room_whose_exit_turns_round_into_this_room()
    {
        // Restored into the red room's second room (its side button still in, then out): the side button warps
        // into this room while the centre is unsolved.
        var g = new TestGame(prefs: TestGame.Store((SaveKeys.redSecondRoomInOut, 1), (SaveKeys.blueCenterDeru, Done),
            (SaveKeys.redSoutiSagaru, Done), (SaveKeys.bowToru, Taken), (SaveKeys.redBowTobikataHintMita, Done)));
        g.Prefs.SetInt(SaveKeys.redButtonDeta, Done);
        redButtonDeta = Done;
        string[] sideButton = ["RedScript.SecondInButtonClick01", "RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick"];
        g.Go(sideButton);
        Assert.Equal(BlueScript.Entrance, BlueScript.blueBasho);
        g.Go("BlueScript.CenterUpButtonClick01", "BlueScript.CenterUpButtonClick02");
        SetWheels(g, "CenterSoutiButtonClick", HairetuScript.blueCenterSoutiNum, HairetuScript.blueCenterSoutiAnswer, 9);
        g.Go(Back, Back, Back);
        Assert.Equal(KaitenScript.blueMae, KaitenScript.basho);

        // Round to the red door, vault into the second room, and through the side button: the dark room now.
        g.Go("KaitenScript.LeftRightButton(L)", "KaitenScript.DoorsOpenButtonClick", "RedScript.InRedClick", "ItemScript.ItemBoxButtonClick02", "RedScript.FrontButtonClick(9)");
        Assert.Equal(RedScript.Arrival, RedScript.redBasho);
        g.Go(sideButton);
        Assert.Equal(RedScript.DarkEntrance, RedScript.redBasho);
        g.Go("redBackButton", "BlueScript.DarkFurikaeruButtonClick");
        Assert.Equal((BlueScript.Entrance, KaitenScript.blueMae), (BlueScript.blueBasho, KaitenScript.basho));
        Assert.Equal("inCenterImage01", Views.Single(g.Visible));
        g.Go(Back);
        Assert.True(g.Visible("blueOpenObject"));
    }
}
