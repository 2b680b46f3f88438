using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using static FourDoors.Game.Presentation.OtoScript;
using Clips = FourDoors.Game.Rooms.RedScript.Clips;

namespace FourDoors.Game.Scenes;

/// <summary>The red room's views, buttons, wheel devices and clips.</summary>
public static class RedRoomScene
{
    // The first room.
    private static readonly RectF Doorway = new(120, 150, 480, 770);
    private static readonly RectF SwitchInNiche = new(250, 560, 220, 220);

    /// <summary>Tile i of the pillar's 5 x 4 panel: row i / 5, column i % 5; the window is also its button.</summary>
    public static RectF PillarCell(int i) => new(68 + 120 * (i % 5), 150 + 190 * (i / 5), 104, 170);

    public static RedScript Build(MainContext ctx, HallNodes hall, BlueScript blue)
    {
        var red = new RedScript
        {
            redOpenDoorImage = hall.OpenDoor(KaitenScript.redMae), redKaitenLRButton = hall.TurnButtons,
        };
        var r = new RoomBuilder(ctx, red, "red", "RedRoom");
        ctx.B.Button(red.redOpenDoorImage, red, nameof(RedScript.InRedClick), null, HallScene.Doorway);

        BuildFirstRoom(r, red, ctx);
        BuildSecondRoom(r, red, ctx);
        BuildDarkRoom(r, red, ctx);
        red.redBackButton = r.BackButton(nameof(RedScript.RedBackButtonClick), "redBackButton");
        red.redFurikaeruButton = r.BackButton(nameof(RedScript.RedBackButtonClick), "redFurikaeruButton", "ui/turnAround");
        BuildClips(r, red, blue);
        red.blueRoomLeftImage = blue.inLeftImage01;
        red.blueRoomRightImage = blue.inRightImage01;
        red.blueRoomCenterImage = blue.inCenterImage01;
        return red;
    }

    private static void BuildFirstRoom(RoomBuilder r, RedScript red, MainContext ctx)
    {
        const string front = nameof(RedScript.FrontButtonClick), up = nameof(RedScript.MiageruButton01Click);
        red.inImage01 = r.View("inImage01");
        r.On(red.inImage01, front, Doorway, RedScript.Middle);
        red.inImage02 = r.View("inImage02");
        r.On(red.inImage02, front, new(290, 340, 140, 580), RedScript.Far);
        r.On(red.inImage02, up, new(150, 200, 420, 130), RedScript.LookUpMiddle);
        red.inImage03 = r.View("inImage03");
        r.On(red.inImage03, nameof(RedScript.SoutiUpButtonClick), new(220, 530, 280, 345));
        r.On(red.inImage03, up, new(130, 130, 460, 160), RedScript.LookUpFar);
        red.miageruImage01 = r.View("miageruImage01");

        // The opened device lies under the panel, which slides up off it when it opens.
        red.soutiUpImage02 = r.View("soutiUpImage02");
        red.switchButton01 = r.Picture(red.soutiUpImage02, "switchButton01", SwitchInNiche, active: false);
        r.On(red.switchButton01, nameof(RedScript.SwitchToruButtonClick), new(0, 0, SwitchInNiche.W, SwitchInNiche.H));

        // The pillar's panel: one wheel of two tiles (dark, lit) in each of its twenty windows.
        red.soutiUpBlock = r.View("soutiUpBlock");
        for (int i = 0; i < HairetuScript.redSoutiNum.Length; i++)
        {
            var cell = PillarCell(i);
            var window = r.B.Window(red.soutiUpBlock, $"soutiCellWindow{i:00}", cell.X, cell.Y, cell.W, cell.H);
            var strip = r.B.Picture(window, $"soutiCell{i:00}", "red/common/firstCell", width: 230, height: cell.H);
            var wheel = r.B.Component(new HairetuScript { hairetuRectObject01 = strip.Rect, redScriptObject = red, otoScriptObject = ctx.Oto });
            r.B.Button(red.soutiUpBlock, wheel, nameof(HairetuScript.RedSoutiWBButtonClick), i, cell);
        }
        red.inSagaruImage01 = r.View("inSagaruImage01");
        r.On(red.inSagaruImage01, front, Doorway, RedScript.LowMiddle);
        red.inSagaruImage02 = r.View("inSagaruImage02");
        r.On(red.inSagaruImage02, front, new(230, 400, 260, 520), RedScript.LowFar);
        r.On(red.inSagaruImage02, up, new(130, 200, 460, 190), RedScript.LookUpLowMiddle);
        red.inSagaruImage03 = r.View("inSagaruImage03");
        r.On(red.inSagaruImage03, front, new(150, 330, 420, 590), RedScript.Mural);
        r.On(red.inSagaruImage03, up, new(130, 130, 460, 120), RedScript.LookUpLowFar);
        red.inSagaruImage04 = r.View("inSagaruImage04");
    }

