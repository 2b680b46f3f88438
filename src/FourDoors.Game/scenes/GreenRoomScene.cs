using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using static FourDoors.Game.Presentation.OtoScript;
using Clips = FourDoors.Game.Rooms.GreenScript.Clips;

namespace FourDoors.Game.Scenes;

/// <summary>The green room's views, buttons and clips, and its bubbles.</summary>
public static class GreenRoomScene
{
    // In the pool, on every wall: the surface above (look up) and the floor below (look down).
    public static readonly RectF Surface = new(160, 130, 400, 120), Floor = new(160, 880, 400, 140);

    public static GreenScript Build(MainContext ctx, HallNodes hall)
    {
        var green = new GreenScript
        {
            greenOpenDoorImage = hall.OpenDoor(KaitenScript.greenMae), greenKaitenLRButton = hall.TurnButtons,
        };
        var r = new RoomBuilder(ctx, green, "green", "GreenRoom");
        ctx.B.Button(green.greenOpenDoorImage, green, nameof(GreenScript.InGreenClick), null, HallScene.Doorway);

        BuildWayIn(r, green);
        BuildWalls(r, green);
        // The bubbles rise before the walls and to the surface; every nearer view lies over them.
        BuildBubbles(r, green);
        BuildDevices(r, green);
        BuildFloor(r, green);
        // The pool's turn buttons: the hall's arrows, on the pool's own node.
        green.poolLRButton = r.B.Group(ctx.ViewControls, "poolLRButton", active: false);
        r.B.Button(green.poolLRButton, green, nameof(GreenScript.PoolLRButton), GreenScript.Keys.Left, ScreenRegions.TurnLeft, art: "ui/arrowLeft");
        r.B.Button(green.poolLRButton, green, nameof(GreenScript.PoolLRButton), GreenScript.Keys.Right, ScreenRegions.TurnRight, art: "ui/arrowRight");
        green.greenBackButton = r.BackButton(nameof(GreenScript.GreenBackButtonClick), "greenBackButton");
        BuildClips(r, green);
        return green;
    }

    private static void BuildWayIn(RoomBuilder r, GreenScript green)
    {
        green.inImage01 = r.View("inImage01");
        r.On(green.inImage01, nameof(GreenScript.PoolUpButtonClick01), new(40, 730, 640, 200));
        r.On(green.inImage01, nameof(GreenScript.TenjyouUpButtonClick), new(150, 150, 180, 120));
        green.tenjyouImage01 = r.View("tenjyouImage01");
        r.On(green.tenjyouImage01, nameof(GreenScript.TenjyouPushButtonClick), new(210, 450, 300, 290));
        // Once pushed home with the pole, the panel lies flush in the ceiling, its lock turned, from the door, from the pool's side and from below.
        var pushedFar = r.Picture(green.inImage01, "inImage01Pushed", PanelPushedFarAt, active: false, blocksInput: false);
        var pushedNear = r.Picture(green.tenjyouImage01, "tenjyouImage01Pushed", PanelPushedAt, active: false, blocksInput: false);
        green.inImage02 = r.View("inImage02");
        var pushedSide = r.Picture(green.inImage02, "inImage02Pushed", PanelPushedSideAt, active: false, blocksInput: false);
        var pushedHome = r.B.Component(new ShownWhile());
        foreach (var pushed in new[] { pushedFar, pushedNear, pushedSide })
            pushedHome.Show(pushed, () => ItemScript.redSoutiSagaru != ValueCodes.mada);
        r.On(green.inImage02, nameof(GreenScript.PoolUpButtonClick02), new(40, 760, 640, 170));
        green.inImage03 = r.View("inImage03");
        r.On(green.inImage03, nameof(GreenScript.PoolInButtonClick), new(60, 380, 540, 400));
    }

