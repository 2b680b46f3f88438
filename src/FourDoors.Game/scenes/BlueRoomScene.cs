using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Presentation.OtoScript;
using Clips = FourDoors.Game.Rooms.BlueScript.Clips;

namespace FourDoors.Game.Scenes;

/// <summary>The blue room's views, buttons, wheel devices and clips.</summary>
public static class BlueRoomScene
{
    /// <summary>On a dark turn-around picture: the faint way into the blue room.</summary>
    public static readonly RectF DarkWayIn = new(237, 322, 246, 578);

    // The entrance: the wings, the centre, the switch plate and the two marks the can may be thrown at.
    private static readonly RectF LeftWing = new(126, 445, 164, 485), RightWing = new(505, 455, 120, 520);
    private static readonly RectF CentreOut = new(270, 430, 180, 455), SwitchPlate = new(628, 630, 92, 250);
    public static readonly RectF LowMark = new(20, 780, 104, 200), RoundMark = new(560, 262, 110, 150);

    public static BlueScript Build(MainContext ctx, HallNodes hall)
    {
        var blue = new BlueScript
        {
            blueOpenDoorImage = hall.OpenDoor(KaitenScript.blueMae), blueKaitenLRButton = hall.TurnButtons,
        };
        var r = new RoomBuilder(ctx, blue, "blue", "BlueRoom");
        ctx.B.Button(blue.blueOpenDoorImage, blue, nameof(BlueScript.InBlueClick), null, HallScene.Doorway);

        BuildEntrance(r, blue);
        BuildLeftWing(r, blue);
        BuildRightWing(r, blue);
        BuildCentre(r, blue);
        BuildDoorSide(r, blue);
        BuildWhatIsDone(r, blue);
        blue.blueBackButton = r.BackButton(nameof(BlueScript.BlueBackButtonClick), "blueBackButton");
        // Over the room's own back button while a door-side close-up is shown.
        blue.doorSidBackButton = r.BackButton(nameof(BlueScript.SideBackButtonClick), "doorSidBackButton");
        BuildClips(r, blue);
        return blue;
    }

    private static void BuildEntrance(RoomBuilder r, BlueScript blue)
    {
        blue.inLeftImage01 = r.View("inLeftImage01");
        r.On(blue.inLeftImage01, nameof(BlueScript.InBlueClick02), LeftWing);
        r.On(blue.inLeftImage01, nameof(BlueScript.CanNageruButtonClick), LowMark, 0);
        r.On(blue.inLeftImage01, nameof(BlueScript.CanNageruButtonClick), RoundMark, 1);
        blue.inRightImage01 = r.View("inRightImage01");
        r.On(blue.inRightImage01, nameof(BlueScript.InRightBlueClick02), RightWing);
        blue.inCenterImage01 = r.View("inCenterImage01");
        r.On(blue.inCenterImage01, nameof(BlueScript.CenterUpButtonClick01), CentreOut);
        foreach (var view in new[] { blue.inLeftImage01, blue.inRightImage01, blue.inCenterImage01 })
            r.On(view, nameof(BlueScript.DoorSideUpButtonClick01), SwitchPlate);

        blue.darkFurikaeriImage01 = r.View("darkFurikaeriImage01");
        blue.darkFurikaeriImage02 = r.View("darkFurikaeriImage02");
        blue.darkFurikaeriImage03 = r.View("darkFurikaeriImage03");
        foreach (var dark in new[] { blue.darkFurikaeriImage01, blue.darkFurikaeriImage02, blue.darkFurikaeriImage03 })
            r.On(dark, nameof(BlueScript.DarkFurikaeruButtonClick), DarkWayIn);
    }

    // The left wing: the cage, the pole's pit and the chips' glass case.
    private static readonly RectF ChipsCaseEmpty = new(214, 215, 168, 153), PoleInPit = new(150, 724, 436, 132);
    private static readonly RectF ChipsInCase = new(192, 408, 304, 278), PoleClose = new(71, 671, 600, 208);
    /// <summary>The chips in their case up close, where they fly to their slot from.</summary>
    private static readonly RectF ChipsClose = new(210, 230, 300, 401);

