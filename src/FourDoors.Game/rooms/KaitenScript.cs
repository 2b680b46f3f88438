using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>The hall: the player turns between the four doors and opens and closes the one in front.</summary>
public partial class KaitenScript
{
    public const int redMae = 1, blueMae = 2, yellowMae = 3, greenMae = 4;

    public SceneObject redCloseObject = null!, blueCloseObject = null!, yellowCloseObject = null!, greenCloseObject = null!;
    public SceneObject redOpenObject = null!, blueOpenObject = null!, yellowOpenObject = null!, greenOpenObject = null!;
    public SceneObject kaitenAnimeObject = null!, kaitenCoverImage = null!;
    public AnimatorHandle kaitenAnimator = null!;
    public OtoScript otoScriptObject = null!;

    /// <summary>The turning clips by the door faced and the direction: (trigger, new door).</summary>
    public static (string Trigger, int Next) Turn(int from, bool left) => (from, left) switch
    {
        (redMae, true) => ("RedToGreen", greenMae),
        (redMae, false) => ("RedToBlue", blueMae),
        (blueMae, true) => ("BlueToRed", redMae),
        (blueMae, false) => ("BlueToYellow", yellowMae),
        (yellowMae, true) => ("YellowToBlue", blueMae),
        (yellowMae, false) => ("YellowToGreen", greenMae),
        (greenMae, true) => ("GreenToYellow", yellowMae),
        _ => ("GreenToRed", redMae),
    };

    public void Kaiten_Anime_Cover_True_Trigger(string triggerStr)
    {
        kaitenAnimeObject.SetActive(true);
        kaitenCoverImage.SetActive(true);
        // Unlike the rooms, the hall only fires the trigger.
        kaitenAnimator.SetTrigger(triggerStr);
    }

    public void LeftRightButton(string LRStr)
    {
        if (basho is < redMae or > greenMae) return;
        CloseObject(basho).SetActive(false);
        OpenObject(basho).SetActive(false);
        var (trigger, next) = Turn(basho, LRStr == "L");
        Kaiten_Anime_Cover_True_Trigger(trigger);
        CloseObject(next).SetActive(true);
        basho = next;
    }

    public void DoorsOpenButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoDooropen);
        if (basho is < redMae or > greenMae) return;
        CloseObject(basho).SetActive(false);
        OpenObject(basho).SetActive(true);
    }

    public void DoorsCloseButtonClick()
    {
        otoScriptObject.OtoNarasu(OtoNum.otoDoorClose);
        if (basho is < redMae or > greenMae) return;
        CloseObject(basho).SetActive(true);
        OpenObject(basho).SetActive(false);
    }

    // Developer shortcuts, bound to keys only with --debug: F5 erases the store, F6 opens the late game, F7 logs.
    public override void Update()
    {
        if (!Host.DebugShortcuts) return;
        if (Host.KeyWentDown("f5")) Cut01();
        if (Host.KeyWentDown("f6")) Cut02();
        if (Host.KeyWentDown("f7")) Cut03();
    }

    public void Cut01()
    {
        Host.Prefs.DeleteAll();
        Host.Prefs.Save();
    }

    public void Cut02()
    {
        ItemScript.redButtonDeta = State.ValueCodes.owaru;
        ItemScript.blueCenterDeru = State.ValueCodes.owaru;
        ItemScript.redSoutiSagaru = State.ValueCodes.owaru;
        ItemScript.bowToru = State.ValueCodes.motu;
        ItemScript.redBowTobikataHintMita = State.ValueCodes.owaru;
    }

    public void Cut03() => Debug.Log(HairetuScript.redYokoMoveY[0].ToString(System.Globalization.CultureInfo.InvariantCulture));

    public SceneObject CloseObject(int door) => door switch
    {
        redMae => redCloseObject, blueMae => blueCloseObject, yellowMae => yellowCloseObject, _ => greenCloseObject,
    };

    public SceneObject OpenObject(int door) => door switch
    {
        redMae => redOpenObject, blueMae => blueOpenObject, yellowMae => yellowOpenObject, _ => greenOpenObject,
    };
}
