using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Rooms;

/// <summary>
/// The blue room: an entrance with three wings (the left wing behind the cage, the right wing behind
/// the key door, the centre that the thrown can brings out), the door side with the light switch, and
/// the way in from the red room's dark room. Its devices give the pole, the chips and the goggles, and
/// its hatch is the way out of the game.
/// </summary>
public partial class BlueScript
{
    // Views: the entrance 1; the left wing 2, the cage 3 (grasped 4), the pole's hole 9, 10, the shelf 11,
    // the chips 12 and their device 13; the right wing 5, the right room 6, 7 and its device 8, the key
    // door 16, 17, 18; the centre 14 and its device 15.
    public const int Hall = InHall, Entrance = 1, LeftWing = 2, Cage = 3, CageGrasped = 4, RightWing = 5;
    public const int RightRoom = 6, RightRoomNear = 7, LetterDevice = 8, BowHole = 9, BowHoleClose = 10;
    public const int Shelf = 11, Chips = 12, ChipsDevice = 13, Centre = 14, CentreDevice = 15;
    public const int KeyDoor = 16, KeyDoorNear = 17, KeyHole = 18;

    public SceneObject blueOpenDoorImage = null!, blueKaitenLRButton = null!, blueBackButton = null!;
    public SceneObject inLeftImage01 = null!, inRightImage01 = null!, inCenterImage01 = null!;
    public SceneObject inLeftImage02 = null!, oriImage01 = null!, oriImage02 = null!, oriNasiImage01 = null!, oriNasiImage02 = null!, anaImage01 = null!;
    public SceneObject bowAnaUpImage01 = null!, bowAnaUpImage02 = null!, bowAnaUpImage03 = null!, bowImage01 = null!;
    public SceneObject potachiImage01 = null!, potachiImage02 = null!, potachiImage03 = null!, potachiMaeNumImage = null!;
    public SceneObject inRightImage02 = null!, keyHoleImage01 = null!, keyHoleImage02 = null!, keyHoleImage03 = null!;
    public SceneObject rightRoomImage01 = null!, rightRoomImage02 = null!, rightRoomImage03 = null!, rightRoomImage04 = null!, meganeButton = null!;
    public SceneObject inCenterImage02 = null!, inCenterImage03 = null!, batuImage = null!;
    public SceneObject doorSideImageNon = null!, doorSideImageLeft = null!, doorSideImageRight = null!;
    public SceneObject doorSideUpImageNon = null!, doorSideUpImageLeft = null!, doorSideUpImageRight = null!, doorSidBackButton = null!;
    public SceneObject darkFurikaeriImage01 = null!, darkFurikaeriImage02 = null!, darkFurikaeriImage03 = null!;

    public override int CurrentView { get => blueBasho; set => blueBasho = value; }
    public override int HallDoor => KaitenScript.blueMae;