    private static void BuildLeftWing(RoomBuilder r, BlueScript blue)
    {
        blue.inLeftImage02 = r.View("inLeftImage02");
        r.On(blue.inLeftImage02, nameof(BlueScript.OriUpClick01), new(244, 316, 301, 614));
        // The pole's pit lies low in this view, most of it behind the back button: what shows of it leads nearer too.
        r.B.Button(blue.inLeftImage02, r.Room, nameof(BlueScript.OriUpClick01), null, new(421, 935, 95, 100), name: "inLeftImage02Pit");
        blue.oriImage01 = r.View("oriImage01");
        r.On(blue.oriImage01, nameof(BlueScript.OriUpClick02), new(117, 130, 551, 800));
        blue.oriImage02 = r.View("oriImage02");
        blue.oriNasiImage01 = r.View("oriNasiImage01");
        r.On(blue.oriNasiImage01, nameof(BlueScript.BowToruUpButton01Click), new(259, 823, 290, 106));
        r.On(blue.oriNasiImage01, nameof(BlueScript.PotachiUpButton01Click), new(170, 132, 320, 400));
        // The pictures laid over a view only show what is there or not; the view's own buttons lie under them.
        blue.anaImage01 = r.Picture(blue.oriNasiImage01, "anaImage01", ChipsCaseEmpty, active: false, blocksInput: false);

        blue.bowAnaUpImage01 = r.View("bowAnaUpImage01");
        r.On(blue.bowAnaUpImage01, nameof(BlueScript.BowToruUpButton02), new(96, 629, 528, 278));
        blue.bowImage01 = r.Picture(blue.bowAnaUpImage01, "bowImage01", PoleInPit, active: false, blocksInput: false);
        blue.bowAnaUpImage02 = r.View("bowAnaUpImage02");
        r.On(blue.bowAnaUpImage02, nameof(BlueScript.BowToruButtonClick), PoleClose);
        blue.bowAnaUpImage03 = r.View("bowAnaUpImage03");

        blue.oriNasiImage02 = r.View("oriNasiImage02");
        r.On(blue.oriNasiImage02, nameof(BlueScript.PotachiUpButton02Click), new(168, 258, 464, 590));
        blue.potachiImage01 = r.Picture(blue.oriNasiImage02, "potachiImage01", ChipsInCase, active: false, blocksInput: false);
        blue.potachiImage02 = r.View("potachiImage02");
        r.On(blue.potachiImage02, nameof(BlueScript.PotachiMaeButtonUpClick), new(72, 684, 528, 232));
        blue.potachiImage03 = r.View("potachiImage03");

        // The chips device: five wheels of the eight arrows.
        blue.potachiMaeNumImage = r.View("potachiMaeNumImage");
        for (int i = 0; i < HairetuScript.bluePotachiMaeNum.Length; i++)
            r.Wheel(blue.potachiMaeNumImage, $"chipsWheel{i}", new(77 + 124 * i, 545, 70, 84), "blue/common/chipsArrowStrip", 560,
                new HairetuScript { blueScriptObject = blue }, nameof(HairetuScript.BluePotachiFrontButtonClick), i, new(57 + 124 * i, 525, 110, 230));
    }

    /// <summary>The letter device's four buttons, each drawn as its wall mark.</summary>
    public static readonly (string Letter, RectF At)[] LetterButtons =
    {
        (BlueScript.Letters.T, new(107, 690, 116, 116)), (BlueScript.Letters.M, new(237, 690, 116, 116)),
        (BlueScript.Letters.Y, new(367, 690, 116, 116)), (BlueScript.Letters.S, new(497, 690, 116, 116)),
    };

