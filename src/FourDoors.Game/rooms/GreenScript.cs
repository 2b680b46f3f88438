using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Rooms;

/// <summary>
/// The green room: the way to the pool and the ceiling; in the pool its four walls, turned between,
/// the surface above (the way out) and the floor below (the pole's socket), and each wall's device.
/// </summary>
public partial class GreenScript
{
    // Views: the door 1, nearer the pool or the ceiling 2, the pool's edge 3; in the pool facing north 4,
    // west 5, south 6, east 7 (looking up keeps the number); the south wall 8, its lattice 9 and the
    // tiles behind it 17; the west device 10, 11; the east device 12, 13 and its note 14; the north
    // wall 15, 16. Looking down adds 100 to the facing view, the zoom on the pole another 100.
    public const int Hall = RoomScript.InHall, Door = 1, Side = 2, Edge = 3;
    public const int poolNoth = 4, poolWest = 5, poolSouth = 6, poolEast = 7;
    public const int SouthNear = 8, Lattice = 9, WestNear = 10, Keypad = 11, EastNear = 12, EastDevice = 13, EastNote = 14;
    public const int NorthNear = 15, NorthPatch = 16, LatticeTiles = 17;
    public const int Down = 100, PoleZoom = 200;

    public SceneObject greenOpenDoorImage = null!, greenKaitenLRButton = null!, greenBackButton = null!;
    public SceneObject inImage01 = null!, inImage02 = null!, inImage03 = null!, tenjyouImage01 = null!;
    public SceneObject poolNothImage01 = null!, poolWestImage01 = null!, poolSouthImage01 = null!, poolEastImage01 = null!, poolLRButton = null!;
    public SceneObject poolSouthImage02 = null!, poolSouthImage02Light = null!, poolSouthImage01Light = null!;
    public SceneObject poolSouthImage03_1 = null!, poolSouthImage03_2 = null!, poolSouthImage03_3 = null!, poolSouthImage03_4 = null!;
    public SceneObject poolWestImage02 = null!, poolWestImage03 = null!, poolWestImage04 = null!;
    /// <summary>The opened west device laid over the west wall's facing view and its first zoom, shown once it is open.</summary>
    public SceneObject poolWestImage01Open = null!, poolWestImage02Open = null!;
    public SceneObject poolEastImage01Open = null!, poolEastImage02Open = null!;
    public SceneObject poolEastImage02 = null!, poolEastImage03 = null!, poolEastImage04 = null!, poolEastImage05 = null!, poolEastImage06 = null!;
    public SceneObject poolNothImage02 = null!, poolNothImage03 = null!, poolNothImage04 = null!;
    /// <summary>The rubbed patch laid over the north wall's facing view and its first zoom, shown once it is rubbed.</summary>
    public SceneObject poolNothImage01Rubbed = null!, poolNothImage02Rubbed = null!;
    public SceneObject poolMiageruImage01 = null!, poolUtumukuImage01 = null!, poolUtumukuImage02 = null!, poolUtumukuImage03 = null!;

    public override int CurrentView { get => greenBasho; set => greenBasho = value; }
    public override int HallDoor => KaitenScript.greenMae;

    /// <summary>The wall the player faces in view 4 to 7.</summary>
    private SceneObject Facing(int view) => view switch
    {
        poolNoth => poolNothImage01, poolWest => poolWestImage01, poolSouth => poolSouthImage01, _ => poolEastImage01,
    };

    private static readonly int[] FacingViews = [poolNoth, poolWest, poolSouth, poolEast];

    /// <summary>The wall to the left (turning "L") or to the right of this one.</summary>
    public static int Turned(int facing, bool left) => left
        ? (facing == poolEast ? poolNoth : facing + 1)
        : (facing == poolNoth ? poolEast : facing - 1);

    /// <summary>The row key of a turn: the wall it leaves and the wall it comes to.</summary>
    private static string TurnRow(int from, int to) => WithArg(nameof(PoolLRButton), from * 10 + to);

