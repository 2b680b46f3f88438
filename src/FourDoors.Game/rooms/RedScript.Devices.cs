/*
 * Carries out what happens when a device in the red room is solved or an item is taken or used. A
 * handler checks the progress and item flags it depends on, plays a sound or clip, swaps pictures
 * and records the step with Store; where the view changes too, it asks Move for the matching row
 * of the view table. The pillar, wheel and slider devices finish in two halves: the first raises
 * the cover and stores the flag, the second is started by name through Later after a delay. Stores
 * with flush: false wait for a later Store or Flush.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>The red room's devices and items: what each press does beyond moving between views.</summary>
public partial class RedScript
{
    // The pillar device (view 6): solved by its cells, it opens on the switch.

    public void SoutiOwaruAnime()
    {
        redCoverImage.SetActive(true);
        // Stored ahead of the delay, so the solved state is on record even if the second half does
        // not get to run.
        Store(ref redSoutiOwaru, SaveKeys.redSoutiOwaru, owaru);
        Invoke(Later.SoutiOwaruAnime02, 1.5f);
    }

    public void SoutiOwaruAnime02()
    {
        // The cover raised in the first half is not lowered here but handed to Covers.Start along
        // with the clip.
        Red_Anime01_Cover_True_Trigger(Clips.SoutiOwaru);
        soutiUpBlock.SetActive(false);
        soutiUpImage02.SetActive(true);
        switchButton01.SetActive(true);
    }

    public void SwitchToruButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoItemGet);
        switchButton01.SetActive(false);
        itemScriptObject.ItemBox04Rect(toruX, ItemBoxImageNum.switchNum);
        Store(ref switchToru, SaveKeys.switchToru, toru);
    }

    // The mat (views 16 and 18): the plate lies under it.

    public void MattMekuruButtonClick(int uraOmote)
    {
        // 0 turns the mat over and 1 lays it back; other numbers do nothing. The view number stays
        // the same, so the pictures are swapped here without a table row.
        if (uraOmote == 0)
        {
            onMattImage02.SetActive(false);
            onMattImage03.SetActive(true);
            MatTurnedOver();
        }
        else if (uraOmote == 1)
        {
            onMattImage02.SetActive(true);
            onMattImage03.SetActive(false);
            // The plate's button is an object of its own and would otherwise stay on over the mat
            // laid back.
            pleartButton01.SetActive(false);
            otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa);
        }
    }

    /// <summary>The plate is still under the mat until it is taken.</summary>
    internal static bool PlateUnderMat => pleartToru == mada;

    /// <summary>The mat lies turned over: the plate on its back while it is there, and the mat's rustle.</summary>
    private void MatTurnedOver()
    {
        if (PlateUnderMat) pleartButton01.SetActive(true);
        otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa02);
    }

    public void PleartToruButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoItemGet);
        pleartButton01.SetActive(false);
        itemScriptObject.ItemBox05Rect(toruX, ItemBoxImageNum.pleartNum);
        // Makes PlateUnderMat false, so turning the mat again no longer brings the button out.
        // Holding the plate up tests for motu, which is not set here.
        Store(ref pleartToru, SaveKeys.pleartToru, toru);
    }

    public void OnMattThankButtonClick03()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoGasaGasa03);
        Red_Anime01_Cover_True_Trigger(Clips.Thank02);
        // The row into MatThanks shows onMattImage05 and the row back hides both pictures, so a
        // new visit starts before this swap.
        onMattImage05.SetActive(false);
        onMattImage06.SetActive(true);
    }

    // Holding the plate up to the second room's lamp (view 19).

    public void PleartKazasuButtonClick()
    {
        // The first plate takes precedence: it changes the lamp picture and records the hint. The
        // second plate plays its clip alone, and with neither in hand the press does nothing.
        if (pleartToru == motu)
        {
            Red_Anime01_Cover_True_Trigger(Clips.Kazasu);
            secondMiageruImage01.SetActive(false);
            secondMiageruImage02.SetActive(true);
            if (redKazasuHintMita == mada) Store(ref redKazasuHintMita, SaveKeys.redKazasuHintMita, owaru);
        }
        else if (pleartTwoToru == motu)
        {
            Red_Anime01_Cover_True_Trigger(Clips.KazasuTwo);
        }
    }

    public void PleartKazasuModoruButtonClick()
    {
        Red_Anime01_Cover_True_Trigger(Clips.KazasuModoru);
        secondMiageruImage01.SetActive(true);
        secondMiageruImage02.SetActive(false);
    }

    // The second room's wheel device (view 21) and the can in it.

    public void SecondRoomSoutiOwaru()
    {
        redCoverImage.SetActive(true);
        Store(ref redScondRoomSoutiOwaru, SaveKeys.redScondRoomSoutiOwaru, owaru);
        Invoke(Later.SecondRoomSoutiOwaru02, 1.5f);
    }

    public void SecondRoomSoutiOwaru02()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoPaka);
        // No clip follows in this half, so the cover has to be lowered directly.
        redCoverImage.SetActive(false);
        secondSoutiUpImage02.SetActive(false);
        secondSoutiUpImage03.SetActive(true);
        catCanButton.SetActive(true);
    }

    /// <summary>Taking the can is what brings the side button out.</summary>
    public void CatCanToruButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoItemGet);
        catCanButton.SetActive(false);
        secondSoutiOkuMiruButton.SetActive(true);
        itemScriptObject.ItemBox04Rect(toruX, ItemBoxImageNum.catCanNum);
        // Left unflushed so that the can and the side button it brings out are saved together by
        // the next Store.
        Store(ref catCanToru, SaveKeys.catCanToru, toru, flush: false);
        Store(ref redButtonDeta, SaveKeys.redButtonDeta, owaru);
        redCoverImage.SetActive(true);
        Invoke(Later.CatButtonPushAnimeStart, 0.5f);
    }

    public void CatButtonPushAnimeStart() => Red_Anime01_Cover_True_Trigger(Clips.CatButtonPush);

    // The side button (view 23): out of the second room, into the dark room or to the blue door.

    public void SideButtonPushButtonClick()
    {
        // Until the can has been taken the press plays a clip and leaves view and flags alone.
        if (redButtonDeta == mada)
        {
            Red_Anime01_Cover_True_Trigger(Clips.PushNaderu);
            return;
        }
        Red_Anime01_Cover_True_Trigger(Clips.WarpBlueRoom);
        if (BlueScript.darkRoomInOK == owaru)
        {
            if (redDrakRoomHazjimeteIn == mada) Store(ref redDrakRoomHazjimeteIn, SaveKeys.redDrakRoomHazjimeteIn, owaru);
            Move(WithArg(nameof(SideButtonPushButtonClick), DarkEntrance));
            // The row into the dark room shows no picture itself, because the choice between the
            // two sets depends on flags.
            DarkPicture(1).SetActive(true);
        }
        else
        {
            Move(WithArg(nameof(SideButtonPushButtonClick), Hall));
            // blueCenterDeru outranks the light number. Without it, 0 gives the left picture, 1
            // the right, and any other number gives null, so no picture is switched on.
            var entrance = blueCenterDeru == owaru ? blueRoomCenterImage
                : blueRoomLightNo == 0 ? blueRoomLeftImage
                : blueRoomLightNo == 1 ? blueRoomRightImage : null;
            entrance?.SetActive(true);
        }
        Store(ref redSecondRoomInOut, SaveKeys.redSecondRoomInOut, secondRoomOut);
    }

    // The sliders' finish button (view 26).

    public void YokoIdouSoutiFinishButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoClickMiddle);
        if (pleartTwoHintMita == mada) return;
        // SequenceEqual wants the same length and the same values in the same order; a miss leaves
        // the sliders as they are for another try.
        if (!Puzzles.HairetuScript.redYokoMoveNum.SequenceEqual(Puzzles.HairetuScript.redYokoMoveAnswer))
        {
            Debug.Log("NoGood");
            return;
        }
        redCoverImage.SetActive(true);
        Fade(Fades.ClearToGrayToClear);
        // The solved flag, the surrendered second plate and the emptied slot are gathered first
        // and written by the single Flush below.
        Store(ref redYokoIdouSoutiOwaru, SaveKeys.redYokoIdouSoutiOwaru, owaru, flush: false);
        Store(ref pleartTwoToru, SaveKeys.pleartTwoToru, teBanasu, flush: false);
        itemScriptObject.EmptySlot(5);
        Flush();
        Invoke(Later.YokoIdouSoutiFinishButtonClick02, 2f);
    }

    public void YokoIdouSoutiFinishButtonClick02()
    {
        Red_Anime01_Cover_True_Trigger(Clips.YokoIdouSoutiOwaru);
        // Uses the row from Sliders to CanOpenerFar, which has no fade of its own since the first
        // half already started one.
        Move(nameof(YokoIdouSoutiFinishButtonClick02));
    }

    // The can opener (view 28).

    /// <summary>What the can opener's direction buttons pass.</summary>
    public static class Directions
    {
        /// <summary>
        /// One character per direction, because the presses are joined into a string and compared
        /// by length with the answer.
        /// </summary>
        public const string Up = "1", Right = "2", Down = "3", Left = "4";
    }

    public void CanOpenOkuButtonClick()
    {
        if (catCanToru != motu) return;
        Red_Anime01_Cover_True_Trigger(Clips.CanOpenOku);
        Store(ref catCanToru, SaveKeys.catCanToru, teBanasu, flush: false);
        Store(ref redCanOpenSoutiCanOku, SaveKeys.redCanOpenSoutiCanOku, owaru);
        itemScriptObject.EmptySlot(4);
        canOpenSoituImage02.SetActive(false);
        canOpenSoituImage03.SetActive(true);
    }

    /// <summary>A direction press. Every press is judged on the last seven of the visit.</summary>
    public void CanOpenButtonLRUD(string str)
    {
        otoScriptObject.OtoNarasu(OtoNum.otoClickSmall);
        string? clip = str switch
        {
            Directions.Up => Clips.CanOpenButton1, Directions.Right => Clips.CanOpenButton2,
            Directions.Down => Clips.CanOpenButton3, Directions.Left => Clips.CanOpenButton4, _ => null,
        };
        if (clip != null) Red_Anime01_Cover_True_Trigger(clip);
        // An unknown string plays no clip but is still appended, so it counts towards the last
        // seven.
        canOpenString += str;
        if (canOpenString.Length < canOpenStringAnswer.Length) return;
        // The length check above keeps this slice from throwing. Presses 2,1,3,2,4,2,3,1 match on
        // the eighth, as the leading 2 falls outside the last seven; the match counts once
        // eastSoutiHintMiru is owaru.
        if (canOpenString[^canOpenStringAnswer.Length..] != canOpenStringAnswer || eastSoutiHintMiru != owaru) return;
        Debug.Log("good");
        Red_Anime01_Cover_True_Trigger(Clips.CanFutaTuku);
        canOpenSoituImage02.SetActive(true);
        canOpenSoituImage03.SetActive(false);
        // teBanasu rather than mada marks the can as gone from the device;
        // CanOpenSoutiUpButtonClick shows the empty picture for both.
        Store(ref redCanOpenSoutiCanOku, SaveKeys.redCanOpenSoutiCanOku, teBanasu, flush: false);
        Store(ref catCanFutatukiToru, SaveKeys.catCanFutatukiToru, toru);
    }

    // The dark room (views 31 to 33).

    public void SaraOnMealOkuButtonClick()
    {
        if (saraOnMealToru != motu) return;
        Red_Anime01_Cover_True_Trigger(Clips.SaraOnMealOku);
        darkRoomBeforeImage03.SetActive(false);
        darkRoomAfterImage03.SetActive(true);
        itemScriptObject.EmptySlot(5);
        // Kept until the next flush of any handler.
        Store(ref saraOnMealToru, SaveKeys.saraOnMealToru, teBanasu, flush: false);
        // Turns DarkAfter on while the light-number device is unsolved, in step with the picture
        // swapped above.
        Store(ref darkFourLightDeru, SaveKeys.darkFourLightDeru, owaru, flush: false);
    }

    /// <summary>The lights left to right: 0 green, 1 yellow, 2 blue, 3 red; each clip is named after another colour.</summary>
    public void ColorLightButtonClick(int num)
    {
        (SceneObject Picture, string Clip, string Key)? light = num switch
        {
            0 => (colorLightGreenImage, Clips.BlueLightKakusu, SaveKeys.colorLightGreen),
            1 => (colorLightYellowImage, Clips.RedLightKakusu, SaveKeys.colorLightYellow),
            2 => (colorLightBlueImage, Clips.GreenLightKakusu, SaveKeys.colorLightBlue),
            3 => (colorLightRedImage, Clips.YellowLightKakusu, SaveKeys.colorLightRed),
            _ => null,
        };
        Move(nameof(ColorLightButtonClick));
        if (light is { } l)
        {
            l.Picture.SetActive(true);
            Red_Anime01_Cover_True_Trigger(l.Clip);
            // A tuple cannot carry a ref to a static field, so the flag is picked by number here.
            // The default branch is 3, since other numbers gave null above.
            switch (num)
            {
                case 0: Store(ref colorLightGreen, l.Key, owaru, flush: false); break;
                case 1: Store(ref colorLightYellow, l.Key, owaru, flush: false); break;
                case 2: Store(ref colorLightBlue, l.Key, owaru, flush: false); break;
                default: Store(ref colorLightRed, l.Key, owaru, flush: false); break;
            }
        }
        if (colorLightRed == owaru && colorLightBlue == owaru && colorLightYellow == owaru && colorLightGreen == owaru)
            Store(ref colorLightNoHintmita, SaveKeys.colorLightNoHintmita, owaru, flush: false);
        // One write for the light and the hint flag; it also carries out stores left waiting by
        // earlier handlers, such as the meal's.
        Flush();
    }

    public void LightNumberOwaru()
    {
        Red_Anime01_Cover_True_Trigger(Clips.LightNumberSagaru);
        Move(nameof(LightNumberOwaru));
        Store(ref paperToru, SaveKeys.paperToru, toru, flush: false);
        // Turns DarkAfter off, which agrees with darkRoomBeforeImage03 that the row has just
        // shown.
        Store(ref colorLightNumberOwaru, SaveKeys.colorLightNumberOwaru, owaru);
    }
}