    private static readonly RectF Goggles = new(190, 330, 340, 220), KeyHole = new(290, 510, 140, 250);

    private static void BuildRightWing(RoomBuilder r, BlueScript blue)
    {
        blue.inRightImage02 = r.View("inRightImage02");
        r.On(blue.inRightImage02, nameof(BlueScript.InRightBlueClick03), new(485, 165, 120, 785));
        blue.keyHoleImage01 = r.View("keyHoleImage01");
        r.On(blue.keyHoleImage01, nameof(BlueScript.KeyHoleRoomInClick01), new(405, 545, 145, 210));
        blue.keyHoleImage02 = r.View("keyHoleImage02");
        r.On(blue.keyHoleImage02, nameof(BlueScript.KeyHoleRoomInClick02), new(340, 420, 150, 400));
        blue.keyHoleImage03 = r.View("keyHoleImage03");
        r.On(blue.keyHoleImage03, nameof(BlueScript.KeySasuButtonClick), KeyHole);

        blue.rightRoomImage01 = r.View("rightRoomImage01");
        r.On(blue.rightRoomImage01, nameof(BlueScript.RightRoomInClick01), new(440, 550, 170, 390));
        blue.rightRoomImage02 = r.View("rightRoomImage02");
        r.On(blue.rightRoomImage02, nameof(BlueScript.RightRoomInClick02), new(185, 355, 335, 400));
        blue.rightRoomImage03 = r.View("rightRoomImage03");
        blue.rightRoomImage04 = r.View("rightRoomImage04");
        foreach (var device in new[] { blue.rightRoomImage03, blue.rightRoomImage04 })
            foreach (var (letter, at) in LetterButtons)
                r.On(device, nameof(BlueScript.RightSoutiButtonClick), at, letter);
        // Solved and come back to, the device stands shut again, its lock lit with a green tick, from near and far.
        var unlocked = r.B.Component(new ShownWhile());
        foreach (var (view, at) in new[] { (blue.rightRoomImage03, new RectF(322, 582, 76, 18)),
            (blue.rightRoomImage02, new RectF(340.4f, 563.3f, 38.9f, 9.2f)), (blue.rightRoomImage01, new RectF(521.1f, 651.5f, 17.7f, 4.2f)) })
            r.Layer(unlocked, view, $"{view.Name}Unlocked", at, () => BlueScript.LettersSolved, "blue/rightRoomImage03Unlocked");
        BuildLetterWindow(r, blue);
        blue.meganeButton = r.Picture(blue.rightRoomImage04, "meganeButton", Goggles, active: false);
        r.On(blue.meganeButton, nameof(BlueScript.MeganeToruButtonClick), new(0, 0, Goggles.W, Goggles.H));
    }

    /// <summary>The window under the letter buttons shows as many marks as the device reads: the last eleven pressed.</summary>
    public static int LetterCells => BlueScript.blueRightSoutiStringAnswer.Length;

    /// <summary>The cell of the letter device's window that shows the i-th of the marks shown, left to right.</summary>
    public static RectF LetterCell(int i) => new(118 + 44 * i, 822, 44, 56);

    /// <summary>Each letter as the window draws it: the mark on its button, at a size that draws it as tall as the button's.</summary>
    public static readonly IReadOnlyDictionary<char, (string Mark, float Size)> LetterMarks = new Dictionary<char, (string, float)>
    {
        [BlueScript.Letters.T[0]] = ("\u25AE", 52), [BlueScript.Letters.M[0]] = ("\u25CF", 34),
        [BlueScript.Letters.Y[0]] = ("\u25AC", 34), [BlueScript.Letters.S[0]] = ("\u25A0", 34),
    };