    protected override ViewTable BuildViews()
    {
        SceneObject[] entrance = [inLeftImage01, inRightImage01, inCenterImage01];
        string gray = Fades.GrayToClear, shortBlack = Fades.BlackToClearShort;
        return new(backFade: gray)
        {
            // Forward: the handler (with its argument), the view it leaves, its fade, what it hides and shows, the view it leads to.
            Forward(nameof(InBlueClick), Hall, Fades.BlackToClear, hide: [blueOpenDoorImage, blueKaitenLRButton], show: [blueBackButton], to: Entrance)
                with { May = entrance },
            Forward(nameof(DarkFurikaeruButtonClick), Hall, Fades.BlackToClearLong,
                hide: [darkFurikaeriImage01, darkFurikaeriImage02, darkFurikaeriImage03], show: [blueBackButton], to: Entrance) with { May = entrance },

            Forward(nameof(InBlueClick02), Entrance, shortBlack, hide: [inLeftImage01], show: [inLeftImage02], to: LeftWing),
            Forward(nameof(OriUpClick01), LeftWing, gray, hide: [inLeftImage02], show: [], to: Cage)
                with { May = [oriImage01, oriNasiImage01, anaImage01] },
            Forward(nameof(OriUpClick02), Cage, gray, hide: [oriImage01], show: [oriImage02], to: CageGrasped),
            Forward(nameof(BowToruUpButton01Click), Cage, gray, hide: [oriNasiImage01, anaImage01], show: [bowAnaUpImage01], to: BowHole)
                with { May = [bowImage01] },
            Forward(nameof(BowToruUpButton02), BowHole, gray, hide: [bowAnaUpImage01, bowImage01], show: [], to: BowHoleClose)
                with { May = [bowAnaUpImage02, bowAnaUpImage03] },
            Forward(nameof(PotachiUpButton01Click), Cage, gray, hide: [oriNasiImage01, anaImage01], show: [oriNasiImage02], to: Shelf)
                with { May = [potachiImage01] },
            Forward(nameof(PotachiUpButton02Click), Shelf, gray, hide: [oriNasiImage02, potachiImage01], show: [], to: Chips)
                with { May = [potachiImage02, potachiImage03] },
            Forward(nameof(PotachiMaeButtonUpClick), Chips, gray, hide: [potachiImage02], show: [potachiMaeNumImage], to: ChipsDevice),
            // The solved chips device goes; the shelf stands empty (the device's delayed call).
            Forward(nameof(PotachiMaeButtonOwaruAnime02), ChipsDevice, NoFade, hide: [potachiMaeNumImage], show: [potachiImage03], to: Chips),

            Forward(nameof(InRightBlueClick02), Entrance, shortBlack, hide: [inRightImage01], show: [inRightImage02], to: RightWing),
            Forward(WithArg(nameof(InRightBlueClick03), RightRoom), RightWing, shortBlack, hide: [inRightImage02], show: [rightRoomImage01], to: RightRoom),
            Forward(WithArg(nameof(InRightBlueClick03), KeyDoor), RightWing, shortBlack, hide: [inRightImage02], show: [keyHoleImage01], to: KeyDoor),
            Forward(nameof(RightRoomInClick01), RightRoom, gray, hide: [rightRoomImage01], show: [rightRoomImage02], to: RightRoomNear),
            Forward(nameof(RightRoomInClick02), RightRoomNear, gray, hide: [rightRoomImage02], show: [rightRoomImage03], to: LetterDevice)
                with { May = [rightRoomImage04, meganeButton] },
            Forward(nameof(KeyHoleRoomInClick01), KeyDoor, gray, hide: [keyHoleImage01], show: [keyHoleImage02], to: KeyDoorNear),
            Forward(nameof(KeyHoleRoomInClick02), KeyDoorNear, gray, hide: [keyHoleImage02], show: [keyHoleImage03], to: KeyHole),
            // The key turned: the door opens on the right room's device.
            Forward(nameof(KeySasuButtonClick), KeyHole, NoFade, hide: [keyHoleImage03], show: [rightRoomImage03], to: LetterDevice),

            Forward(nameof(CenterUpButtonClick01), Entrance, shortBlack, hide: [inCenterImage01], show: [inCenterImage02], to: Centre),
            Forward(nameof(CenterUpButtonClick02), Centre, shortBlack, hide: [inCenterImage02], show: [inCenterImage03], to: CentreDevice)
                with { May = [batuImage] },

            // Back: the view it leaves, its fade, what it hides and shows, the view it leads to.
            Back(Entrance, Fades.BlackToClear, hide: [.. entrance, blueBackButton], show: [blueOpenDoorImage, blueKaitenLRButton], to: Hall),
            Back(LeftWing, shortBlack, hide: [inLeftImage02], show: [inLeftImage01], to: Entrance),
            Back(Cage, gray, hide: [oriImage01, oriNasiImage01, anaImage01], show: [inLeftImage02], to: LeftWing),
            Back(CageGrasped, gray, hide: [oriImage02], show: [oriImage01], to: Cage),
            Back(RightWing, shortBlack, hide: [inRightImage02], show: [inRightImage01], to: Entrance),
            Back(RightRoom, gray, hide: [rightRoomImage01], show: [inRightImage02], to: RightWing),
            Back(RightRoomNear, gray, hide: [rightRoomImage02], show: [rightRoomImage01], to: RightRoom),
            // The letters must be pressed within one visit.
            Back(LetterDevice, gray, hide: [rightRoomImage03, rightRoomImage04, meganeButton], show: [rightRoomImage02], to: RightRoomNear)
                with { Leaving = () => blueRightSoutiString = "" },
            Back(BowHole, gray, hide: [bowAnaUpImage01, bowImage01], show: [oriNasiImage01], to: Cage) with { May = [anaImage01] },
            Back(BowHoleClose, gray, hide: [bowAnaUpImage02, bowAnaUpImage03], show: [bowAnaUpImage01], to: BowHole) with { May = [bowImage01] },
            Back(Shelf, gray, hide: [oriNasiImage02, potachiImage01], show: [oriNasiImage01], to: Cage) with { May = [anaImage01] },
            Back(Chips, gray, hide: [potachiImage02, potachiImage03], show: [oriNasiImage02], to: Shelf) with { May = [potachiImage01] },
            Back(ChipsDevice, gray, hide: [potachiMaeNumImage], show: [potachiImage02], to: Chips),
            Back(Centre, shortBlack, hide: [inCenterImage02], show: [inCenterImage01], to: Entrance),
            Back(CentreDevice, shortBlack, hide: [inCenterImage03, batuImage], show: [inCenterImage02], to: Centre),
            Back(KeyDoor, gray, hide: [keyHoleImage01], show: [inRightImage02], to: RightWing),
            Back(KeyDoorNear, gray, hide: [keyHoleImage02], show: [keyHoleImage01], to: KeyDoor),
            Back(KeyHole, gray, hide: [keyHoleImage03], show: [keyHoleImage02], to: KeyDoorNear),
        };
    }

