/*
 * Moves the player between the views of the red room, its second room and its dark room.
 * BuildViews lists each step as a row: the view left, the fade, the pictures to hide and show, and
 * the view reached. A press handler names its row to Move, then switches on whichever picture
 * depends on progress flags, since the row cannot decide that. RedBackButtonClick does the same
 * through MoveBack, choosing by the view just left. The current view lives in the static redBasho,
 * which the base class reaches through CurrentView; clips go through
 * Red_Anime01_Cover_True_Trigger.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>
/// The red room: the first room before and after its pillar device has come down, the second room
/// reached by vaulting with the pole, and the dark room behind the side button. Its devices give the
/// switch, the plate, the cat-food can, the lidded can and the paper.
/// </summary>
public partial class RedScript
{
    // Views. The first room before the device came down: 1, 2, 3 and the look-ups 4, 5, the pillar 6;
    // after it: 1, 9, 10, 11 and the look-ups 7, 8. The second room 12 to 28, the dark room 29 to 33.
    public const int Hall = InHall, Entrance = 1, Middle = 2, Far = 3, LookUpMiddle = 4, LookUpFar = 5, Pillar = 6;
    /// <summary>
    /// The four look-ups share the picture miageruImage01 but keep separate numbers, because the
    /// number is what tells the back button which view to return to: 7 goes back to LowMiddle, 8 to
    /// LowFar.
    /// </summary>
    public const int LookUpLowMiddle = 7, LookUpLowFar = 8, LowMiddle = 9, LowFar = 10, Mural = 11;
    public const int Arrival = 12, DeviceSide = 13, TurnedRound = 14, Mat = 15, MatClose = 16, MatLifted = 17, MatThanks = 18;
    public const int SecondLookUp = 19, WheelsFar = 20, Wheels = 21, SideFar = 22, SideClose = 23, WheelsInside = 24;
    public const int SlidersFar = 25, Sliders = 26, CanOpenerFar = 27, CanOpener = 28;
    /// <summary>
    /// ColorLight is one view for all four lights; the pictures differ, and its back row hides the
    /// whole set, so the number does not say which light is on.
    /// </summary>
    public const int DarkEntrance = 29, DarkMiddle = 30, DarkLights = 31, DarkDevice = 32, ColorLight = 33;

    /// <summary>The room's clips, on <see cref="redAnimator01"/>.</summary>
    public static class Clips
    {
        /// <summary>
        /// The values are the trigger strings passed to redAnimator01, so changing one means
        /// changing the animator with it, while the constant's own name can be altered freely in
        /// code.
        /// </summary>
        public const string BowTakatobi = "BowTakatobi", BowTakatobiSpeedUp = "BowTakatobiSpeedUp";
        public const string Thank = "Thank", Thank02 = "Thank02";
        public const string Kazasu = "Kazasu", KazasuTwo = "KazasuTwo", KazasuModoru = "KazasuModoru";
        public const string SoutiOwaru = "SoutiOwaru", CatButtonPush = "CatButtonPush", PushNaderu = "PushNaderu", WarpBlueRoom = "WarpBlueRoom";
        public const string CanOpenOku = "CanOpenOku", CanFutaTuku = "CanFutaTuku";
        /// <summary>
        /// The digit matches the direction string of the press: "1" for up plays CanOpenButton1,
        /// "4" for left plays CanOpenButton4.
        /// </summary>
        public const string CanOpenButton1 = "CanOpenButton1", CanOpenButton2 = "CanOpenButton2", CanOpenButton3 = "CanOpenButton3", CanOpenButton4 = "CanOpenButton4";
        public const string SaraOnMealOku = "SaraOnMealOku", LightNumberSagaru = "LightNumberSagaru";
        public const string BlueLightKakusu = "BlueLightKakusu", RedLightKakusu = "RedLightKakusu", GreenLightKakusu = "GreenLightKakusu", YellowLightKakusu = "YellowLightKakusu";
        public const string YokoIdouSoutiOwaru = "YokoIdouSoutiOwaru", DarkRoomOut = "DarkRoomOut";
    }

    /// <summary>The delayed calls of the room.</summary>
    [DelayedCalls]
    public static class Later
    {
        /// <summary>
        /// Invoke takes a method by its name as text. Building the text with nameof lets a renamed
        /// handler carry its delayed call along, where a typed string would fail at run time.
        /// </summary>
        public const string SoutiOwaruAnime02 = nameof(RedScript.SoutiOwaruAnime02);
        public const string SecondRoomSoutiOwaru02 = nameof(RedScript.SecondRoomSoutiOwaru02);
        public const string CatButtonPushAnimeStart = nameof(RedScript.CatButtonPushAnimeStart);
        public const string YokoIdouSoutiFinishButtonClick02 = nameof(RedScript.YokoIdouSoutiFinishButtonClick02);
    }

    /// <summary>
    /// The null! merely quiets the nullable check. These references have to be filled in before
    /// BuildViews runs, because it copies them into the rows' arrays and a later assignment would
    /// not reach the table.
    /// </summary>
    public SceneObject redOpenDoorImage = null!, redKaitenLRButton = null!;
    public SceneObject inImage01 = null!, inImage02 = null!, inImage03 = null!, miageruImage01 = null!;
    public SceneObject soutiUpBlock = null!, soutiUpImage02 = null!, switchButton01 = null!;
    public SceneObject inSagaruImage01 = null!, inSagaruImage02 = null!, inSagaruImage03 = null!, inSagaruImage04 = null!;
    public SceneObject secondRoomImage01 = null!, secondRoomImage02 = null!, secondRoomImage03 = null!;
    public SceneObject onMattImage01 = null!, onMattImage02 = null!, onMattImage03 = null!, onMattImage04 = null!, onMattImage05 = null!, onMattImage06 = null!;
    public SceneObject pleartButton01 = null!, secondMiageruImage01 = null!, secondMiageruImage02 = null!;
    public SceneObject secondSoutiUpImage01 = null!, secondSoutiUpImage02 = null!, secondSoutiUpImage03 = null!, secondSoutiUpImage04 = null!;
    public SceneObject catCanButton = null!, secondSoutiOkuMiruButton = null!;
    public SceneObject sideButtonUpImage01 = null!, sideButtonUpImage02 = null!, sideButtonUpImage03 = null!, sideButtonUpImage04 = null!;
    /// <summary>
    /// Pictures of the blue door's side, shown when the side button warps to the hall. At most one
    /// is switched on by that press.
    /// </summary>
    public SceneObject blueRoomRightImage = null!, blueRoomLeftImage = null!, blueRoomCenterImage = null!;
    public SceneObject yokoIdouSoutiUpImage01 = null!, yokoIdouSoutiUpImage02 = null!;
    public SceneObject canOpenSoituImage01 = null!, canOpenSoituImage02 = null!, canOpenSoituImage03 = null!, canCanImage01 = null!;
    /// <summary>
    /// The Before and After sets run in parallel: the same number is the same spot in the dark
    /// room. DarkPicture picks between them, so a picture added to one set needs its partner in the
    /// other.
    /// </summary>
    public SceneObject darkRoomBeforeImage01 = null!, darkRoomBeforeImage02 = null!, darkRoomBeforeImage03 = null!, darkRoomBeforeImage04 = null!;
    public SceneObject darkRoomAfterImage01 = null!, darkRoomAfterImage02 = null!, darkRoomAfterImage03 = null!, darkRoomAfterImage04 = null!;
    public SceneObject colorLightGreenImage = null!, colorLightBlueImage = null!, colorLightYellowImage = null!, colorLightRedImage = null!;
    public SceneObject redBackButton = null!, redFurikaeruButton = null!;
    /// <summary>
    /// Both are handed to Covers.Start with every clip of the room. The two-step devices also raise
    /// redCoverImage themselves to span the delay before their second half.
    /// </summary>
    public SceneObject redAnimeObject01 = null!, redCoverImage = null!;
    /// <summary>The vault clip's take-off picture from a step nearer the disc, laid over its doorway picture.</summary>
    public SceneObject redVaultFromNearer = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle redAnimator01 = null!;

    /// <summary>
    /// Reads and writes the static field directly, so code that uses redBasho and base class code
    /// that uses CurrentView see the same view number.
    /// </summary>
    public override int CurrentView { get => redBasho; set => redBasho = value; }
    public override int HallDoor => KaitenScript.redMae;

    // The bow jump's own rows, from the doorway and from a step in (the same floor disc, nearer):
    // no fade, straight into the second room.
    private const string Jump = "BowJump", JumpNearer = "BowJumpNearer";

    /// <summary>
    /// A row is found by the handler's name, with its argument joined on by WithArg where one
    /// handler serves several steps; name and argument must therefore match the handler's call to
    /// Move exactly. May lists pictures that can be on in the view reached although the row does
    /// not show them, because a handler switches them on according to flags. Any such picture must
    /// also be hidden by the rows that leave the view, or it would stay on over the next one.
    /// </summary>
    protected override ViewTable BuildViews()
    {
        // One hide list serves all four look-up rows. Only one of these pictures is on at a time,
        // and hiding the others as well spares a list per row.
        SceneObject[] lookUpFrom = [inImage02, inImage03, inSagaruImage02, inSagaruImage03];
        // Rows that leave a dark view hide both versions, since the flags that chose the picture
        // on entry may have changed during the visit, as when the meal is set down.
        SceneObject[] dark01 = [darkRoomBeforeImage01, darkRoomAfterImage01], dark02 = [darkRoomBeforeImage02, darkRoomAfterImage02];
        SceneObject[] dark03 = [darkRoomBeforeImage03, darkRoomAfterImage03], dark04 = [darkRoomBeforeImage04, darkRoomAfterImage04];
        // Going back hides all four lights, because the view number does not record which one was
        // opened.
        SceneObject[] lights = [colorLightRedImage, colorLightBlueImage, colorLightYellowImage, colorLightGreenImage];
        string gray = Fades.GrayToClear;
        return new(backFade: gray)
        {
            // Forward: the handler (with its argument), the view it leaves, its fade, what it hides and shows, the view it leads to.
            Forward(nameof(InRedClick), Hall, Fades.BlackToClear, hide: [redOpenDoorImage, redKaitenLRButton], show: [redBackButton], to: Entrance)
                with { May = [inImage01, inSagaruImage01] },
            Forward(WithArg(nameof(FrontButtonClick), Middle), Entrance, gray, hide: [inImage01], show: [inImage02], to: Middle),
            Forward(WithArg(nameof(FrontButtonClick), Far), Middle, gray, hide: [inImage02], show: [inImage03], to: Far),
            Forward(WithArg(nameof(FrontButtonClick), LowMiddle), Entrance, gray, hide: [inSagaruImage01], show: [inSagaruImage02], to: LowMiddle),
            Forward(Jump, Entrance, NoFade, hide: [inSagaruImage01, redBackButton], show: [secondRoomImage01], to: Arrival),
            Forward(JumpNearer, LowMiddle, NoFade, hide: [inSagaruImage02, redBackButton], show: [secondRoomImage01], to: Arrival),
            Forward(WithArg(nameof(FrontButtonClick), LowFar), LowMiddle, gray, hide: [inSagaruImage02], show: [inSagaruImage03], to: LowFar),
            Forward(WithArg(nameof(FrontButtonClick), Mural), LowFar, gray, hide: [inSagaruImage03], show: [inSagaruImage04], to: Mural),
            Forward(WithArg(nameof(MiageruButton01Click), LookUpMiddle), Middle, gray, hide: lookUpFrom, show: [miageruImage01], to: LookUpMiddle),
            Forward(WithArg(nameof(MiageruButton01Click), LookUpFar), Far, gray, hide: lookUpFrom, show: [miageruImage01], to: LookUpFar),
            Forward(WithArg(nameof(MiageruButton01Click), LookUpLowMiddle), LowMiddle, gray, hide: lookUpFrom, show: [miageruImage01], to: LookUpLowMiddle),
            Forward(WithArg(nameof(MiageruButton01Click), LookUpLowFar), LowFar, gray, hide: lookUpFrom, show: [miageruImage01], to: LookUpLowFar),
            Forward(nameof(SoutiUpButtonClick), Far, gray, hide: [inImage03], show: [soutiUpBlock], to: Pillar)
                with { May = [soutiUpImage02, switchButton01] },

            Forward(nameof(SecondInButtonClick01), Arrival, gray, hide: [secondRoomImage01], show: [secondRoomImage02, redFurikaeruButton], to: DeviceSide),
            Forward(nameof(OnMattButtonClick01), TurnedRound, gray, hide: [secondRoomImage03, redFurikaeruButton], show: [onMattImage01, redBackButton], to: Mat),
            Forward(nameof(OnMattButtonClick02), Mat, gray, hide: [onMattImage01], show: [onMattImage02], to: MatClose)
                with { May = [onMattImage03, pleartButton01] },
            Forward(nameof(OnMattThankButtonClick01), MatClose, gray, hide: [onMattImage02, onMattImage03], show: [onMattImage04], to: MatLifted),
            Forward(nameof(OnMattThankButtonClick02), MatLifted, NoFade, hide: [onMattImage04], show: [onMattImage05], to: MatThanks)
                with { May = [onMattImage06] },
            Forward(nameof(MattCornerButtonClick), MatLifted, NoFade, hide: [onMattImage04], show: [onMattImage03], to: MatClose),
            Forward(nameof(SMiageruButtonClick01), TurnedRound, gray, hide: [secondRoomImage03, redFurikaeruButton], show: [secondMiageruImage01, redBackButton], to: SecondLookUp)
                with { May = [secondMiageruImage02] },
            Forward(nameof(SRoomSoutiUpButtonClick01), DeviceSide, gray, hide: [secondRoomImage02, redFurikaeruButton], show: [secondSoutiUpImage01, redBackButton], to: WheelsFar),
            Forward(nameof(SRoomSoutiUpButtonClick02), WheelsFar, gray, hide: [secondSoutiUpImage01], show: [secondSoutiUpImage02], to: Wheels)
                with { May = [secondSoutiUpImage03, catCanButton, secondSoutiOkuMiruButton] },
            Forward(nameof(SecondRoomSoutiOkuMiruButtonClick), Wheels, NoFade, hide: [secondSoutiUpImage03], show: [secondSoutiUpImage04], to: WheelsInside),
            Forward(nameof(SideButtonUpButtonClick01), DeviceSide, gray, hide: [secondRoomImage02, redFurikaeruButton], show: [redBackButton], to: SideFar)
                with { May = [sideButtonUpImage01, sideButtonUpImage02] },
            Forward(nameof(SideButtonUpButtonClick02), SideFar, gray, hide: [sideButtonUpImage01, sideButtonUpImage02], show: [], to: SideClose)
                with { May = [sideButtonUpImage03, sideButtonUpImage04] },
            Forward(WithArg(nameof(YokoIdouSoutiUpButtonClick01), SlidersFar), DeviceSide, gray, hide: [secondRoomImage02, redFurikaeruButton], show: [redBackButton, yokoIdouSoutiUpImage01], to: SlidersFar),
            Forward(WithArg(nameof(YokoIdouSoutiUpButtonClick01), CanOpenerFar), DeviceSide, gray, hide: [secondRoomImage02, redFurikaeruButton], show: [redBackButton, canOpenSoituImage01], to: CanOpenerFar)
                with { May = [canCanImage01] },
            Forward(nameof(YokoIdouSoutiUpButtonClick02), SlidersFar, gray, hide: [yokoIdouSoutiUpImage01], show: [yokoIdouSoutiUpImage02], to: Sliders),
            // The solved sliders give way to the can opener (the finish button's delayed call).
            Forward(nameof(YokoIdouSoutiFinishButtonClick02), Sliders, NoFade, hide: [yokoIdouSoutiUpImage02], show: [canOpenSoituImage01], to: CanOpenerFar),
            Forward(nameof(CanOpenSoutiUpButtonClick), CanOpenerFar, gray, hide: [canCanImage01, canOpenSoituImage01], show: [], to: CanOpener)
                with { May = [canOpenSoituImage02, canOpenSoituImage03] },

            // Through the side button (the dark room, or the warp back to the hall's blue door).
            Forward(WithArg(nameof(SideButtonPushButtonClick), DarkEntrance), SideClose, NoFade, hide: [sideButtonUpImage04], show: [], to: DarkEntrance)
                with { May = dark01 },
            Forward(WithArg(nameof(SideButtonPushButtonClick), Hall), SideClose, NoFade, hide: [sideButtonUpImage04, redBackButton], show: [], to: Hall)
                with { May = [blueRoomCenterImage, blueRoomLeftImage, blueRoomRightImage] },
            Forward(WithArg(nameof(DarkRoomForwardButtonClick01), 1), DarkEntrance, gray, hide: dark01, show: [], to: DarkMiddle) with { May = dark02 },
            Forward(WithArg(nameof(DarkRoomForwardButtonClick01), 2), DarkMiddle, gray, hide: dark02, show: [], to: DarkLights) with { May = dark03 },
            Forward(WithArg(nameof(DarkRoomForwardButtonClick01), 3), DarkMiddle, gray, hide: dark02, show: [], to: DarkDevice) with { May = dark04 },
            Forward(nameof(LightNumberOwaru), DarkDevice, NoFade, hide: [darkRoomAfterImage04], show: [darkRoomBeforeImage03], to: DarkLights),
            Forward(nameof(ColorLightButtonClick), DarkLights, NoFade, hide: [darkRoomAfterImage03], show: [], to: ColorLight) with { May = lights },

            // Back: the view it leaves, its fade, what it hides and shows, the view it leads to.
            Back(Entrance, Fades.BlackToClear, hide: [inImage01, inSagaruImage01, redBackButton], show: [redOpenDoorImage, redKaitenLRButton], to: Hall),
            Back(Middle, gray, hide: [inImage02], show: [inImage01], to: Entrance),
            Back(Far, gray, hide: [inImage03], show: [inImage02], to: Middle),
            Back(LookUpMiddle, gray, hide: [miageruImage01], show: [inImage02], to: Middle),
            Back(LookUpFar, gray, hide: [miageruImage01], show: [inImage03], to: Far),
            Back(Pillar, gray, hide: [soutiUpBlock, soutiUpImage02, switchButton01], show: [inImage03], to: Far),
            Back(LookUpLowMiddle, gray, hide: [miageruImage01], show: [inSagaruImage02], to: LowMiddle),
            Back(LookUpLowFar, gray, hide: [miageruImage01], show: [inSagaruImage03], to: LowFar),
            Back(LowMiddle, gray, hide: [inSagaruImage02], show: [inSagaruImage01], to: Entrance),
            Back(LowFar, gray, hide: [inSagaruImage03], show: [inSagaruImage02], to: LowMiddle),
            Back(Mural, gray, hide: [inSagaruImage04], show: [inSagaruImage03], to: LowFar),
            // In the second room's two main views the turn-around button walks these two rows; landed, the
            // arrival's own turns round to the mat's side and brings the room's.
            Back(Arrival, gray, hide: [secondRoomImage01], show: [secondRoomImage03, redFurikaeruButton], to: TurnedRound),
            Back(DeviceSide, gray, hide: [secondRoomImage02], show: [secondRoomImage03], to: TurnedRound),
            Back(TurnedRound, gray, hide: [secondRoomImage03], show: [secondRoomImage02], to: DeviceSide),
            Back(Mat, gray, hide: [onMattImage01, onMattImage02, pleartButton01, redBackButton], show: [secondRoomImage03, redFurikaeruButton], to: TurnedRound),
            Back(MatClose, gray, hide: [onMattImage02, onMattImage03, pleartButton01], show: [onMattImage01], to: Mat),
            Back(MatLifted, gray, hide: [onMattImage04], show: [onMattImage01], to: Mat),
            Back(MatThanks, gray, hide: [onMattImage05, onMattImage06], show: [onMattImage04], to: MatLifted),
            Back(SecondLookUp, gray, hide: [secondMiageruImage01, secondMiageruImage02, redBackButton], show: [secondRoomImage03, redFurikaeruButton], to: TurnedRound),
            Back(WheelsFar, gray, hide: [secondSoutiUpImage01, redBackButton], show: [secondRoomImage02, redFurikaeruButton], to: DeviceSide),
            Back(Wheels, gray, hide: [secondSoutiUpImage02, secondSoutiUpImage03, secondSoutiOkuMiruButton, catCanButton], show: [secondSoutiUpImage01], to: WheelsFar),
            Back(SideFar, gray, hide: [sideButtonUpImage01, sideButtonUpImage02, redBackButton], show: [secondRoomImage02, redFurikaeruButton], to: DeviceSide),
            Back(SideClose, gray, hide: [sideButtonUpImage03, sideButtonUpImage04], show: [], to: SideFar)
                with { May = [sideButtonUpImage01, sideButtonUpImage02] },
            Back(WheelsInside, NoFade, hide: [secondSoutiUpImage04], show: [secondSoutiUpImage03], to: Wheels),
            Back(SlidersFar, gray, hide: [yokoIdouSoutiUpImage01, redBackButton], show: [secondRoomImage02, redFurikaeruButton], to: DeviceSide),
            Back(Sliders, gray, hide: [yokoIdouSoutiUpImage02], show: [yokoIdouSoutiUpImage01], to: SlidersFar),
            Back(CanOpenerFar, gray, hide: [canOpenSoituImage01, canCanImage01, redBackButton], show: [secondRoomImage02, redFurikaeruButton], to: DeviceSide),
            // The direction presses must be made within one visit.
            Back(CanOpener, gray, hide: [canOpenSoituImage02, canOpenSoituImage03], show: [canOpenSoituImage01], to: CanOpenerFar)
                with { May = [canCanImage01], Leaving = () => canOpenString = "" },
            // Out of the dark room: its clip ends on the blue room's dark turn-around picture.
            Back(DarkEntrance, NoFade, hide: [redBackButton], show: [], to: Hall),
            Back(DarkMiddle, gray, hide: dark02, show: [], to: DarkEntrance) with { May = dark01 },
            Back(DarkLights, gray, hide: dark03, show: [], to: DarkMiddle) with { May = dark02 },
            Back(DarkDevice, gray, hide: dark04, show: [], to: DarkMiddle) with { May = dark02 },
            Back(ColorLight, gray, hide: lights, show: [darkRoomAfterImage03], to: DarkLights),
        };
    }

    /// <summary>
    /// The common way to play a clip in this room: it passes the animated object, the cover and the
    /// animator to Covers.Start. The attribute ties the argument to redAnimator01, so use a
    /// constant from Clips.
    /// </summary>
    public void Red_Anime01_Cover_True_Trigger([ClipOf(nameof(redAnimator01))] string triggerStr) =>
        Covers.Start(redAnimeObject01, redCoverImage, redAnimator01, triggerStr);

    /// <summary>The dark room's lights are out from the meal until the light-number device is solved.</summary>
    private bool DarkAfter => darkFourLightDeru != mada && colorLightNumberOwaru != owaru;

    /// <summary>Picture 1 to 4 of the dark room's set that the flags choose now.</summary>
    private SceneObject DarkPicture(int n) => (DarkAfter, n) switch
    {
        (true, 1) => darkRoomAfterImage01, (true, 2) => darkRoomAfterImage02, (true, 3) => darkRoomAfterImage03, (true, _) => darkRoomAfterImage04,
        (false, 1) => darkRoomBeforeImage01, (false, 2) => darkRoomBeforeImage02, (false, 3) => darkRoomBeforeImage03, (false, _) => darkRoomBeforeImage04,
    };

    public void InRedClick()
    {
        // The row shows the back button but no entrance picture; that is chosen next, by whether
        // the pillar device has come down. Both candidates stand in the row's May list.
        Move(nameof(InRedClick));
        (redSoutiSagaru != mada ? inSagaruImage01 : inImage01).SetActive(true);
    }

    /// <summary>
    /// The argument is the number of the view to reach, not a step count: 2 and 3 before the device
    /// came down, 9, 10 and 11 after it.
    /// </summary>
    public void FrontButtonClick(int num)
    {
        switch (num)
        {
            // The guard covers both numbers and has to stand before the plain cases, which would
            // otherwise take them. Once the device is down, the pole is held and the mural has
            // been seen, pressing 9 at the entrance or 10 one step in vaults to Arrival instead of
            // walking. If one condition is missing, 9 and 10 fall through to the ordinary steps.
            case LowMiddle or LowFar when redSoutiSagaru == owaru && bowToru == motu && redBowTobikataHintMita == owaru:
                // The vault, from the doorway or a step nearer the disc: the first two of a run play slowly,
                // every later one quickly; the pole stays held.
                if (takatobiTondaKaisu < 2)
                {
                    // The counter rises only on slow vaults, so it stops at 2: values 0 and 1 play
                    // slowly, and from 2 on the quick clip is used. It is a static field and is
                    // not stored here.
                    Red_Anime01_Cover_True_Trigger(Clips.BowTakatobi);
                    takatobiTondaKaisu++;
                }
                else Red_Anime01_Cover_True_Trigger(Clips.BowTakatobiSpeedUp);
                // Set on every vault, to false as well as true, so that the nearer take-off
                // picture from an earlier jump does not linger over one from the doorway.
                redVaultFromNearer.SetActive(num == LowFar);
                // The jump rows have their own keys because the same press number already names a
                // walking row. 10 leaves LowMiddle through JumpNearer, 9 leaves Entrance through
                // Jump; both end at Arrival.
                Move(num == LowFar ? JumpNearer : Jump);
                // The counterpart is SideButtonPushButtonClick, which stores secondRoomOut on the
                // way out.
                Store(ref redSecondRoomInOut, SaveKeys.redSecondRoomInOut, secondRoomIn);
                break;
            case Middle or Far or LowFar or Mural:
                Move(WithArg(nameof(FrontButtonClick), num));
                // Reaching the mural is what unlocks the vault above. The flag is stored on the
                // first visit alone, sparing a save on later ones.
                if (num == Mural && redBowTobikataHintMita == mada)
                    Store(ref redBowTobikataHintMita, SaveKeys.redBowTobikataHintMita, owaru);
                break;
            // Reached when the vault's conditions are not met; it walks one step in from the
            // entrance.
            case LowMiddle:
                Move(WithArg(nameof(FrontButtonClick), LowMiddle));
                break;
            // Numbers without a walking row: the fade runs and the view number is taken as given,
            // but no picture is swapped.
            default:
                Fade(Fades.GrayToClear);
                redBasho = num;
                break;
        }
    }

    /// <summary>
    /// The argument has to suit the view being left, as each look-up row starts from one view: 4
    /// from Middle, 5 from Far, 7 from LowMiddle, 8 from LowFar.
    /// </summary>
    public void MiageruButton01Click(int num) => Move(WithArg(nameof(MiageruButton01Click), num));
    public void SoutiUpButtonClick() => Move(nameof(SoutiUpButtonClick));

    public void SecondInButtonClick01()
    {
        Move(nameof(SecondInButtonClick01));
        otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa);
    }

    public void OnMattButtonClick01() => Move(nameof(OnMattButtonClick01));

    public void OnMattButtonClick02()
    {
        Move(nameof(OnMattButtonClick02));
        otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa02);
    }

    public void OnMattThankButtonClick01()
    {
        Move(nameof(OnMattThankButtonClick01));
        otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa);
    }

    /// <summary>From the note up close, the mat's turned-up corner in the same picture turns the mat over, as it does a step back.</summary>
    public void MattCornerButtonClick()
    {
        Move(nameof(MattCornerButtonClick));
        // The row has already shown the turned-over picture, so what remains is the plate's button
        // and the rustle. MattMekuruButtonClick shares this helper but swaps the picture itself,
        // as it stays in the same view.
        MatTurnedOver();
    }

    public void OnMattThankButtonClick02()
    {
        // The row behind this step has no fade, so the clip is the whole transition between the
        // two pictures.
        Red_Anime01_Cover_True_Trigger(Clips.Thank);
        Move(nameof(OnMattThankButtonClick02));
    }

    public void SMiageruButtonClick01() => Move(nameof(SMiageruButtonClick01));
    public void SRoomSoutiUpButtonClick01() => Move(nameof(SRoomSoutiUpButtonClick01));
    public void SRoomSoutiUpButtonClick02() => Move(nameof(SRoomSoutiUpButtonClick02));
    public void SecondRoomSoutiOkuMiruButtonClick() => Move(nameof(SecondRoomSoutiOkuMiruButtonClick));

    public void SideButtonUpButtonClick01()
    {
        // The row shows the back button and leaves the picture open: sideButtonUpImage02 once the
        // can has brought the button out, sideButtonUpImage01 before. RedBackButtonClick repeats
        // this choice when stepping back from the close view, so the two must change together.
        Move(nameof(SideButtonUpButtonClick01));
        (redButtonDeta != mada ? sideButtonUpImage02 : sideButtonUpImage01).SetActive(true);
    }

    public void SideButtonUpButtonClick02()
    {
        // Same test as the far view. The rows that leave through the button hide
        // sideButtonUpImage04 alone, which suffices because the push goes through only when
        // redButtonDeta is no longer mada.
        Move(nameof(SideButtonUpButtonClick02));
        (redButtonDeta != mada ? sideButtonUpImage04 : sideButtonUpImage03).SetActive(true);
    }

    public void YokoIdouSoutiUpButtonClick01()
    {
        // One press spot serves two devices: the sliders until they are solved, the can opener
        // afterwards. The finish button's delayed half makes the same change for a player already
        // standing at the sliders.
        if (redYokoIdouSoutiOwaru == mada)
        {
            Move(WithArg(nameof(YokoIdouSoutiUpButtonClick01), SlidersFar));
            return;
        }
        Move(WithArg(nameof(YokoIdouSoutiUpButtonClick01), CanOpenerFar));
        // The can is a separate picture laid over the distant opener, present while the flag is
        // owaru, that is from setting the can in until the lid goes on.
        if (redCanOpenSoutiCanOku == owaru) canCanImage01.SetActive(true);
    }

    public void YokoIdouSoutiUpButtonClick02() => Move(nameof(YokoIdouSoutiUpButtonClick02));

    public void CanOpenSoutiUpButtonClick()
    {
        Move(nameof(CanOpenSoutiUpButtonClick));
        // The flag passes through three states: mada before the can is set in, owaru while it is
        // in, teBanasu once the lidded can is taken. The middle one alone gives
        // canOpenSoituImage03; the other two show the empty device.
        bool canIn = redCanOpenSoutiCanOku != mada && redCanOpenSoutiCanOku != teBanasu;
        (canIn ? canOpenSoituImage03 : canOpenSoituImage02).SetActive(true);
    }

    public void DarkRoomForwardButtonClick01(int num)
    {
        // The table has dark-room rows for 1 to 3 only. Any other number gets a fade and no move,
        // so Move is not asked for a missing row.
        if (num is < 1 or > 3)
        {
            Fade(Fades.GrayToClear);
            return;
        }
        Move(WithArg(nameof(DarkRoomForwardButtonClick01), num));
        // Pictures are numbered from the entrance, so the one reached is a number ahead of the
        // step: step 1 leads to picture 2 in the middle, step 2 to picture 3 at the lights, step 3
        // to picture 4 at the device.
        DarkPicture(num + 1).SetActive(true);
    }

    public void RedBackButtonClick()
    {
        // MoveBack changes redBasho, so the view being left has to be remembered first; the switch
        // below would otherwise judge by the view arrived at.
        int from = redBasho;
        MoveBack();
        // Needed just for views whose back row leaves something open. The others, such as the
        // first room's, name fixed pictures in their rows and match no case here.
        switch (from)
        {
            case SideClose:
                (redButtonDeta != mada ? sideButtonUpImage02 : sideButtonUpImage01).SetActive(true);
                break;
            // Restores the can over the distant opener while it is still in the device. With the
            // can out the guard fails and the row's own picture is enough.
            case CanOpener when redCanOpenSoutiCanOku == owaru:
                canCanImage01.SetActive(true);
                break;
            // The row hides the back button and shows no picture, leaving the way out to this
            // clip.
            case DarkEntrance:
                Red_Anime01_Cover_True_Trigger(Clips.DarkRoomOut);
                break;
            case DarkMiddle:
                DarkPicture(1).SetActive(true);
                break;
            // Both views lie one step beyond DarkMiddle, so both return to picture 2. DarkPicture
            // asks the flags afresh, so a change made at the lights or the device shows on the way
            // back.
            case DarkLights or DarkDevice:
                DarkPicture(2).SetActive(true);
                break;
        }
    }
}