    // The second room.
    private static readonly RectF PlateUnderMat = new(250, 540, 220, 220);
    private static readonly RectF CanInBox = new(270, 500, 180, 270);
    private static readonly RectF CanInOpener = new(318.75f, 401.25f, 82.5f, 123.75f);
    private static readonly RectF CanOpenerPad = new(168, 558, 384, 384);
    private static readonly RectF CanOpenerFromArrival = new(190, 448, 110, 181);
    private static readonly RectF CanOpenerFromDevices = new(76, 413, 183, 302);
    private static readonly RectF CanOpenerBesideWheels = new(0, 593, 181, 532);
    private static readonly RectF WheelBoxFromArrival = new(290, 389, 125, 99);
    private static readonly RectF WheelBoxFromDevices = new(244, 315, 208, 164);
    private static readonly RectF WheelBoxFromAStepBack = new(156, 419, 365, 289);
    private static readonly RectF WheelBoxUpClose = new(20, 346, 608, 480);
    private static readonly RectF WheelBoxBesideSideButton = new(0, 250, 140, 350);
    private static readonly RectF SideButtonFromArrival = new(448.68f, 448.28f, 57.96f, 57.96f);
    private static readonly RectF SideButtonFromDevices = new(507.8f, 413.8f, 96.6f, 96.6f);
    private static readonly RectF SideButtonBesideWheels = new(620.82f, 593.53f, 170.48f, 170.48f);
    /// <summary>The sliders' rows (centre y), each with its arrows either side of its track.</summary>
    public static readonly float[] SliderRows = { 300, 410, 520, 630, 740 };