    /// <summary>The entrance shows exactly one picture: the centre once it has come out, else the lit side's.</summary>
    private SceneObject? EntrancePicture =>
        blueCenterDeru == owaru ? inCenterImage01 : blueRoomLightNo == 0 ? inLeftImage01 : blueRoomLightNo == 1 ? inRightImage01 : null;

    // Once the chips are gone from the shelf (taken, held or eaten) their place shows empty; the same
    // goes for the pole in its hole. The cage is gone once the lattice is open; the switch plate shows
    // the switch once it is fitted; the key door stands open once its key has turned.
    internal static bool ChipsGone => potachiToru != mada;
    internal static bool PoleGone => bowToru != mada;
    internal static bool CageGone => blueKousiOwaru != mada;
    /// <summary>With the cage gone the corner shows its case and pit, the chips and the pole in them until taken.</summary>
    internal static bool ChipsInCorner => CageGone && !ChipsGone;
    internal static bool PoleInCorner => CageGone && !PoleGone;
    internal static bool SwitchFitted => switchTorituketa != mada;
    /// <summary>The key has turned in the key door, which has stood open since.</summary>
    internal static bool KeyTurned => keySasu != mada;
    /// <summary>The letter device has opened on the wall's marks (it stands shut again when come back to).</summary>
    internal static bool LettersSolved => blueRightSoutiOwaru == owaru;
    /// <summary>The centre device shows its answer, and the way to the dark room is open.</summary>
    internal static bool CentreOnAnswer => darkRoomInOK == owaru;

    public void InBlueClick()
    {
        Move(nameof(InBlueClick));
        EntrancePicture?.SetActive(true);
    }

    /// <summary>The entrance as the flags choose it now, in place of whichever entrance picture was shown.</summary>
    private void ShowEntrance()
    {
        foreach (var p in new[] { inLeftImage01, inRightImage01, inCenterImage01 }) p.SetActive(false);
        EntrancePicture?.SetActive(true);
    }

    /// <summary>Turning round in the dark after leaving the red room's dark room: the blue room's entrance.</summary>
    public void DarkFurikaeruButtonClick()
    {
        Move(nameof(DarkFurikaeruButtonClick));
        EntrancePicture?.SetActive(true);
        KaitenScript.basho = KaitenScript.blueMae;
    }

    public void InBlueClick02() => Move(nameof(InBlueClick02));

    public void OriUpClick01()
    {
        Move(nameof(OriUpClick01));
        if (!CageGone)
        {
            oriImage01.SetActive(true);
            return;
        }
        oriNasiImage01.SetActive(true);
        if (ChipsGone) anaImage01.SetActive(true);
    }

    public void OriUpClick02()
    {
        Move(nameof(OriUpClick02));
        Blue_Anime01_Cover_True_Trigger(Clips.OriTukamu);
    }

    public void BowToruUpButton01Click()
    {
        Move(nameof(BowToruUpButton01Click));
        if (!PoleGone) bowImage01.SetActive(true);
    }