    private static void BuildWalls(RoomBuilder r, GreenScript green)
    {
        green.poolNothImage01 = r.View("poolNothImage01");
        r.On(green.poolNothImage01, nameof(GreenScript.NothHintUpButtonClick01), new(255, 405, 210, 210));
        green.poolWestImage01 = r.View("poolWestImage01");
        r.On(green.poolWestImage01, nameof(GreenScript.WestSoutiUpButtonClick01), new(240, 400, 240, 295));
        green.poolSouthImage01 = r.View("poolSouthImage01");
        r.On(green.poolSouthImage01, nameof(GreenScript.SouthUpButtonClick01), new(260, 635, 200, 200));
        green.poolEastImage01 = r.View("poolEastImage01");
        r.On(green.poolEastImage01, nameof(GreenScript.EastSoutiUpButtonClick01), new(240, 400, 240, 295));
        foreach (var wall in new[] { green.poolNothImage01, green.poolWestImage01, green.poolSouthImage01, green.poolEastImage01 })
        {
            r.On(wall, nameof(GreenScript.PoolMiageruButtonClick), Surface);
            r.On(wall, nameof(GreenScript.PoolUtumukuButtonClick), Floor);
        }
        // What the player has done to a wall shows from every view of it: the rubbed patch, the opened lattice, the opened device.
        green.poolNothImage01Rubbed = r.Picture(green.poolNothImage01, "poolNothImage01Rubbed", NorthRubbedAt, active: false, blocksInput: false);
        green.poolSouthImage01Light = r.Picture(green.poolSouthImage01, "poolSouthImage01Light", SouthLightAt, active: false, blocksInput: false);
        green.poolWestImage01Open = r.Picture(green.poolWestImage01, "poolWestImage01Open", WestOpenAt, active: false, blocksInput: false);
        green.poolEastImage01Open = r.Picture(green.poolEastImage01, "poolEastImage01Open", EastOpenAt, active: false, blocksInput: false);
        r.B.Component(new ShownWhile())
            .Show(green.poolNothImage01Rubbed, () => GreenScript.NorthRubbed)
            .Show(green.poolSouthImage01Light, () => GreenScript.LatticeOpen)
            .Show(green.poolWestImage01Open, () => GreenScript.WestOpen)
            .Show(green.poolEastImage01Open, () => GreenScript.EastSolved);
        green.poolMiageruImage01 = r.View("poolMiageruImage01");
        r.On(green.poolMiageruImage01, nameof(GreenScript.PoolOutButtonClick), new(24, 384, 516, 516));
    }

    /// <summary>The west keypad's keys 0..9, each passing its digit.</summary>
    public static RectF WestKey(int digit)
    {
        // Two rows of five: 1 to 5, then 6 to 9 and 0.
        int place = digit == 0 ? 9 : digit - 1;
        return new(78 + 116 * (place % 5), 690 + 116 * (place / 5), 100, 100);
    }

    /// <summary>The keypad's window shows as many digits as the device reads: the last eight pressed.</summary>
    public const int WestDigits = 8;

    /// <summary>The cell of the keypad's window that shows the i-th of the digits shown, left to right.</summary>
    public static RectF WestDigit(int i) => new(159 + 46 * i, 557, 40, 38);

    /// <summary>The east device's cat buttons: the cat at the left, in the centre, at the right.</summary>
    public static readonly (string Cat, RectF At)[] CatButtons =
    {
        (GreenScript.Keys.CatLeft, new(100, 335, 520, 175)), (GreenScript.Keys.CatCentre, new(100, 530, 520, 175)), (GreenScript.Keys.CatRight, new(100, 725, 520, 175)),
    };

    /// <summary>The cat device's window shows as many cats as the device reads: the last six pressed.</summary>
    public const int CatCells = 6;

    /// <summary>The cell of the cat device's window that shows the i-th of the cats shown, left to right.</summary>
    public static RectF CatCell(int i) => new(208 + 52 * i, 176, 44, 40);

    /// <summary>Each cat's letter is written in the cat's colour: the grey cat, the orange cat, the black-and-white cat (white).</summary>
    public static readonly IReadOnlyDictionary<string, uint> CatColours = new Dictionary<string, uint>
    {
        [GreenScript.Keys.CatLeft] = 0xB4C4C8FF, [GreenScript.Keys.CatCentre] = 0xFFA64AFF, [GreenScript.Keys.CatRight] = 0xFFFFFFFF,
    };