    // The window under the buttons, closed and open alike: the letters counted in this visit, the last
    // eleven, each as its button's mark. Leaving the device empties it, as it empties what was typed.
    private static void BuildLetterWindow(RoomBuilder r, BlueScript blue)
    {
        var cells = new[] { blue.rightRoomImage03, blue.rightRoomImage04 }
            .SelectMany(device => r.WindowCells(device, $"{device.Name}Letter", LetterCells, LetterCell, 34, 0xA8DCFFFF)).ToList();
        r.B.Component(new EntryWindow(() => BlueScript.blueRightSoutiString, LetterCells, tail =>
        {
            for (int k = 0; k < cells.Count; k++)
            {
                int i = k % LetterCells;
                var (mark, size) = i < tail.Length && LetterMarks.TryGetValue(tail[i], out var m) ? m : ("", 34);
                (cells[k].Text, cells[k].Size) = (mark, size);
            }
        }));
    }

    private static readonly RectF CentreMark = new(300, 720, 120, 120);

    private static void BuildCentre(RoomBuilder r, BlueScript blue)
    {
        blue.inCenterImage02 = r.View("inCenterImage02");
        r.On(blue.inCenterImage02, nameof(BlueScript.PakaPakaButtonClick), new(268, 360, 184, 140));
        r.On(blue.inCenterImage02, nameof(BlueScript.CenterUpButtonClick02), new(214, 545, 292, 232));
        // The centre device: four wheels of the nine dot tiles.
        blue.inCenterImage03 = r.View("inCenterImage03");
        // The hatch over the dice, drawn large at the top of the close-up, answers there as a step back.
        r.On(blue.inCenterImage03, nameof(BlueScript.PakaPakaButtonClick), new(175, 0, 390, 235));
        float[] windows = { 58, 223, 387, 552 }, buttons = { 42, 207, 371, 536 };
        for (int i = 0; i < HairetuScript.blueCenterSoutiNum.Length; i++)
            r.Wheel(blue.inCenterImage03, $"centreWheel{i}", new(windows[i], 534, 110, 110), "blue/common/centreDotStrip", 990,
                new HairetuScript { blueScriptObject = blue }, nameof(HairetuScript.CenterSoutiButtonClick), i, new(buttons[i], 502, 142, 192));
        blue.batuImage = r.Picture(blue.inCenterImage03, "batuImage", CentreMark, active: false, blocksInput: false);

        // The cross is lit whenever the device shows its answer, however the player came back to it. From
        // the step back the console's windows show the dice as they stand, and on the answer the lit cross too.
        var shown = r.B.Component(new ShownWhile());
        shown.Show(blue.batuImage, () => BlueScript.CentreOnAnswer);
        ConsoleDice(r.B, blue.inCenterImage02, "consoleDie", new(ConsoleFace.X + 8.6f, ConsoleFace.Y + 18, 48, 48), 73);
        r.Layer(shown, blue.inCenterImage02, "inCenterSolvedImage02", ConsoleFace, () => BlueScript.CentreOnAnswer);
    }

    /// <summary>
    /// The console's four dice windows from a step back show the dice as the close-up was left, whether or not
    /// they stand on the answer: each window the wheel's strip, small, at the console's spot on the view.
    /// </summary>
    internal static void ConsoleDice(SceneBuilder b, SceneObject view, string name, RectF first, float apart)
    {
        var seen = b.Component(new WheelsSeen());
        for (int i = 0; i < HairetuScript.blueCenterSoutiNum.Length; i++)
        {
            int wheel = i;
            b.WheelSeen(seen, view, $"{name}{i}", first with { X = first.X + apart * i }, "blue/common/centreDotStrip", 9,
                () => HairetuScript.blueCenterSoutiNum[wheel]);
        }
    }

    /// <summary>The console's four dice windows and its lit bar, seen from the entrance with the centre out.</summary>
    private static readonly RectF EntranceConsole = new(286, 604, 150, 70);

    /// <summary>The console's first dice window from the entrance, and how far apart its four windows stand.</summary>
    internal static readonly RectF EntranceFirstDie = new(EntranceConsole.X + 7.3f, EntranceConsole.Y + 7.4f, 24, 24);
    internal const float EntranceDiceApart = 36.47f;