    private static void BuildSecondRoom(RoomBuilder r, RedScript red, MainContext ctx)
    {
        // The wheel box's wheels as they stand, in every view that draws the box (its group's place and scale in each).
        var wheelsSeen = new List<(RectHandle Strip, int Wheel, float Scale)>();
        void WheelsSeenFrom(SceneObject view, float x, float y, float scale)
        {
            for (int i = 0; i < HairetuScript.redSecondSoutiNum.Length; i++)
            {
                var w = r.B.Window(view, $"{view.Name}Wheel{i}Window", x + scale * (172.5f + 100 * i), y + scale * 520, scale * 75, scale * 100);
                wheelsSeen.Add((r.B.Picture(w, $"{view.Name}Wheel{i}", "red/common/secondWheelStrip", width: scale * 675, height: scale * 100).Rect, i, scale));
            }
        }

        red.secondRoomImage01 = r.View("secondRoomImage01");
        r.On(red.secondRoomImage01, nameof(RedScript.SecondInButtonClick01), new(160, 340, 400, 560));
        WheelsSeenFrom(red.secondRoomImage01, 286.56f, 318.56f, 0.204f);
        // Landed, the player may turn round at once, as from the device side.
        r.B.Scene.ClosedByEscape(r.B.Button(red.secondRoomImage01, red, nameof(RedScript.RedBackButtonClick), null, ScreenRegions.Back,
            name: "arrivalTurnAroundButton", art: "ui/turnAround"));
        red.secondRoomImage02 = r.View("secondRoomImage02");
        WheelsSeenFrom(red.secondRoomImage02, 237.6f, 197.6f, 0.34f);
        r.On(red.secondRoomImage02, nameof(RedScript.SRoomSoutiUpButtonClick01), new(275, 320, 170, 150));
        r.On(red.secondRoomImage02, nameof(RedScript.SideButtonUpButtonClick01), new(498, 404, 112, 112));
        r.On(red.secondRoomImage02, nameof(RedScript.YokoIdouSoutiUpButtonClick01), new(82, 418, 170, 292));
        red.secondRoomImage03 = r.View("secondRoomImage03");
        r.On(red.secondRoomImage03, nameof(RedScript.OnMattButtonClick01), new(114, 800, 492, 130));
        r.On(red.secondRoomImage03, nameof(RedScript.SMiageruButtonClick01), new(280, 100, 160, 200));

        red.onMattImage01 = r.View("onMattImage01");
        r.On(red.onMattImage01, nameof(RedScript.OnMattButtonClick02), new(20, 770, 680, 160));
        red.onMattImage02 = r.View("onMattImage02");
        r.On(red.onMattImage02, nameof(RedScript.MattMekuruButtonClick), new(540, 740, 150, 150), 0);
        r.On(red.onMattImage02, nameof(RedScript.OnMattThankButtonClick01), new(100, 600, 430, 220));
        red.onMattImage03 = r.View("onMattImage03");
        r.On(red.onMattImage03, nameof(RedScript.MattMekuruButtonClick), new(60, 140, 600, 290), 1);
        red.pleartButton01 = r.Picture(red.onMattImage03, "pleartButton01", PlateUnderMat, active: false);
        r.On(red.pleartButton01, nameof(RedScript.PleartToruButtonClick), new(0, 0, PlateUnderMat.W, PlateUnderMat.H));
        red.onMattImage04 = r.View("onMattImage04");
        r.On(red.onMattImage04, nameof(RedScript.OnMattThankButtonClick02), new(225, 740, 190, 120));
        r.On(red.onMattImage04, nameof(RedScript.MattCornerButtonClick), new(560, 760, 160, 170));
        red.onMattImage05 = r.View("onMattImage05");
        r.On(red.onMattImage05, nameof(RedScript.OnMattThankButtonClick03), new(190, 430, 330, 250));
        red.onMattImage06 = r.View("onMattImage06");

        red.secondMiageruImage01 = r.View("secondMiageruImage01");
        r.On(red.secondMiageruImage01, nameof(RedScript.PleartKazasuButtonClick), new(180, 290, 360, 360));
        red.secondMiageruImage02 = r.View("secondMiageruImage02");
        r.On(red.secondMiageruImage02, nameof(RedScript.PleartKazasuModoruButtonClick), new(130, 730, 460, 190));

        // The wheel box: four wheels of the nine shapes.
        red.secondSoutiUpImage01 = r.View("secondSoutiUpImage01");
        r.On(red.secondSoutiUpImage01, nameof(RedScript.SRoomSoutiUpButtonClick02), new(210, 428, 300, 264));
        WheelsSeenFrom(red.secondSoutiUpImage01, 144, 212, 0.6f);
        red.secondSoutiUpImage02 = r.View("secondSoutiUpImage02");

        var shown = r.B.Component(new ShownWhile());
        // While the plate lies under the mat, a corner of it shows under the mat's lifted corner.
        foreach (var (view, at) in new[]
        {
            (red.secondRoomImage03, new RectF(578, 915, 32, 16)), (red.onMattImage01, new RectF(664, 912, 44, 22)),
            (red.onMattImage02, new RectF(600, 800, 65, 65)), (red.onMattImage04, new RectF(648, 828, 72, 106)),
        })
            r.Layer(shown, view, $"{view.Name}PlateGlimpse", at, () => RedScript.PlateUnderMat);
        // Once its wheels are set the wheel box stands open, from every view that shows it, and its can stays in it
        // until it is taken (the close-up's compartment and can, drawn at each view's scale). Laid before the cabinet's
        // pictures: the cabinet stands in front of the open door's edge.
        foreach (var (view, at, can) in new[]
        {
            (red.secondRoomImage01, WheelBoxFromArrival, new RectF(341.64f, 420.56f, 36.72f, 55.08f)),
            (red.secondRoomImage02, WheelBoxFromDevices, new RectF(329.4f, 367.6f, 61.2f, 91.8f)),
            (red.secondSoutiUpImage01, WheelBoxFromAStepBack, new RectF(306f, 512f, 108f, 162f)),
        })
            OpenWheelBox(r, shown, view, at, can);

        // Once the sliders are solved their cabinet is the can opener, from every view that shows it.
        foreach (var (view, name, at, pad) in new[]
        {
            (red.secondRoomImage01, "secondRoomImage01CanOpener", CanOpenerFromArrival, new RectF(213.6f, 517.4f, 61.2f, 61.2f)),
            (red.secondRoomImage02, "secondRoomImage02CanOpener", CanOpenerFromDevices, new RectF(116f, 529f, 102f, 102f)),
            (red.secondSoutiUpImage01, "secondSoutiUpImage01CanOpener", CanOpenerBesideWheels, new RectF(-70.6f, 796.9f, 180f, 180f)),
        })
        {
            r.Layer(shown, view, name, at, () => ItemScript.redYokoIdouSoutiOwaru != ValueCodes.mada);
            WorkedPad(r, shown, view, $"{name}Worked", pad);
        }
        // Once out, the side button stands out from every view that shows it from afar, as it does near to.
        foreach (var (view, at) in new[]
        {
            (red.secondRoomImage01, SideButtonFromArrival), (red.secondRoomImage02, SideButtonFromDevices),
            (red.secondSoutiUpImage01, SideButtonBesideWheels),
        })
            r.Layer(shown, view, $"{view.Name}SideButtonOut", at, () => ItemScript.redButtonDeta != ValueCodes.mada, "red/sideButtonOut");
        var turning = new RectHandle[HairetuScript.redSecondSoutiNum.Length];
        // A wheel turns on when pressed or by its arrow, and back by the mark under the arrow.
        for (int i = 0; i < HairetuScript.redSecondSoutiNum.Length; i++)
        {
            var wheel = Wheel(r, red, red.secondSoutiUpImage02, $"secondWheel{i}", new(172.5f + 100 * i, 520, 75, 100), "red/common/secondWheelStrip", 675,
                nameof(HairetuScript.RedSecondRoomSoutiButtonClick), i, new(160 + 100 * i, 490, 100, 202));
            turning[i] = wheel.hairetuRectObject01;
            r.B.Button(red.secondSoutiUpImage02, wheel, nameof(HairetuScript.RedSecondRoomSoutiBackButtonClick), i, new(160 + 100 * i, 692, 100, 88));
        }
        // Come back up close, it still stands open over its wheels; a press on them brings back the open picture and its button.
        OpenWheelBox(r, shown, red.secondSoutiUpImage02, WheelBoxUpClose, CanInBox);
        red.secondSoutiUpImage03 = r.View("secondSoutiUpImage03");
        red.secondSoutiOkuMiruButton = r.B.Button(red.secondSoutiUpImage03, red, nameof(RedScript.SecondRoomSoutiOkuMiruButtonClick), null,
            new(170, 420, 380, 360), name: "secondSoutiOkuMiruButton");
        red.secondSoutiOkuMiruButton.SetActive(false);
        red.catCanButton = r.Picture(red.secondSoutiUpImage03, "catCanButton", CanInBox, active: false);
        r.On(red.catCanButton, nameof(RedScript.CatCanToruButtonClick), new(0, 0, CanInBox.W, CanInBox.H));
        red.secondSoutiUpImage04 = r.View("secondSoutiUpImage04");

        red.sideButtonUpImage01 = r.View("sideButtonUpImage01");
        red.sideButtonUpImage02 = r.View("sideButtonUpImage02");
        foreach (var view in new[] { red.sideButtonUpImage01, red.sideButtonUpImage02 }) WheelsSeenFrom(view, -318, -2.29f, 0.7286f);
        var wheelMirror = r.B.Component(new StripMirror());
        foreach (var (strip, wheel, scale) in wheelsSeen) wheelMirror.Follow(turning[wheel], strip, scale);
        // From afar the side button has the wheel box's edge at its left: once its wheels are set, it stands open there too.
        foreach (var far in new[] { red.sideButtonUpImage01, red.sideButtonUpImage02 })
        {
            r.Layer(shown, far, $"{far.Name}WheelBoxOpen", WheelBoxBesideSideButton, () => ItemScript.redScondRoomSoutiOwaru != ValueCodes.mada,
                "red/sideButtonUpImage01WheelBoxOpen");
            r.On(far, nameof(RedScript.SideButtonUpButtonClick02), new(270, 470, 180, 180));
        }
        red.sideButtonUpImage03 = r.View("sideButtonUpImage03");
        red.sideButtonUpImage04 = r.View("sideButtonUpImage04");
        foreach (var close in new[] { red.sideButtonUpImage03, red.sideButtonUpImage04 })
            r.On(close, nameof(RedScript.SideButtonPushButtonClick), new(160, 360, 400, 400));

        // The sliders: each knob's strip is turned a quarter, so that its offset moves it sideways.
        red.yokoIdouSoutiUpImage01 = r.View("yokoIdouSoutiUpImage01");
        r.On(red.yokoIdouSoutiUpImage01, nameof(RedScript.YokoIdouSoutiUpButtonClick02), new(200, 295, 320, 550));
        red.yokoIdouSoutiUpImage02 = r.View("yokoIdouSoutiUpImage02");
        for (int i = 0; i < SliderRows.Length; i++)
        {
            float y = SliderRows[i];
            r.B.Picture(red.yokoIdouSoutiUpImage02, $"sliderTrack{i}", "red/common/secondSliderTrack", left: 285, top: y - 30, width: 150, height: 60);
            var turned = r.B.Group(red.yokoIdouSoutiUpImage02, $"sliderRow{i}", left: 288, top: y - 26, width: 148, height: 56);
            turned.TurnChildren = true;
            var knob = r.B.Picture(turned, $"sliderKnob{i}", "red/common/secondSliderKnob", width: 56, height: 56);
            knob.Rect.SetLocalPosition(0, HairetuScript.SliderStep, 0);
            var slider = r.B.Component(new HairetuScript { hairetuRectObject01 = knob.Rect, redScriptObject = red, otoScriptObject = ctx.Oto });
            r.B.Button(red.yokoIdouSoutiUpImage02, slider, nameof(HairetuScript.YokoSoutiButtonClickLeft), i, new(120, y - 46, 100, 92));
            r.B.Button(red.yokoIdouSoutiUpImage02, slider, nameof(HairetuScript.YokoSoutiButtonClickRight), i, new(500, y - 46, 100, 92));
        }
        r.On(red.yokoIdouSoutiUpImage02, nameof(RedScript.YokoIdouSoutiFinishButtonClick), new(250, 826, 220, 96));

        // The can opener: the cradle and its four direction buttons.
        red.canOpenSoituImage01 = r.View("canOpenSoituImage01");
        r.On(red.canOpenSoituImage01, nameof(RedScript.CanOpenSoutiUpButtonClick), new(200, 295, 320, 550));
        red.canCanImage01 = r.Picture(red.canOpenSoituImage01, "canCanImage01", CanInOpener, active: false);
        red.canOpenSoituImage02 = r.View("canOpenSoituImage02");
        r.On(red.canOpenSoituImage02, nameof(RedScript.CanOpenOkuButtonClick), new(250, 240, 220, 330));
        red.canOpenSoituImage03 = r.View("canOpenSoituImage03");
        foreach (var opener in new[] { red.canOpenSoituImage02, red.canOpenSoituImage03 })
            foreach (var (dir, at) in CanOpenerButtons)
                r.On(opener, nameof(RedScript.CanOpenButtonLRUD), at, dir);
        WorkedPad(r, shown, red.canOpenSoituImage01, "canOpenSoituImage01Worked", new(288, 520.5f, 144, 144));
        WorkedPad(r, shown, red.canOpenSoituImage02, "canOpenSoituImage02Worked", CanOpenerPad);
    }