    private static void BuildDevices(RoomBuilder r, GreenScript green)
    {
        green.poolNothImage02 = r.View("poolNothImage02");
        r.On(green.poolNothImage02, nameof(GreenScript.NothHintUpButtonClick02), new(180, 330, 360, 360));
        green.poolNothImage02Rubbed = r.Picture(green.poolNothImage02, "poolNothImage02Rubbed", new(176, 326, 368, 376), active: false, blocksInput: false);
        r.B.Component(new ShownWhile()).Show(green.poolNothImage02Rubbed, () => GreenScript.NorthRubbed);
        green.poolNothImage03 = r.View("poolNothImage03");
        green.poolNothImage04 = r.View("poolNothImage04");
        foreach (var patch in new[] { green.poolNothImage03, green.poolNothImage04 })
            r.On(patch, nameof(GreenScript.NothHintKosuruButtonClick), new(60, 210, 600, 600));

        green.poolSouthImage02 = r.View("poolSouthImage02");
        r.On(green.poolSouthImage02, nameof(GreenScript.SoutjUpButtonClick02), new(170, 470, 380, 380));
        green.poolSouthImage02Light = r.Picture(green.poolSouthImage02, "poolSouthImage02Light", new(0, 340, 720, 724), active: false, blocksInput: false);
        green.poolSouthImage03_1 = r.View("poolSouthImage03_1");
        r.On(green.poolSouthImage03_1, nameof(GreenScript.KousiOpenButtonClick), new(420, 455, 235, 165));
        green.poolSouthImage03_2 = r.View("poolSouthImage03_2");
        // With the blue room's light on the right, the room beyond the lattice shows its right lamp lit and the latch's side dark.
        var beyond = r.Picture(green.poolSouthImage03_2, "poolSouthImage03_2Beyond", LatticeAt, active: false, blocksInput: false);
        r.B.Component(new ShownWhile()).Show(beyond, () => ItemScript.blueRoomLightNo == 1);
        green.poolSouthImage03_3 = r.View("poolSouthImage03_3");
        r.On(green.poolSouthImage03_3, nameof(GreenScript.SouthCloseUpButtonClick), new(160, 480, 400, 122));
        green.poolSouthImage03_4 = r.View("poolSouthImage03_4");

        green.poolWestImage02 = r.View("poolWestImage02");
        r.On(green.poolWestImage02, nameof(GreenScript.WestSoutiUpButtonClick02), new(160, 292, 400, 506));
        green.poolWestImage02Open = r.Picture(green.poolWestImage02, "poolWestImage02Open", new(158, 298, 406, 504), active: false, blocksInput: false);
        r.B.Component(new ShownWhile()).Show(green.poolWestImage02Open, () => GreenScript.WestOpen);
        green.poolWestImage03 = r.View("poolWestImage03");
        // The keypad's window on the door: the keys counted so far, the last eight, as they are pressed.
        var digits = r.WindowCells(green.poolWestImage03, "greenWestDigit", WestDigits, WestDigit, 34, 0x8CFFE6FF);
        r.B.Component(new EntryWindow(() => GreenScript.greenWestSoutiString, WestDigits, tail =>
        {
            for (int i = 0; i < WestDigits; i++) digits[i].Text = i < tail.Length ? tail[i].ToString() : "";
        }));
        green.poolWestImage04 = r.View("poolWestImage04");
        foreach (var device in new[] { green.poolWestImage03, green.poolWestImage04 })
            for (int d = 0; d <= 9; d++)
                r.On(device, nameof(GreenScript.GreenWestSoutiButtonClick), WestKey(d), d);
        r.On(green.poolWestImage04, nameof(GreenScript.PleartKakikaeButtonClick), new(156, 200, 464, 405));
        // Once it has punched the plate, the press stands with its lever pulled down and the pins' marks on its bed.
        var lever = r.Picture(green.poolWestImage04, "poolWestImage04Lever", PressLeverAt, active: false, blocksInput: false);
        var stamped = r.Picture(green.poolWestImage04, "poolWestImage04Stamped", PressBedAt, active: false, blocksInput: false);
        r.B.Component(new ShownWhile())
            .Show(lever, () => ItemScript.pleartTwoToru != ValueCodes.mada)
            .Show(stamped, () => ItemScript.pleartTwoToru != ValueCodes.mada);

        green.poolEastImage02 = r.View("poolEastImage02");
        r.On(green.poolEastImage02, nameof(GreenScript.EastSoutiUpButtonClick02), new(160, 292, 400, 506));
        green.poolEastImage02Open = r.Picture(green.poolEastImage02, "poolEastImage02Open", new(158, 298, 406, 504), active: false, blocksInput: false);
        r.B.Component(new ShownWhile()).Show(green.poolEastImage02Open, () => GreenScript.EastSolved);
        green.poolEastImage03 = r.View("poolEastImage03");
        foreach (var (cat, at) in CatButtons)
            r.On(green.poolEastImage03, nameof(GreenScript.EastCatButtonClick), at, cat);
        // The window above the slot: the cats counted so far, the last six, each as its place's letter in its cat's colour.
        var cats = r.WindowCells(green.poolEastImage03, "greenEastCat", CatCells, CatCell, 32, CatColours[GreenScript.Keys.CatCentre]);
        r.B.Component(new EntryWindow(() => GreenScript.greenEastCatButtonString, CatCells, tail =>
        {
            for (int i = 0; i < CatCells; i++)
            {
                string cat = i < tail.Length ? tail[i].ToString() : "";
                cats[i].Text = cat;
                if (CatColours.TryGetValue(cat, out uint colour)) cats[i].Color = colour;
            }
        }));
        green.poolEastImage04 = r.View("poolEastImage04");
        r.On(green.poolEastImage04, nameof(GreenScript.EastSoutiHintMiruButtonClick03), new(256, 136, 208, 148));
        green.poolEastImage05 = r.View("poolEastImage05");
        r.On(green.poolEastImage05, nameof(GreenScript.EastSoutiHintMiruButtonClick04), new(180, 316, 370, 454));
        green.poolEastImage06 = r.View("poolEastImage06");
    }