    /// <summary>The console's four dice windows and its cross plate in view 14.</summary>
    private static readonly RectF ConsoleFace = new(218, 604, 284, 148);

    private static readonly RectF Socket = new(250, 455, 220, 220), FittedSwitch = new(250, 455, 220, 220);

    private static void BuildDoorSide(RoomBuilder r, BlueScript blue)
    {
        // Close-ups over whichever entrance picture they were entered from: drawn above the room's views.
        blue.doorSideImageNon = r.View("doorSideImageNon");
        blue.doorSideImageLeft = r.View("doorSideImageLeft");
        blue.doorSideImageRight = r.View("doorSideImageRight");
        foreach (var side in new[] { blue.doorSideImageNon, blue.doorSideImageLeft, blue.doorSideImageRight })
            r.On(side, nameof(BlueScript.DoorSideUpButtonClick02), new(275, 480, 170, 260));
        blue.doorSideUpImageNon = r.View("doorSideUpImageNon");
        r.On(blue.doorSideUpImageNon, nameof(BlueScript.SwitchTukeruButtonClick), Socket);
        blue.doorSideUpImageLeft = r.View("doorSideUpImageLeft");
        blue.doorSideUpImageRight = r.View("doorSideUpImageRight");
        foreach (var fitted in new[] { blue.doorSideUpImageLeft, blue.doorSideUpImageRight })
            r.On(fitted, nameof(BlueScript.SwitchingLRButtonClick), FittedSwitch);
    }

    // What the player has done shows in the wider views too: the cage gone, the pole and the chips
    // taken, the switch in its plate. Each is a patch of its view drawn again without the thing (or with
    // the switch), shown while the flag says so; the view's own buttons lie under it.
    private static readonly RectF EntranceCorner = new(150, 578, 156, 358), EntranceSeat = new(648, 694, 32, 104);
    private static readonly RectF EntranceCase = new(172, 694, 64, 80), EntrancePit = new(192, 855, 62, 22);
    /// <summary>The corner's two things as the entrance draws them: their layer's name, its spot, and while it shows.</summary>
    internal static readonly (string Thing, RectF At, Func<bool> There)[] CornerThings =
        [("ChipsCase", EntranceCase, () => BlueScript.ChipsInCorner), ("PolePit", EntrancePit, () => BlueScript.PoleInCorner)];
    /// <summary>The seat with the plate's two arrows above and below it.</summary>
    private static readonly RectF EntranceSeatAndArrows = new(648, 664, 32, 164);
    private static readonly RectF RightWingCorner = new(0, 345, 162, 542);
    private static readonly RectF EntranceKeyDoor = new(496, 452, 104, 560), RightWingKeyDoor = new(444, 158, 156, 840);
    /// <summary>The key door's leaf inside its casing, at the left of the door side.</summary>
    private static readonly RectF DoorSideKeyDoor = new(0, 146, 128, 858);
    private static readonly RectF WingCorner = new(228, 299, 374, 861), WingCase = new(297, 630, 92, 84), WingPit = new(315, 950, 176, 82);
    private static readonly RectF CornerPit = new(258, 812, 300, 130);

    private static readonly RectF WholeView = new(0, 0, 720, 1280);
    private static bool LightOnRight => ItemScript.blueRoomLightNo == 1;