    protected override ViewTable BuildViews()
    {
        SceneObject[] walls = [poolNothImage01, poolWestImage01, poolSouthImage01, poolEastImage01];
        SceneObject[] floor = [poolUtumukuImage01, poolUtumukuImage02];
        string gray = Fades.GrayToClear;
        var views = new ViewTable(backFade: gray)
        {
            // Forward: the handler (with its argument), the view it leaves, its fade, what it hides and shows, the view it leads to.
            Forward(nameof(InGreenClick), Hall, Fades.BlackToClear, hide: [greenOpenDoorImage, greenKaitenLRButton], show: [inImage01, greenBackButton], to: Door),
            Forward(nameof(PoolUpButtonClick01), Door, gray, hide: [inImage01], show: [inImage02], to: Side),
            Forward(nameof(TenjyouUpButtonClick), Door, gray, hide: [inImage01], show: [tenjyouImage01], to: Side),
            Forward(nameof(PoolUpButtonClick02), Side, gray, hide: [inImage02], show: [inImage03], to: Edge),
            Forward(nameof(PoolInButtonClick), Edge, NoFade, hide: [inImage03, greenBackButton], show: [poolNothImage01, poolLRButton], to: poolNoth),
            // Out through the surface, from whichever wall the player looked up at.
            Forward(nameof(PoolOutButtonClick), poolNoth, NoFade, hide: [poolMiageruImage01], show: [inImage03], to: Edge),

            Forward(nameof(SouthUpButtonClick01), poolSouth, gray, hide: [poolSouthImage01, poolLRButton], show: [poolSouthImage02, greenBackButton], to: SouthNear)
                with { May = [poolSouthImage02Light] },
            Forward(nameof(SoutjUpButtonClick02), SouthNear, gray, hide: [poolSouthImage02, poolSouthImage02Light], show: [], to: Lattice)
                with { May = [poolSouthImage03_1, poolSouthImage03_2, poolSouthImage03_3] },
            Forward(nameof(SouthCloseUpButtonClick), Lattice, gray, hide: [poolSouthImage03_3], show: [poolSouthImage03_4], to: LatticeTiles),
            Forward(nameof(WestSoutiUpButtonClick01), poolWest, gray, hide: [poolWestImage01, poolLRButton], show: [poolWestImage02, greenBackButton], to: WestNear),
            Forward(nameof(WestSoutiUpButtonClick02), WestNear, gray, hide: [poolWestImage02], show: [poolWestImage03], to: Keypad)
                with { May = [poolWestImage04] },
            Forward(nameof(EastSoutiUpButtonClick01), poolEast, gray, hide: [poolEastImage01, poolLRButton], show: [poolEastImage02, greenBackButton], to: EastNear),
            Forward(nameof(EastSoutiUpButtonClick02), EastNear, gray, hide: [poolEastImage02], show: [], to: EastDevice)
                with { May = [poolEastImage03, poolEastImage04, poolEastImage05] },
            Forward(nameof(EastSoutiHintMiruButtonClick04), EastDevice, NoFade, hide: [poolEastImage05], show: [poolEastImage06], to: EastNote),
            Forward(nameof(NothHintUpButtonClick01), poolNoth, gray, hide: [poolNothImage01, poolLRButton], show: [poolNothImage02, greenBackButton], to: NorthNear),
            Forward(nameof(NothHintUpButtonClick02), NorthNear, gray, hide: [poolNothImage02], show: [], to: NorthPatch)
                with { May = [poolNothImage03, poolNothImage04] },

            // Back: the view it leaves, its fade, what it hides and shows, the view it leads to.
            Back(Door, Fades.BlackToClear, hide: [inImage01, greenBackButton], show: [greenOpenDoorImage, greenKaitenLRButton], to: Hall),
            Back(Side, gray, hide: [inImage02, tenjyouImage01], show: [inImage01], to: Door),
            Back(Edge, gray, hide: [inImage03], show: [inImage02], to: Side),
            Back(SouthNear, gray, hide: [poolSouthImage02, poolSouthImage02Light, greenBackButton], show: [poolSouthImage01, poolLRButton], to: poolSouth),
            Back(Lattice, gray, hide: [poolSouthImage03_1, poolSouthImage03_2, poolSouthImage03_3], show: [poolSouthImage02], to: SouthNear)
                with { May = [poolSouthImage02Light] },
            Back(WestNear, gray, hide: [poolWestImage02, greenBackButton], show: [poolWestImage01, poolLRButton], to: poolWest),
            // The keys, the cats and the pole's turns must each be pressed within one visit.
            Back(Keypad, gray, hide: [poolWestImage03, poolWestImage04], show: [poolWestImage02], to: WestNear)
                with { Leaving = () => greenWestSoutiString = "" },
            Back(EastNear, gray, hide: [poolEastImage02, greenBackButton], show: [poolEastImage01, poolLRButton], to: poolEast),
            Back(EastDevice, gray, hide: [poolEastImage03, poolEastImage04, poolEastImage05], show: [poolEastImage02], to: EastNear)
                with { Leaving = () => greenEastCatButtonString = "" },
            Back(EastNote, NoFade, hide: [poolEastImage06], show: [poolEastImage05], to: EastDevice),
            Back(NorthNear, gray, hide: [poolNothImage02, greenBackButton], show: [poolNothImage01, poolLRButton], to: poolNoth),
            Back(NorthPatch, gray, hide: [poolNothImage03, poolNothImage04], show: [poolNothImage02], to: NorthNear),
            Back(LatticeTiles, gray, hide: [poolSouthImage03_4], show: [poolSouthImage03_3], to: Lattice),
        };
        foreach (int f in FacingViews)
        {
            foreach (bool left in new[] { true, false })
                views.Add(Forward(TurnRow(f, Turned(f, left)), f, NoFade, hide: [Facing(f)], show: [Facing(Turned(f, left))], to: Turned(f, left)));
            views.Add(Forward(WithArg(nameof(PoolUtumukuButtonClick), f), f, gray, hide: [poolLRButton, .. walls], show: [greenBackButton], to: f + Down)
                with { May = floor });
            views.Add(Forward(WithArg(nameof(Pool_BowUp_BowSasu_ButtonClick), f), f + Down, gray, hide: [poolUtumukuImage02], show: [poolUtumukuImage03], to: f + PoleZoom));
            views.Add(Forward(WithArg(nameof(PoolBowOwaru), f), f + PoleZoom, NoFade, hide: [poolUtumukuImage03], show: [], to: f + Down));
            views.Add(Back(f + PoleZoom, gray, hide: [poolUtumukuImage03], show: [poolUtumukuImage02], to: f + Down)
                with { Leaving = () => poolBowString = "" });
        }
        return views;
    }

