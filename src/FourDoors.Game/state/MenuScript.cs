/*
 * Slides the menu in and out and carries out its three choices: erasing progress, going to the
 * title and quitting. MenuButtonClick flips the static menuNo and starts a clip, and
 * MenuImageButtonTrue reads the flipped value to settle what stays visible. All three choices run
 * NonSave first, because the room, device and menu state is static and outlives a scene.
 * QuitPanelOpenScript separately watches the Android back key.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.State;

/// <summary>The slide-in menu: erase all progress, back to the title, quit.</summary>
public partial class MenuScript
{
    public SceneObject menuImage = null!, menuInOutAnime = null!, menuButton = null!, menuObject01 = null!;
    public SceneObject menuCoverImage = null!, clearLightAnime = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle menuAnimator01 = null!;
    public OtoScript otoScriptObject = null!;
    public GradationScript gradationScriptObject = null!;

    /// <summary>The menu panel sliding in and out.</summary>
    public static class Clips
    {
        public const string MenuIn = "MenuIn", MenuOut = "MenuOut";
    }

    public void MenuButtonClick()
    {
        menuInOutAnime.SetActive(true);
        menuCoverImage.SetActive(true);
        if (menuNo == 0)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoMenuIn);
            menuButton.SetActive(false);
            menuAnimator01.SetTrigger(Clips.MenuIn);
            // Flipped as the slide starts, so from here on menuNo tells where the menu is heading,
            // not what is on screen yet.
            menuNo = 1;
        }
        else if (menuNo == 1)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoMenuOut);
            menuImage.SetActive(false);
            menuAnimator01.SetTrigger(Clips.MenuOut);
            menuNo = 0;
        }
    }

    /// <summary>
    /// Relies on MenuButtonClick having flipped menuNo already: after an opening click it is 1 and
    /// the panel picture appears, after a closing click it is 0 and the menu button returns.
    /// </summary>
    public void MenuImageButtonTrue()
    {
        if (menuNo == 0) menuButton.SetActive(true);
        if (menuNo == 1) menuImage.SetActive(true);
        menuInOutAnime.SetActive(false);
        menuCoverImage.SetActive(false);
    }

    public void PanelOpen() => menuObject01.SetActive(true);
    public void NoBUtton() => menuObject01.SetActive(false);

    public void ClearYesButton()
    {
        clearLightAnime.SetActive(true);
        menuObject01.SetActive(false);
        NonSave();
        // The flags in memory keep the old progress until the main scene restores from the empty store;
        // the erase clip therefore ends with a scene change.
        Host.Prefs.DeleteAll();
        Host.Prefs.Save();
    }

    public void ToTitleButton()
    {
        NonSave();
        gradationScriptObject.Gradation_Cover_Ture_Trigger_ToTitle_ToEnd(SceneFades.ToTitleScene);
    }

    public void QuitYesButtonClick()
    {
        NonSave();
        Host.App.Quit();
    }

    /// <summary>Sets every room, device and menu back to how a new process has them; stored progress is left alone.</summary>
    public void NonSave()
    {
        // The hall's view counts from 1, unlike the rooms' views below, which go back to 0.
        KaitenScript.basho = 1;
        RedScript.redBasho = 0;
        RedScript.canOpenString = "";
        RedScript.takatobiTondaKaisu = 0;
        BlueScript.blueBasho = 0;
        BlueScript.doorSideNo = 0;
        BlueScript.darkRoomInOK = 0;
        BlueScript.blueRightSoutiString = "";
        YellowScript.yellowBasho = 0;
        YellowScript.posterNo = 0;
        GreenScript.greenBasho = 0;
        GreenScript.greenWestSoutiString = "";
        GreenScript.greenEastCatButtonString = "";
        GreenScript.poolBowString = "";
        ItemScript.uraOmote = 0;
        Array.Clear(HairetuScript.redSoutiNum);
        Array.Clear(HairetuScript.redSoutiX);
        Array.Clear(HairetuScript.bluePotachiMaeNum);
        Array.Clear(HairetuScript.bluePotachiMaeX);
        Array.Clear(HairetuScript.redSecondSoutiNum);
        Array.Clear(HairetuScript.redSecondSoutiX);
        // These two rows start at 1 and 46, so zeroing them would not do. They get new arrays, and
        // a reference kept to an old one goes on seeing the old values, whereas the cleared arrays
        // stay the same objects.
        HairetuScript.redYokoMoveNum = new[] { 1, 1, 1, 1, 1 };
        HairetuScript.redYokoMoveY = new[] { 46, 46, 46, 46, 46 };
        Array.Clear(HairetuScript.blueCenterSoutiNum);
        Array.Clear(HairetuScript.blueCenterSoutiX);
        Array.Clear(HairetuScript.darkUnderSoutiNum);
        Array.Clear(HairetuScript.darkUnderSoutiX);
        menuNo = 0;
    }
}

/// <summary>On Android the back key opens the quit panel from anywhere.</summary>
public class QuitPanelOpenScript : Component
{
    public SceneObject quitPanelObject = null!;

    public override void Update()
    {
        // The platform test comes first, so elsewhere the key is not even asked for. A repeated
        // press leaves an open panel open, as PanelOpen does not toggle.
        if (Host.App.IsAndroid && Host.KeyWentDown("back")) PanelOpen();
    }

    public void PanelOpen() => quitPanelObject.SetActive(true);
}