    private static void BuildWhatIsDone(RoomBuilder r, BlueScript blue)
    {
        var shown = r.B.Component(new ShownWhile());
        void Patch(SceneObject on, string name, RectF at, Func<bool> @while, string? art = null) => r.Layer(shown, on, name, at, @while, art);

        // With the centre out the entrance is one picture whichever side the light is on; lit from the
        // right it is drawn again so (the right lamp lit, its beam, the left in shade), under the patches,
        // each of which has its right-lit cut too.
        Patch(blue.inCenterImage01, "inCenterRightImage01", WholeView, () => LightOnRight);
        foreach (var (view, name) in new[] { (blue.inLeftImage01, "inLeft"), (blue.inRightImage01, "inRight"), (blue.inCenterImage01, "inCenter") })
            Patch(view, $"{name}OriNasiImage01", EntranceCorner, () => BlueScript.CageGone);
        Patch(blue.inCenterImage01, "inCenterOriNasiRightImage01", EntranceCorner, () => BlueScript.CageGone && LightOnRight);
        // Without the cage the entrance shows the corner's case and pit as the wing does, the chips and the pole in
        // them until they are taken, in shade while the light is on the right.
        void InCorner(SceneObject view, string name, Func<bool> shaded)
        {
            foreach (var (thing, at, there) in CornerThings)
            {
                Patch(view, $"{name}{thing}01", at, () => there() && !shaded(), $"blue/entrance{thing}");
                Patch(view, $"{name}{thing}Shade01", at, () => there() && shaded(), $"blue/entrance{thing}Shade");
            }
        }
        InCorner(blue.inLeftImage01, "inLeft", () => false);
        InCorner(blue.inRightImage01, "inRight", () => true);
        InCorner(blue.inCenterImage01, "inCenter", () => LightOnRight);
        Patch(blue.inLeftImage01, "inLeftSwitchImage01", EntranceSeat, () => BlueScript.SwitchFitted);
        Patch(blue.inRightImage01, "inRightSwitchImage01", EntranceSeat, () => BlueScript.SwitchFitted);
        // The centre stays out whichever side the light is on: its plate shows the lever and the lit arrow of that side.
        Patch(blue.inCenterImage01, "inCenterSwitchImage01", EntranceSeat, () => BlueScript.SwitchFitted && ItemScript.blueRoomLightNo != 1);
        Patch(blue.inCenterImage01, "inCenterSwitchImage02", EntranceSeatAndArrows, () => BlueScript.SwitchFitted && LightOnRight);
        Patch(blue.inRightImage02, "inRightOriNasiImage02", RightWingCorner, () => BlueScript.CageGone);
        // The key door, once its key has turned, stands open on the lit room behind it.
        foreach (var (view, name) in new[] { (blue.inLeftImage01, "inLeft"), (blue.inRightImage01, "inRight"), (blue.inCenterImage01, "inCenter") })
            Patch(view, $"{name}DoorOpenImage01", EntranceKeyDoor, () => BlueScript.KeyTurned);
        Patch(blue.inCenterImage01, "inCenterDoorOpenRightImage01", EntranceKeyDoor, () => BlueScript.KeyTurned && LightOnRight);
        // From the entrance too the console's windows show the dice as they stand, and while they stand on the
        // answer the answer's picture with its lit bar lies over them, whichever side the light is on.
        ConsoleDice(r.B, blue.inCenterImage01, "entranceDie", EntranceFirstDie, EntranceDiceApart);
        Patch(blue.inCenterImage01, "inCenterSolvedImage01", EntranceConsole, () => BlueScript.CentreOnAnswer);
        Patch(blue.inRightImage02, "inRightDoorOpenImage02", RightWingKeyDoor, () => BlueScript.KeyTurned);
        foreach (var side in new[] { blue.doorSideImageNon, blue.doorSideImageLeft, blue.doorSideImageRight })
            Patch(side, $"{side.Name}DoorOpen", DoorSideKeyDoor, () => BlueScript.KeyTurned, "blue/doorSideDoorOpenImage");
        // Without the cage the corner shows the case and the pit, each empty once its thing is taken.
        Patch(blue.inLeftImage02, "inLeftOriNasiImage02", WingCorner, () => BlueScript.CageGone);
        Patch(blue.inLeftImage02, "inLeftPotachiNasiImage02", WingCase, () => BlueScript.CageGone && BlueScript.ChipsGone);
        Patch(blue.inLeftImage02, "inLeftBowNasiImage02", WingPit, () => BlueScript.CageGone && BlueScript.PoleGone);
        Patch(blue.oriNasiImage01, "bowNasiImage01", CornerPit, () => BlueScript.PoleGone);
    }