    /// <summary>The north wall's patch has been rubbed clean: every view of it shows the drawing.</summary>
    public static bool NorthRubbed => canNageruHintMita != mada;

    /// <summary>The south wall's lattice stands open: every view of it shows it open.</summary>
    public static bool LatticeOpen => blueKousiOwaru == owaru;

    /// <summary>The west wall's device stands open: every view of it shows the stamp press.</summary>
    public static bool WestOpen => greenWestButtonOwaru == owaru;

    /// <summary>The east wall's device is solved: every view of it shows its note standing out of the slot.</summary>
    public static bool EastSolved => greenEastButtonOwaru == owaru;

    private static bool InPool(int view) => view is >= poolNoth and <= poolEast;

    public void InGreenClick()
    {
        Move(nameof(InGreenClick));
        // Walking in past the mosaic is seeing the red pillar's answer.
        if (redSoutiHintMita == mada) Store(ref redSoutiHintMita, SaveKeys.redSoutiHintMita, owaru);
    }

    public void PoolUpButtonClick01() => Move(nameof(PoolUpButtonClick01));
    public void PoolUpButtonClick02() => Move(nameof(PoolUpButtonClick02));
    public void TenjyouUpButtonClick() => Move(nameof(TenjyouUpButtonClick));

    /// <summary>Into the water with the goggles on: they are worn now, not in the bar.</summary>
    public void PoolInButtonClick()
    {
        if (meganeToru != motu) return;
        Green_Anime01_Cover_True_Trigger(Clips.PoolIn);
        Move(nameof(PoolInButtonClick));
        meganeToru = teBanasu;
        itemScriptObject.EmptySlot(3);
        awaString = Bubbles.AwaTate;
        Invoke(Later.GreenAwaAnimeTrue_and_Trigger, 3.5f);
    }

    public void PoolOutButtonClick()
    {
        Green_Anime01_Cover_True_Trigger(Clips.PoolOut);
        greenAwaAnimeObject01.SetActive(false);
        Move(nameof(PoolOutButtonClick));
    }

    public void PoolLRButton(string LRStr)
    {
        int from = greenBasho;
        if (!InPool(from)) return;
        bool left = LRStr == Keys.Left;
        int to = Turned(from, left);
        Green_Anime01_Cover_True_Trigger(TurnClip(from, left));
        Move(TurnRow(from, to));
    }