    private static void OpenWheelBox(RoomBuilder r, ShownWhile shown, SceneObject view, RectF at, RectF can)
    {
        r.Layer(shown, view, $"{view.Name}WheelBoxOpen", at, () => ItemScript.redScondRoomSoutiOwaru != ValueCodes.mada);
        r.Layer(shown, view, $"{view.Name}WheelBoxCan", can,
            () => ItemScript.redScondRoomSoutiOwaru != ValueCodes.mada && ItemScript.catCanToru == ValueCodes.mada, "red/catCanButton");
    }

    /// <summary>
    /// Worked, the can opener has given the can back lidded: its keys are pressed in and its knob shows the check
    /// mark, up close and from every view that shows it (the close-up's key pad, drawn at each view's scale).
    /// </summary>
    private static void WorkedPad(RoomBuilder r, ShownWhile shown, SceneObject view, string name, RectF at) =>
        r.Layer(shown, view, name, at, () => ItemScript.redCanOpenSoutiCanOku == ValueCodes.teBanasu, "red/canOpenSoituImage02Worked");

    /// <summary>The can opener's direction buttons: "1" up, "2" right, "3" down, "4" left.</summary>
    public static readonly (string Dir, RectF At)[] CanOpenerButtons =
    {
        (RedScript.Directions.Up, new(310, 600, 100, 100)), (RedScript.Directions.Right, new(420, 700, 100, 100)),
        (RedScript.Directions.Down, new(310, 800, 100, 100)), (RedScript.Directions.Left, new(200, 700, 100, 100)),
    };

