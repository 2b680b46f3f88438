using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>The blue room's devices and items: what each press does beyond moving between views.</summary>
public partial class BlueScript
{
    /// <summary>The room's clips, on <see cref="blueAnimator01"/>.</summary>
    public static class Clips
    {
        public const string OriTukamu = "OriTukamu", CanNageru = "CanNageru", CanNageru02 = "CanNageru02", BowToru = "BowToru";
        public const string PotachiMaeOwaru = "PotachiMaeOwaru", KeySasu = "KeySasu", SwitchTukeru = "SwitchTukeru";
        public const string LeftToRight = "LeftToRight", RightToLeft = "RightToLeft";
    }

    /// <summary>The delayed calls of the room.</summary>
    [DelayedCalls]
    public static class Later
    {
        public const string PotachiMaeButtonOwaruAnime02 = nameof(BlueScript.PotachiMaeButtonOwaruAnime02);
        public const string OpenMatu = nameof(BlueScript.OpenMatu);
    }

    /// <summary>The letters of the right room's device, one button each.</summary>
    public static class Letters
    {
        public const string T = "T", M = "M", Y = "Y", S = "S";
    }

    public SceneObject blueAnimeObject01 = null!, blueCoverImage = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle blueAnimator01 = null!;

    public void Blue_Anime01_Cover_True_Trigger([ClipOf(nameof(blueAnimator01))] string triggerStr) =>
        Covers.Start(blueAnimeObject01, blueCoverImage, blueAnimator01, triggerStr);

    /// <summary>The empty can thrown from the entrance: at the round mark (1) it brings the centre out.</summary>
    public void CanNageruButtonClick(int lr)
    {
        if (canNageruHintMita != owaru || catCanEnptyToru != motu) return;
        if (lr == 1)
        {
            Blue_Anime01_Cover_True_Trigger(Clips.CanNageru);
            itemScriptObject.EmptySlot(4);
            inLeftImage01.SetActive(false);
            inCenterImage01.SetActive(true);
            Store(ref catCanEnptyToru, SaveKeys.catCanEnptyToru, teBanasu, flush: false);
            Store(ref blueCenterDeru, SaveKeys.blueCenterDeru, owaru);
        }
        else if (lr == 0) Blue_Anime01_Cover_True_Trigger(Clips.CanNageru02);
    }

    public void BowToruButtonClick()
    {
        Blue_Anime01_Cover_True_Trigger(Clips.BowToru);
        bowAnaUpImage02.SetActive(false);
        bowAnaUpImage03.SetActive(true);
        Store(ref bowToru, SaveKeys.bowToru, toru);
    }

    // The chips device (view 13): its wheels call this once they show the arrows under the chair.

    public void PotachiMaeButtonOwaruAnime()
    {
        blueCoverImage.SetActive(true);
        Fade(Fades.ClearToGrayToClear);
        Store(ref potachiToru, SaveKeys.potachiToru, toru);
        Invoke(Later.PotachiMaeButtonOwaruAnime02, 2f);
    }

    public void PotachiMaeButtonOwaruAnime02()
    {
        Blue_Anime01_Cover_True_Trigger(Clips.PotachiMaeOwaru);
        Move(nameof(PotachiMaeButtonOwaruAnime02));
    }

    public void KeySasuButtonClick()
    {
        if (keyToru != motu) return;
        Blue_Anime01_Cover_True_Trigger(Clips.KeySasu);
        Store(ref keySasu, SaveKeys.keySasu, owaru, flush: false);
        Store(ref keyToru, SaveKeys.keyToru, teBanasu, flush: false);
        itemScriptObject.EmptySlot(1);
        Flush();
        Move(nameof(KeySasuButtonClick));
    }

    // The letter device (view 8): the last eleven letters pressed are compared with the wall's marks.

    public void RightSoutiButtonClick(string rNo)
    {
        if (LettersSolved)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaka);
            ShowOpenDevice();
            return;
        }
        otoScriptObject.OtoNarasu(OtoNum.otoClickMiddle);
        blueRightSoutiString += rNo;
        string answer = blueRightSoutiStringAnswer;
        if (blueRightSoutiString.Length < answer.Length || !blueRightSoutiString.EndsWith(answer, StringComparison.Ordinal)) return;
        if (blueKabeHintMita != owaru) return;
        blueCoverImage.SetActive(true);
        Store(ref blueRightSoutiOwaru, SaveKeys.blueRightSoutiOwaru, owaru);
        Debug.Log("OK");
        Invoke(Later.OpenMatu, 1.5f);
    }

    public void OpenMatu()
    {
        blueCoverImage.SetActive(false);
        otoScriptObject.OtoNarasu(OtoNum.otoPaka);
        ShowOpenDevice();
    }

    /// <summary>The device open, with the goggles in it until they are taken.</summary>
    private void ShowOpenDevice()
    {
        rightRoomImage03.SetActive(false);
        rightRoomImage04.SetActive(true);
        if (meganeToru == mada) meganeButton.SetActive(true);
    }

    public void MeganeToruButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoItemGet);
        meganeButton.SetActive(false);
        itemScriptObject.ItemBox03Rect(toruX, ItemBoxImageNum.meganeNum);
        Store(ref meganeToru, SaveKeys.meganeToru, toru);
    }

    // The centre device (view 15): judged after every turn; while it shows its answer the red room's
    // side button leads into the dark room.

    public void CenterButtonOwaruTure()
    {
        batuImage.SetActive(true);
        darkRoomInOK = owaru;
        otoScriptObject.OtoNarasu(OtoNum.otoPieen);
        if (blueRoomCenterHajimeteOk == mada) Store(ref blueRoomCenterHajimeteOk, SaveKeys.blueRoomCenterHajimeteOk, owaru);
    }

    public void CenterButtonOwaruFalse()
    {
        batuImage.SetActive(false);
        darkRoomInOK = mada;
    }

    /// <summary>The hatch: pried open with the special pole, it is the way out.</summary>
    public void PakaPakaButtonClick()
    {
        if (specialBowToru == motu)
        {
            gradationScriptObject.Gradation_Cover_Ture_Trigger_ToTitle_ToEnd(SceneFades.ToEndScene);
            Debug.Log("Good");
        }
        else otoScriptObject.OtoNarasu(OtoNum.otoClickSmall);
    }

    // The light switch by the door (the door side up close).

    public void SwitchTukeruButtonClick()
    {
        if (switchToru != motu) return;
        Blue_Anime01_Cover_True_Trigger(Clips.SwitchTukeru);
        doorSideUpImageNon.SetActive(false);
        doorSideUpImageLeft.SetActive(true);
        Store(ref switchToru, SaveKeys.switchToru, teBanasu, flush: false);
        Store(ref switchTorituketa, SaveKeys.switchTorituketa, owaru, flush: false);
        itemScriptObject.EmptySlot(4);
        Flush();
    }

    public void SwitchingLRButtonClick()
    {
        if (blueRoomLightNo != 0)
        {
            Blue_Anime01_Cover_True_Trigger(Clips.RightToLeft);
            doorSideUpImageRight.SetActive(false);
            doorSideUpImageLeft.SetActive(true);
            blueRoomLightNo = 0;
        }
        else
        {
            Blue_Anime01_Cover_True_Trigger(Clips.LeftToRight);
            doorSideUpImageRight.SetActive(true);
            doorSideUpImageLeft.SetActive(false);
            blueRoomLightNo = 1;
        }
        Store(ref blueRoomLightNo, SaveKeys.blueRoomLightNo, blueRoomLightNo);
    }
}