    public void BowToruUpButton02()
    {
        Move(nameof(BowToruUpButton02));
        (PoleGone ? bowAnaUpImage03 : bowAnaUpImage02).SetActive(true);
    }

    public void PotachiUpButton01Click()
    {
        Move(nameof(PotachiUpButton01Click));
        if (!ChipsGone) potachiImage01.SetActive(true);
    }

    public void PotachiUpButton02Click()
    {
        Move(nameof(PotachiUpButton02Click));
        (ChipsGone ? potachiImage03 : potachiImage02).SetActive(true);
    }

    public void PotachiMaeButtonUpClick() => Move(nameof(PotachiMaeButtonUpClick));
    public void InRightBlueClick02() => Move(nameof(InRightBlueClick02));

    public void InRightBlueClick03()
    {
        if (keySasu == mada)
        {
            Move(WithArg(nameof(InRightBlueClick03), KeyDoor));
            return;
        }
        Move(WithArg(nameof(InRightBlueClick03), RightRoom));
        MarkWallSeen();
    }

    public void RightRoomInClick01() => Move(nameof(RightRoomInClick01));
    public void RightRoomInClick02() => Move(nameof(RightRoomInClick02));
    public void KeyHoleRoomInClick01() => Move(nameof(KeyHoleRoomInClick01));
    public void KeyHoleRoomInClick02() => Move(nameof(KeyHoleRoomInClick02));
    public void CenterUpButtonClick01() => Move(nameof(CenterUpButtonClick01));
    public void CenterUpButtonClick02() => Move(nameof(CenterUpButtonClick02));

    /// <summary>The right room's wall carries the letter device's answer; standing before it is seeing it.</summary>
    private void MarkWallSeen()
    {
        if (blueKabeHintMita == mada) Store(ref blueKabeHintMita, SaveKeys.blueKabeHintMita, owaru);
    }

    public void BlueBackButtonClick()
    {
        int from = blueBasho;
        MoveBack();
        switch (from)
        {
            case RightRoomNear:
                MarkWallSeen();
                break;
            case BowHole or Shelf when ChipsGone:
                anaImage01.SetActive(true);
                break;
            case BowHoleClose when !PoleGone:
                bowImage01.SetActive(true);
                break;
            case Chips when !ChipsGone:
                potachiImage01.SetActive(true);
                break;
        }
    }

    // The door side: two close-ups of the light switch by the door, over whatever view is shown.

    /// <summary>The picture of the door side that the switch and the light choose, or none.</summary>
    private static SceneObject? ByTheSwitch(SceneObject none, SceneObject left, SceneObject right, bool anyFitted = false)
    {
        if (switchTorituketa == mada) return none;
        if (switchTorituketa != owaru && !anyFitted) return null;
        return blueRoomLightNo switch { 0 => left, 1 => right, _ => null };
    }

    public void DoorSideUpButtonClick01()
    {
        Fade(Fades.GrayToClear);
        ByTheSwitch(doorSideImageNon, doorSideImageLeft, doorSideImageRight)?.SetActive(true);
        doorSidBackButton.SetActive(true);
        doorSideNo = 1;
    }

    public void DoorSideUpButtonClick02()
    {
        Fade(Fades.GrayToClear);
        foreach (var p in new[] { doorSideImageNon, doorSideImageLeft, doorSideImageRight }) p.SetActive(false);
        ByTheSwitch(doorSideUpImageNon, doorSideUpImageLeft, doorSideUpImageRight)?.SetActive(true);
        doorSideNo = 2;
    }

    public void SideBackButtonClick()
    {
        Fade(Fades.GrayToClear);
        if (doorSideNo == 2)
        {
            foreach (var p in new[] { doorSideUpImageNon, doorSideUpImageLeft, doorSideUpImageRight }) p.SetActive(false);
            doorSideNo = 1;
            ByTheSwitch(doorSideImageNon, doorSideImageLeft, doorSideImageRight, anyFitted: true)?.SetActive(true);
        }
        else if (doorSideNo == 1)
        {
            foreach (var p in new[] { doorSideImageNon, doorSideImageLeft, doorSideImageRight, doorSidBackButton }) p.SetActive(false);
            doorSideNo = 0;
            // The light may have been moved meanwhile: the entrance comes back lit on its new side.
            if (blueBasho == Entrance) ShowEntrance();
        }
    }
}