    private static HairetuScript Wheel(RoomBuilder r, RedScript red, SceneObject on, string name, RectF window, string strip, float stripWidth,
        string handler, int index, RectF button) =>
        r.Wheel(on, name, window, strip, stripWidth, new HairetuScript { redScriptObject = red }, handler, index, button);

    // The dark room: the four lights are the number device's clue.
    private static readonly RectF[] LightNumberWindows = { new(82.5f, 525, 55, 70), new(232.5f, 525, 65, 70), new(382.5f, 525, 65, 70), new(562.5f, 525, 55, 70) };
    private static readonly float[] LightNumberButtons = { 60, 215, 365, 540 };

    private static void BuildDarkRoom(RoomBuilder r, RedScript red, MainContext ctx)
    {
        const string forward = nameof(RedScript.DarkRoomForwardButtonClick01);
        red.darkRoomBeforeImage01 = r.View("darkRoomBeforeImage01");
        red.darkRoomAfterImage01 = r.View("darkRoomAfterImage01");
        red.darkRoomBeforeImage02 = r.View("darkRoomBeforeImage02");
        red.darkRoomAfterImage02 = r.View("darkRoomAfterImage02");
        red.darkRoomBeforeImage03 = r.View("darkRoomBeforeImage03");
        red.darkRoomAfterImage03 = r.View("darkRoomAfterImage03");
        red.darkRoomBeforeImage04 = r.View("darkRoomBeforeImage04");
        red.darkRoomAfterImage04 = r.View("darkRoomAfterImage04");
        foreach (var p in new[] { red.darkRoomBeforeImage01, red.darkRoomAfterImage01 })
            r.On(p, forward, new(200, 360, 320, 400), 1);
        foreach (var p in new[] { red.darkRoomBeforeImage02, red.darkRoomAfterImage02 })
        {
            r.On(p, forward, new(80, 420, 300, 380), 2);
            r.On(p, forward, new(410, 380, 220, 160), 3);
        }
        r.On(red.darkRoomBeforeImage03, nameof(RedScript.SaraOnMealOkuButtonClick), new(230, 790, 260, 140));
        for (int i = 0; i < 4; i++)
            r.On(red.darkRoomAfterImage03, nameof(RedScript.ColorLightButtonClick), new(105 + 130 * i, 360, 120, 140), i);
        // Both sets show the number device. Its wheels turn on the before picture; the after picture's
        // strips follow them, so that the device reads the same whichever set the flags choose.
        var mirror = r.B.Component(new StripMirror());
        for (int i = 0; i < 4; i++)
        {
            var win = LightNumberWindows[i];
            int step = -HairetuScript.LightNumberStep(i);
            string strip = $"red/common/darkDigitStrip{step}";
            var turning = Wheel(r, red, red.darkRoomBeforeImage04, $"darkWheel{i}", win, strip, step * 10,
                nameof(HairetuScript.DarkRoomUndreButton), i, new(LightNumberButtons[i], 480, 100, 160));
            var w = r.B.Window(red.darkRoomAfterImage04, $"darkWheelAfter{i}Window", win.X, win.Y, win.W, win.H);
            var follower = r.B.Picture(w, $"darkWheelAfter{i}", strip, width: step * 10, height: win.H);
            r.B.Button(red.darkRoomAfterImage04, turning, nameof(HairetuScript.DarkRoomUndreButton), i, new(LightNumberButtons[i], 480, 100, 160));
            // The mark under each wheel's arrow turns it back a number.
            foreach (var p in new[] { red.darkRoomBeforeImage04, red.darkRoomAfterImage04 })
                r.B.Button(p, turning, nameof(HairetuScript.DarkRoomUndreBackButton), i, new(LightNumberButtons[i], 640, 100, 88));
            mirror.Follow(turning.hairetuRectObject01, follower.Rect);
        }
        red.colorLightGreenImage = r.View("colorLightGreenImage");
        red.colorLightYellowImage = r.View("colorLightYellowImage");
        red.colorLightBlueImage = r.View("colorLightBlueImage");
        red.colorLightRedImage = r.View("colorLightRedImage");
    }