    /// <summary>The clip of a turn: from the wall's letter to the next wall's letter.</summary>
    public static string TurnClip(int from, bool left) => (from, left) switch
    {
        (poolNoth, true) => Clips.NtoW, (poolNoth, false) => Clips.NtoE,
        (poolWest, true) => Clips.WtoS, (poolWest, false) => Clips.WtoN,
        (poolSouth, true) => Clips.StoE, (poolSouth, false) => Clips.StoW,
        (poolEast, true) => Clips.EtoN, _ => Clips.EtoS,
    };

    public void PoolMiageruButtonClick()
    {
        Fade(Fades.GrayToClear);
        poolMiageruImage01.SetActive(true);
        poolLRButton.SetActive(false);
        foreach (int f in FacingViews) Facing(f).SetActive(false);
        greenBackButton.SetActive(true);
        awaString = Bubbles.AwaNoboru;
        GreenAwaAnimeTrue_and_Trigger();
    }

    public void PoolUtumukuButtonClick()
    {
        if (bowSasuHintMita != owaru || poolBowSasu == owaru) return;
        Move(WithArg(nameof(PoolUtumukuButtonClick), greenBasho));
        (poolBowSasu != mada ? poolUtumukuImage02 : poolUtumukuImage01).SetActive(true);
    }

    public void SouthUpButtonClick01()
    {
        Move(nameof(SouthUpButtonClick01));
        if (LatticeOpen) poolSouthImage02Light.SetActive(true);
    }

    public void SoutjUpButtonClick02()
    {
        Move(nameof(SoutjUpButtonClick02));
        LatticePicture?.SetActive(true);
    }

    /// <summary>The lattice open; else closed, with its latch showing only in the blue room's light on the left.</summary>
    private SceneObject? LatticePicture => LatticeOpen ? poolSouthImage03_3
        : blueRoomLightNo == 0 ? poolSouthImage03_1 : blueRoomLightNo == 1 ? poolSouthImage03_2 : null;

    public void SouthCloseUpButtonClick() => Move(nameof(SouthCloseUpButtonClick));
    public void WestSoutiUpButtonClick01() => Move(nameof(WestSoutiUpButtonClick01));
    /// <summary>Up to the keypad; once the device has opened, it is seen open, as the step back draws it.</summary>
    public void WestSoutiUpButtonClick02()
    {
        Move(nameof(WestSoutiUpButtonClick02));
        if (greenWestButtonOwaru != owaru) return;
        poolWestImage03.SetActive(false);
        poolWestImage04.SetActive(true);
    }
    public void EastSoutiUpButtonClick01() => Move(nameof(EastSoutiUpButtonClick01));

    public void EastSoutiUpButtonClick02()
    {
        Move(nameof(EastSoutiUpButtonClick02));
        (greenEastButtonOwaru != mada ? poolEastImage04 : poolEastImage03).SetActive(true);
    }

    public void NothHintUpButtonClick01() => Move(nameof(NothHintUpButtonClick01));

    public void NothHintUpButtonClick02()
    {
        Move(nameof(NothHintUpButtonClick02));
        (NorthRubbed ? poolNothImage04 : poolNothImage03).SetActive(true);
    }

    /// <summary>Stops looking up, without the wall: the bubbles rise before the wall again.</summary>
    public void MiageruBackButtonClick()
    {
        poolMiageruImage01.SetActive(false);
        greenBackButton.SetActive(false);
        poolLRButton.SetActive(true);
        awaString = Bubbles.AwaTate;
        GreenAwaAnimeTrue_and_Trigger();
    }

    /// <summary>Stops looking down, without the wall.</summary>
    public void UtumukuBackButtonClick()
    {
        poolUtumukuImage01.SetActive(false);
        poolUtumukuImage02.SetActive(false);
        greenBackButton.SetActive(false);
        poolLRButton.SetActive(true);
        greenBasho -= Down;
    }

    public void GreenBackButtonClick()
    {
        int from = greenBasho;
        // Looking up keeps the wall's number, looking down adds to it: the way back shows the wall again.
        if (InPool(from) || InPool(from - Down))
        {
            Fade(Fades.GrayToClear);
            if (InPool(from)) MiageruBackButtonClick();
            else UtumukuBackButtonClick();
            Facing(greenBasho).SetActive(true);
            return;
        }
        MoveBack();
        if (from == Lattice && LatticeOpen) poolSouthImage02Light.SetActive(true);
    }
}