    /// <summary>The pole up close in its socket: turned right (clockwise) and left.</summary>
    public static readonly RectF TurnPoleRight = new(466, 496, 208, 208), TurnPoleLeft = new(46, 496, 208, 208);

    private static void BuildFloor(RoomBuilder r, GreenScript green)
    {
        green.poolUtumukuImage01 = r.View("poolUtumukuImage01");
        r.On(green.poolUtumukuImage01, nameof(GreenScript.Pool_BowUp_BowSasu_ButtonClick), new(296, 540, 128, 128));
        green.poolUtumukuImage02 = r.View("poolUtumukuImage02");
        r.On(green.poolUtumukuImage02, nameof(GreenScript.Pool_BowUp_BowSasu_ButtonClick), new(296, 470, 128, 200));
        green.poolUtumukuImage03 = r.View("poolUtumukuImage03");
        r.On(green.poolUtumukuImage03, nameof(GreenScript.PoolBow_LR_ButtonClick), TurnPoleRight, GreenScript.Keys.Right);
        r.On(green.poolUtumukuImage03, nameof(GreenScript.PoolBow_LR_ButtonClick), TurnPoleLeft, GreenScript.Keys.Left);
        // The groove across the pole's cap: a quarter round for each turn, clockwise for a right turn, from the front where it stood when set.
        var marks = r.B.Component(new ShownWhile());
        for (int q = 0; q < PoleQuarters; q++)
        {
            int quarter = q;
            var mark = r.Picture(green.poolUtumukuImage03, $"greenPoleMark{q}", PoleCap, active: false, art: $"green/poolPoleMark{q}", blocksInput: false);
            marks.Show(mark, () => PoleQuarter(GreenScript.poolBowString) == quarter);
        }
    }

    /// <summary>The top of the pole's cap, where its groove shows after 0, 1, 2 or 3 quarter turns clockwise: to the front, the left, the back, the right.</summary>
    public static readonly RectF PoleCap = new(320, 414, 80, 68);

    public const int PoleQuarters = 4;