    private static void BuildClips(RoomBuilder r, RedScript red, BlueScript blue)
    {
        var c = r.Clips("redAnimeObject01", "redCoverImage", "redAnimator01");
        var vault = c.Overlay("redVaultFrom", "red/inSagaruImage01");
        // Vaulted from a step nearer, the take-off picture is that view: it rides on the doorway's, shown by the handler.
        red.redVaultFromNearer = r.B.Picture(vault, "redVaultFromNearer", "red/inSagaruImage02", width: 720, height: 1280, active: false, blocksInput: false);
        var sliders = c.Overlay("redSlidersAway", "red/yokoIdouSoutiUpImage02");
        var plate = c.Overlay("redPlateLowered", "red/secondMiageruImage02");
        var otherPlate = c.Overlay("redPlateTwo", "closeups/pleartTwo", new(200, 260, 320, 569));
        var sideButton = c.Overlay("redSideButtonWarp", "red/sideButtonUpImage04");
        var lidCan = c.Overlay("redLidCanFly", "closeups/alone/lidCanFront", LidCanInCradle);
        var paper = c.Overlay("redPaperFly", "closeups/alone/paperFront", PaperInDevice);
        var anime = c.Anime;

        // The vault: the entrance drops away below as the pole carries the player up and over the wall.
        foreach (var (clip, seconds) in new[] { (Clips.BowTakatobi, 2.2f), (Clips.BowTakatobiSpeedUp, 0.9f) })
        {
            var jump = c.New(clip, seconds, vault)
                .Scale(vault, 0, seconds * 0.6f, 1f, 1.5f, Ease.In)
                .Move(vault, seconds * 0.2f, seconds, 0, 0, 0, -1100, Ease.In)
                .Fade(vault, seconds * 0.7f, seconds, 1, 0);
            c.Sound(jump, 0.05f, OtoNum.otoShuNobiru);
            c.Uncover(c.Sound(jump, seconds * 0.3f, OtoNum.otoKazeKiru));
        }

        // The lit panel slides up into the pillar and the niche with the switch is there.
        var block = red.soutiUpBlock;
        c.Uncover(c.Sound(c.New(Clips.SoutiOwaru, 1.2f)
            .SetActive(block, 0, true).Move(block, 0.1f, 1.2f, 0, 0, 0, 760).SetActive(block, 1.2f, false).Move(block, 1.2f, 1.2f, 0, 0, 0, 0),
            0.05f, OtoNum.otoHasiraderu));

        // The mat's note: pulled out, then unfolded.
        c.Uncover(c.Sound(c.New(Clips.Thank, 0.8f).Scale(red.onMattImage05, 0, 0.8f, 0.85f, 1, Ease.Out).Fade(red.onMattImage05, 0, 0.4f, 0, 1), 0.05f, OtoNum.otoPaper));
        c.Uncover(c.New(Clips.Thank02, 0.9f).Scale(red.onMattImage06, 0, 0.9f, 0.7f, 1, Ease.Out).Fade(red.onMattImage06, 0, 0.3f, 0, 1));

        // The plate held up to the lamp: its four holes catch four shapes. The rewritten one catches none.
        c.Uncover(c.Sound(c.New(Clips.Kazasu, 0.9f).Fade(red.secondMiageruImage02, 0, 0.9f, 0, 1).Scale(red.secondMiageruImage02, 0, 0.9f, 0.94f, 1, Ease.Out), 0.1f, OtoNum.otoNunoPull));
        c.Uncover(c.Sound(c.New(Clips.KazasuTwo, 1.0f, otherPlate).Move(otherPlate, 0, 0.5f, 0, -400, 0, 0, Ease.Out).Fade(otherPlate, 0.6f, 1.0f, 1, 0), 0.1f, OtoNum.otoNunoPull));
        c.Uncover(c.New(Clips.KazasuModoru, 0.6f, plate).Fade(plate, 0, 0.6f, 1, 0).Move(plate, 0, 0.6f, 0, 0, 0, -160));

        // Taking the can from the wheel box pushes the side button out: a clunk from the wall.
        c.Uncover(c.Sound(c.Sound(c.New(Clips.CatButtonPush, 0.8f).Move(red.secondSoutiUpImage03, 0, 0.4f, 0, 0, 6, 0, Ease.Out).Move(red.secondSoutiUpImage03, 0.4f, 0.8f, 6, 0, 0, 0),
            0.05f, OtoNum.otoPo), 0.3f, OtoNum.otoHasiraderu));
        // Pressing the button before it has come out: it gives a little and springs back.
        c.Uncover(c.Sound(c.New(Clips.PushNaderu, 0.5f).Scale(red.sideButtonUpImage03, 0, 0.2f, 1, 0.97f).Scale(red.sideButtonUpImage03, 0.2f, 0.5f, 0.97f, 1), 0.05f, OtoNum.otoClickBig));
        // The button, pressed once it is out, opens a hole that swallows the wall.
        c.Sound(c.New(Clips.WarpBlueRoom, 1.6f, sideButton).Scale(sideButton, 0, 1.2f, 1, 3, Ease.In).Fade(sideButton, 0.6f, 1.6f, 1, 0), 0.05f, OtoNum.otoWarpHoleOpen)
            .AtEnd(anime, nameof(AnimeScript.WarpBlueRoomAto));

        // The sliders, solved, slide aside on the can opener behind them.
        c.Uncover(c.Sound(c.New(Clips.YokoIdouSoutiOwaru, 1.2f, sliders).Move(sliders, 0.1f, 1.2f, 0, 0, -720, 0), 0.05f, OtoNum.otoHasiraderu));

        // The can opener: the can goes in; each direction button lights as it is pressed; the can comes back lidded.
        c.Uncover(c.Sound(c.New(Clips.CanOpenOku, 0.8f).Move(red.canOpenSoituImage03, 0, 0.8f, 0, -60, 0, 0, Ease.Out), 0.3f, OtoNum.otoCanKaran));
        foreach (var (dir, at) in CanOpenerButtons)
        {
            var glow = r.B.Fill(c.AnimeObject, $"redCanOpenGlow{dir}", 0xFFF2C060, active: false, blocksInput: false, left: at.X, top: at.Y, width: at.W, height: at.H);
            string clip = dir switch
            {
                RedScript.Directions.Up => Clips.CanOpenButton1, RedScript.Directions.Right => Clips.CanOpenButton2,
                RedScript.Directions.Down => Clips.CanOpenButton3, _ => Clips.CanOpenButton4,
            };
            c.Uncover(c.New(clip, 0.3f).SetActive(glow, 0, true).Fade(glow, 0, 0.3f, 1, 0).SetActive(glow, 0.3f, false));
        }
        RoomClips.FlyToSlot(c.Sound(c.New(Clips.CanFutaTuku, 1.2f, lidCan), 0.05f, OtoNum.otoCanOpen), lidCan, LidCanInCradle, 4)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter04), ItemScript.ItemBoxImageNum.catCanFutatukiNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        // The dark room: the dish set down, the lights come on; each light up close; the device goes down on the paper.
        c.Uncover(c.Sound(c.Sound(c.New(Clips.SaraOnMealOku, 1.2f).Fade(red.darkRoomAfterImage03, 0.3f, 1.2f, 0, 1), 0.05f, OtoNum.otoMealOku), 0.6f, OtoNum.otoLightOn02));
        foreach (var (clip, light) in new[]
        {
            (Clips.BlueLightKakusu, red.colorLightGreenImage), (Clips.RedLightKakusu, red.colorLightYellowImage),
            (Clips.GreenLightKakusu, red.colorLightBlueImage), (Clips.YellowLightKakusu, red.colorLightRedImage),
        })
            c.Uncover(c.Sound(c.New(clip, 0.7f).Scale(light, 0, 0.7f, 0.8f, 1, Ease.Out).Fade(light, 0, 0.35f, 0, 1), 0.05f, OtoNum.otoLightOn));
        var lower = RoomClips.FlyToSlot(c.Sound(c.New(Clips.LightNumberSagaru, 1.4f, paper), 0.05f, OtoNum.otoHasiraderu), paper, PaperInDevice, 4);
        lower.AtEnd(anime, nameof(AnimeScript.PaperToruAto)).AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        // Out of the dark room: the dark entrance fades, and the player turns round in the dark.
        anime.animeObject02 = red.darkRoomBeforeImage01;
        anime.animeObject03 = red.darkRoomAfterImage01;
        anime.animeImageObject01 = blue.darkFurikaeriImage01;
        anime.blueBackButton = blue.blueBackButton;
        c.Sound(c.New(Clips.DarkRoomOut, 1.0f).Fade(red.darkRoomBeforeImage01, 0, 1.0f, 1, 0.2f).Fade(red.darkRoomAfterImage01, 0, 1.0f, 1, 0.2f), 0.05f, OtoNum.otoAsioto02)
            .AtEnd(anime, nameof(AnimeScript.DarkRoomOut))
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        red.redAnimeObject01 = c.AnimeObject;
        red.redCoverImage = c.Cover;
        red.redAnimator01 = c.Animator;
    }

    /// <summary>The lidded can, drawn as its close-up, where the plain can stood in the cradle.</summary>
    private static readonly RectF LidCanInCradle = new(270, 292, 180, 226);
    private static readonly RectF PaperInDevice = new(280, 518, 160, 209);
}