    private static void BuildClips(RoomBuilder r, BlueScript blue)
    {
        var c = r.Clips("blueAnimeObject01", "blueCoverImage", "blueAnimator01");
        var before = c.Overlay("blueEntranceBefore", "blue/inLeftImage01");
        // The entrance as it was, with what has been done in it.
        var done = r.B.Component(new ShownWhile());
        r.Layer(done, before, "blueEntranceBeforeOriNasi", EntranceCorner, () => BlueScript.CageGone, "blue/inLeftOriNasiImage01");
        r.Layer(done, before, "blueEntranceBeforeChips", EntranceCase, () => BlueScript.ChipsInCorner, "blue/entranceChipsCase");
        r.Layer(done, before, "blueEntranceBeforePole", EntrancePit, () => BlueScript.PoleInCorner, "blue/entrancePolePit");
        r.Layer(done, before, "blueEntranceBeforeSwitch", EntranceSeat, () => BlueScript.SwitchFitted, "blue/inLeftSwitchImage01");
        r.Layer(done, before, "blueEntranceBeforeDoorOpen", EntranceKeyDoor, () => BlueScript.KeyTurned, "blue/inLeftDoorOpenImage01");
        var can = c.Overlay("blueCanThrown", "closeups/alone/emptyCan", CanFrom);
        var pole = c.Overlay("bluePoleFly", "blue/bowImage01", PoleFly);
        var chips = c.Overlay("blueChipsFly", "closeups/alone/chipsFront", ChipsClose);
        var keyHole = c.Overlay("blueKeyHoleBefore", "blue/keyHoleImage03");
        var key = c.Overlay("blueKeyIn", "closeups/alone/key", KeyFrom);
        var socket = c.Overlay("blueSocketBefore", "blue/doorSideUpImageNon");
        var fit = c.Overlay("blueSwitchIn", "closeups/alone/switchFront", SwitchFrom);
        var anime = c.Anime;

        // The cage shakes in the player's hands and stays locked.
        var grasp = c.New(Clips.OriTukamu, 0.8f);
        for (int i = 0; i < 4; i++)
            grasp.Move(blue.oriImage02, i * 0.2f, i * 0.2f + 0.1f, 0, 0, i % 2 == 0 ? 8 : -8, 0).Move(blue.oriImage02, i * 0.2f + 0.1f, i * 0.2f + 0.2f, i % 2 == 0 ? 8 : -8, 0, 0, 0);
        c.Uncover(c.Sound(grasp, 0.05f, OtoNum.otoGasaGasa03));

        // The empty can flies from the bar at the round mark high on the right; the panel below opens on the centre.
        float hitX = RoundMark.X + RoundMark.W / 2 - (CanFrom.X + CanFrom.W / 2), hitY = CanFrom.Y + CanFrom.H / 2 - (RoundMark.Y + RoundMark.H / 2);
        var hit = c.New(Clips.CanNageru, 1.8f, can).SetActive(before, 0, true).Fade(before, 0, 0, 1, 1)
            .Move(can, 0, 0.5f, 0, 0, hitX, hitY, Ease.Out).Scale(can, 0, 0.5f, 1f, 0.35f)
            .Move(can, 0.5f, 1.0f, hitX, hitY, hitX - 60, hitY - 700, Ease.In).Fade(can, 0.5f, 1.0f, 1, 0)
            .Fade(before, 0.8f, 1.8f, 1, 0).SetActive(before, 1.8f, false);
        c.Uncover(c.Sound(c.Sound(hit, 0.5f, OtoNum.otoCanKaran), 0.9f, OtoNum.otoHasiraderu));
        // At the low mark: the can bounces off and drops; nothing opens.
        float lowX = LowMark.X + LowMark.W / 2 - (CanFrom.X + CanFrom.W / 2), lowY = CanFrom.Y + CanFrom.H / 2 - (LowMark.Y + LowMark.H / 2);
        var miss = c.New(Clips.CanNageru02, 1.0f, can)
            .Move(can, 0, 0.45f, 0, 0, lowX, lowY, Ease.Out).Scale(can, 0, 0.45f, 1f, 0.45f)
            .Move(can, 0.45f, 1.0f, lowX, lowY, lowX + 40, lowY - 260, Ease.In).Fade(can, 0.7f, 1.0f, 1, 0);
        c.Uncover(c.Sound(miss, 0.45f, OtoNum.otoCanHanekaeru));

        // The pole lifted out of its pit into slot 2.
        RoomClips.FlyToSlot(c.Sound(c.New(Clips.BowToru, 1.1f, pole), 0.05f, OtoNum.otoShuNobiru), pole, PoleFly, 2)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter02), ItemScript.ItemBoxImageNum.bowNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));
        // The chips out of their opened case into slot 1.
        RoomClips.FlyToSlot(c.Sound(c.New(Clips.PotachiMaeOwaru, 1.1f, chips), 0.05f, OtoNum.otoPotachiSarch), chips, ChipsClose, 1)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter01), ItemScript.ItemBoxImageNum.potachiNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        // The key goes into its hole and turns; the door swings open on the right room's device.
        var turnKey = c.New(Clips.KeySasu, 1.6f, key).SetActive(keyHole, 0, true).Fade(keyHole, 0, 0, 1, 1)
            .Move(key, 0, 0.5f, 0, -300, 0, 0, Ease.Out).Scale(key, 0.5f, 0.8f, 1f, 0.9f).Fade(key, 0.8f, 1.0f, 1, 0)
            .Fade(keyHole, 0.9f, 1.6f, 1, 0).SetActive(keyHole, 1.6f, false);
        c.Uncover(c.Sound(c.Sound(c.Sound(turnKey, 0.3f, OtoNum.otoKeySasu), 0.7f, OtoNum.otoKeyMawasu), 1.0f, OtoNum.otoDooropen));

        // The switch pressed into its socket; the plate now shows the light on the left.
        var fitting = c.New(Clips.SwitchTukeru, 1.0f, fit).SetActive(socket, 0, true).Fade(socket, 0, 0, 1, 1)
            .Move(fit, 0, 0.5f, 0, -240, 0, 0, Ease.Out).Scale(fit, 0, 0.6f, 1.2f, 1f).Fade(fit, 0.6f, 0.9f, 1, 0)
            .Fade(socket, 0.5f, 1.0f, 1, 0).SetActive(socket, 1.0f, false);
        c.Uncover(c.Sound(fitting, 0.5f, OtoNum.otoSwitchTukeru));
        // The switch flicked: the plate's other arrow lights as the light moves across the room.
        foreach (var (clip, lit) in new[] { (Clips.LeftToRight, blue.doorSideUpImageRight), (Clips.RightToLeft, blue.doorSideUpImageLeft) })
            c.Uncover(c.Sound(c.New(clip, 0.5f).Fade(lit, 0, 0.5f, 0.3f, 1), 0.05f, OtoNum.otoLightOn));

        blue.blueAnimeObject01 = c.AnimeObject;
        blue.blueCoverImage = c.Cover;
        blue.blueAnimator01 = c.Animator;
    }

    // Where the flying things start: the can and the switch from their slots (4), the key from below the hole.
    private static readonly RectF CanFrom = new(444, 1042, 100, 125), KeyFrom = new(242, 575, 236, 121), SwitchFrom = new(250, 450, 220, 229);
    /// <summary>The pole as it lies in its pit up close, drawn as where it lies further off.</summary>
    private static readonly RectF PoleFly = new(71, 684, 600, 182);
}