    /// <summary>How far round the pole stands after the turns made: a right turn a quarter clockwise, any other a quarter back.</summary>
    public static int PoleQuarter(string? turns)
    {
        int q = 0;
        foreach (char t in turns ?? "") q += t.ToString() == GreenScript.Keys.Right ? 1 : -1;
        return ((q % PoleQuarters) + PoleQuarters) % PoleQuarters;
    }

    private static void BuildClips(RoomBuilder r, GreenScript green)
    {
        var c = r.Clips("greenAnimeObject01", "greenCoverImage", "greenAnimator01");
        var edge = c.Overlay("greenEdgeBefore", "green/inImage03");
        var surface = c.Overlay("greenSurfaceBefore", "green/poolMiageruImage01");
        var wall = c.Overlay("greenWallBefore", "green/poolNothImage01");
        // The wall turned away from slides off as its view shows it, rubbed or opened.
        var wallRubbed = r.Picture(wall, "greenWallBeforeRubbed", NorthRubbedAt, active: false, art: "green/poolNothImage01Rubbed", blocksInput: false);
        var wallLight = r.Picture(wall, "greenWallBeforeLight", SouthLightAt, active: false, art: "green/poolSouthImage01Light", blocksInput: false);
        var wallOpen = r.Picture(wall, "greenWallBeforeOpen", WestOpenAt, active: false, art: "green/poolWestImage01Open", blocksInput: false);
        var wallSolved = r.Picture(wall, "greenWallBeforeSolved", EastOpenAt, active: false, art: "green/poolEastImage01Open", blocksInput: false);
        r.B.Component(new ShownWhile())
            .Show(wallRubbed, () => wall.Art == $"green/{WallArt(GreenScript.poolNoth)}" && GreenScript.NorthRubbed)
            .Show(wallLight, () => wall.Art == $"green/{WallArt(GreenScript.poolSouth)}" && GreenScript.LatticeOpen)
            .Show(wallOpen, () => wall.Art == $"green/{WallArt(GreenScript.poolWest)}" && GreenScript.WestOpen)
            .Show(wallSolved, () => wall.Art == $"green/{WallArt(GreenScript.poolEast)}" && GreenScript.EastSolved);
        var pole = c.Overlay("greenPoleBefore", "green/poolUtumukuImage03");
        var special = c.Overlay("greenSpecialPoleFly", "closeups/alone/specialBowFront", SpecialPoleFrom);
        var plate = c.Overlay("greenPlateTwoFly", "closeups/alone/pleartTwo", PlateFrom);
        var before = c.Overlay("greenDeviceBefore", "green/poolSouthImage03_1");
        var punch = c.Overlay("greenPressPunch", "green/poolWestImage04Punch", PressPunchAt);
        var anime = c.Anime;
        anime.greenScriptObject = green;

        // Into the water: the edge rushes up and is washed over.
        c.Uncover(c.Sound(c.New(Clips.PoolIn, 1.2f, edge).Scale(edge, 0, 1.2f, 1, 1.6f, Ease.In).Fade(edge, 0.4f, 1.2f, 1, 0), 0.2f, OtoNum.otoMizuniHairu));
        // Out through the surface: it rushes down and the edge is there.
        c.Sound(c.New(Clips.PoolOut, 1.2f, surface).Scale(surface, 0, 1.2f, 1, 1.6f, Ease.In).Fade(surface, 0.4f, 1.2f, 1, 0), 0.2f, OtoNum.otoOutBath)
            .AtEnd(anime, nameof(AnimeScript.PoolOutAto));
        // A turn: the wall left behind slides off the way the view turns, the next comes in behind it.
        foreach (int from in new[] { GreenScript.poolNoth, GreenScript.poolWest, GreenScript.poolSouth, GreenScript.poolEast })
            foreach (bool left in new[] { true, false })
            {
                var turn = c.New(GreenScript.TurnClip(from, left), 0.6f, wall)
                    .Swap(wall, 0, $"green/{WallArt(from)}")
                    .Move(wall, 0, 0.6f, 0, 0, left ? 720 : -720, 0, Ease.InOut);
                c.Uncover(c.Sound(turn, 0.05f, OtoNum.otoWaterBoko));
            }

        // The ceiling panel pushed up with the pole.
        c.Uncover(c.Sound(c.Sound(c.New(Clips.TenjyouPush, 1.0f).Move(green.tenjyouImage01, 0, 0.3f, 0, 0, 0, 14, Ease.Out).Move(green.tenjyouImage01, 0.3f, 1.0f, 0, 14, 0, 0),
            0.05f, OtoNum.otoClickBig), 0.3f, OtoNum.otoHasiraderu));
        // The pole into its socket in the floor.
        c.Uncover(c.Sound(c.New(Clips.PoolBowSasu, 0.8f).Fade(green.poolUtumukuImage02, 0, 0.8f, 0, 1).Scale(green.poolUtumukuImage02, 0, 0.8f, 1.1f, 1), 0.4f, OtoNum.otoBowSasu));
        // A turn of the pole: a twist either way, judged at its end.
        foreach (var (clip, dx) in new[] { (Clips.PoolBowRight, 12f), (Clips.PoolBowLeft, -12f) })
            c.Sound(c.New(clip, 0.6f).Move(green.poolUtumukuImage03, 0, 0.3f, 0, 0, dx, 0).Move(green.poolUtumukuImage03, 0.3f, 0.6f, dx, 0, 0, 0), 0.05f, OtoNum.otoBowMawasu)
                .AtEnd(anime, nameof(AnimeScript.PoolLButtonFalse_Hantei));
        // The right turns: the pole comes up as the special pole, into slot 2.
        var up = c.New(Clips.PoolBowOwaru, 1.8f, special).SetActive(pole, 0, true).Fade(pole, 0, 0, 1, 1).Fade(pole, 0.2f, 0.8f, 1, 0).SetActive(pole, 0.8f, false);
        RoomClips.FlyToSlot(c.Sound(c.Sound(up, 0.05f, OtoNum.otoShuNobiruLong), 1.0f, OtoNum.otoItemGet), special, SpecialPoleFrom, 2)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter02), ItemScript.ItemBoxImageNum.specialBowNum)
            .AtEnd(anime, nameof(AnimeScript.SugoiBowToruAto));

        // The lattice swings open; the west device opens; the east device pushes out its note.
        c.Uncover(c.Sound(c.New(Clips.KousiOwaru, 1.0f, before).Swap(before, 0, "green/poolSouthImage03_1").Fade(before, 0.1f, 1.0f, 1, 0), 0.05f, OtoNum.otoDooropen));
        c.Uncover(c.Sound(c.New(Clips.greenWestButtonOwaru, 1.0f, before).Swap(before, 0, "green/poolWestImage03").Fade(before, 0.1f, 1.0f, 1, 0), 0.05f, OtoNum.otoPaka));
        c.Uncover(c.Sound(c.New(Clips.PaperDeru, 0.8f, before).Swap(before, 0, "green/poolEastImage03").Fade(before, 0.1f, 0.8f, 1, 0), 0.1f, OtoNum.otoPaper));
        c.Uncover(c.Sound(c.New(Clips.EastSoutiHintMiru, 0.6f).Fade(green.poolEastImage05, 0, 0.6f, 0, 1), 0.05f, OtoNum.otoPaper));
        // The plate under the stamp press: the head comes down on it with the lever, and out it comes rewritten, into slot 5.
        var stamp = c.New(Clips.PleartKakikae, 1.6f, plate).SetActive(punch, 0, true).SetActive(punch, 0.35f, false);
        RoomClips.FlyToSlot(c.Sound(c.Sound(stamp, 0.1f, OtoNum.otoClickBig), 0.6f, OtoNum.otoItemGet), plate, PlateFrom, 5)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter05), ItemScript.ItemBoxImageNum.pleartTwoNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));
        // The north wall's patch rubbed clean; rubbed again, it only squeaks.
        c.Uncover(c.Sound(c.New(Clips.NothHintKosuru, 1.2f, before).Swap(before, 0, "green/poolNothImage03").Fade(before, 0.2f, 1.2f, 1, 0), 0.05f, OtoNum.otoGasaGasa03));
        c.Uncover(c.Sound(c.New(Clips.NothHintKosuru02, 0.6f).Move(green.poolNothImage04, 0, 0.3f, 0, 0, 6, 0).Move(green.poolNothImage04, 0.3f, 0.6f, 6, 0, 0, 0), 0.05f, OtoNum.otoGasaGasa03));

        green.greenAnimeObject01 = c.AnimeObject;
        green.greenCoverImage = c.Cover;
        green.greenAnimator01 = c.Animator;
        anime.animeObject02 = green.greenAwaAnimeObject01;
        anime.animeAnimator02 = green.greenAwaAnimator01;
    }

    private static string WallArt(int facing) => facing switch
    {
        GreenScript.poolNoth => "poolNothImage01", GreenScript.poolWest => "poolWestImage01", GreenScript.poolSouth => "poolSouthImage01", _ => "poolEastImage01",
    };

    /// <summary>The bubbles: loops on their own animator, over the walls and the surface and under every nearer view, never blocking a press.</summary>
    private static void BuildBubbles(RoomBuilder r, GreenScript green)
    {
        var b = r.B;
        var bubbles = b.Group(r.Views, "greenAwaAnimeObject01", active: false);
        var rising = b.Picture(bubbles, "greenBubblesRising", "green/anim/roomBubbles", left: BubblesAt.X, top: BubblesAt.Y, width: BubblesAt.W, height: BubblesAt.H, blocksInput: false);
        var up = b.Picture(bubbles, "greenBubblesUp", "green/anim/roomBubblesUp", left: BubblesUpAt.X, top: BubblesUpAt.Y, width: BubblesUpAt.W, height: BubblesUpAt.H, blocksInput: false);
        var a = b.Animator("greenAwaAnimator01");
        a.Add(new Clip(GreenScript.Bubbles.AwaTate, 3.0f, loop: true).SetActive(rising, 0, true).SetActive(up, 0, false)
            .Move(rising, 0, 3.0f, 0, 0, 0, 200).Fade(rising, 0, 0.5f, 0, 1).Fade(rising, 2.4f, 3.0f, 1, 0));
        a.Add(new Clip(GreenScript.Bubbles.AwaNoboru, 2.4f, loop: true).SetActive(up, 0, true).SetActive(rising, 0, false)
            .Scale(up, 0, 2.4f, 1f, 0.4f).Fade(up, 0, 0.4f, 0, 1).Fade(up, 1.8f, 2.4f, 1, 0));
        green.greenAwaAnimeObject01 = bubbles;
        green.greenAwaAnimator01 = a;
    }

    /// <summary>Where the rubbed patch lies on the north wall's facing view, the opened lattice on the south wall's, the opened device on the west wall's and the solved one on the east wall's.</summary>
    private static readonly RectF NorthRubbedAt = new(264, 414, 192, 196), SouthLightAt = new(160, 560, 480, 400), WestOpenAt = new(246, 406, 228, 282), EastOpenAt = WestOpenAt;

    /// <summary>Where the lattice lies in its own view, frame and bars.</summary>
    public static readonly RectF LatticeAt = new(72, 272, 576, 576);

    /// <summary>Where the press's lever, its bed and the whole press at the bottom of its stroke lie in the open keypad's view.</summary>
    public static readonly RectF PressLeverAt = new(498, 194, 126, 128), PressBedAt = new(246, 520, 228, 32), PressPunchAt = new(150, 194, 474, 412);

    /// <summary>Where the ceiling panel pushed home lies in the ceiling's view, small in the view from the door, and in the view at the pool's side.</summary>
    public static readonly RectF PanelPushedAt = new(212, 456, 296, 280), PanelPushedFarAt = new(164, 162, 152, 102), PanelPushedSideAt = new(110, 40, 200, 160);

    private static readonly RectF BubblesAt = new(470, 300, 120, 640), BubblesUpAt = new(82, 444, 400, 400);
    private static readonly RectF SpecialPoleFrom = new(160, 345, 400, 510), PlateFrom = new(250, 336, 220, 228);
}
