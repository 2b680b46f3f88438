/*
 * Keeps track of which of four doors the player faces and swaps that door's closed and open
 * pictures. The static basho is the shared state: turning, opening and closing read it to pick the
 * pictures, and only a turn changes it here. A turn looks up its clip and the next door in one
 * table, starts the covered animation and shows the new door closed. Separately, each Update polls
 * debug keys that act on the saved store and the ItemScript fields.
 */
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Puzzles;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>The hall: the player turns between the four doors and opens and closes the one in front.</summary>
public partial class KaitenScript
{
    /// <summary>
    /// The range checks on basho rely on these being consecutive, with redMae lowest and greenMae
    /// highest. The green room also returns greenMae as its HallDoor, so renumbering reaches beyond
    /// the hall.
    /// </summary>
    public const int redMae = 1, blueMae = 2, yellowMae = 3, greenMae = 4;

    public SceneObject redCloseObject = null!, blueCloseObject = null!, yellowCloseObject = null!, greenCloseObject = null!;
    public SceneObject redOpenObject = null!, blueOpenObject = null!, yellowOpenObject = null!, greenOpenObject = null!;
    public SceneObject kaitenAnimeObject = null!, kaitenCoverImage = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle kaitenAnimator = null!;
    public OtoScript otoScriptObject = null!;

    /// <summary>The turning clips, from door to door.</summary>
    public static class Clips
    {
        public const string RedToGreen = "RedToGreen", RedToBlue = "RedToBlue", BlueToRed = "BlueToRed", BlueToYellow = "BlueToYellow";
        public const string YellowToBlue = "YellowToBlue", YellowToGreen = "YellowToGreen", GreenToYellow = "GreenToYellow", GreenToRed = "GreenToRed";
    }

    /// <summary>The turning clips by the door faced and the direction: (trigger, new door).</summary>
    public static (string Trigger, int Next) Turn(int from, bool left) => (from, left) switch
    {
        (redMae, true) => (Clips.RedToGreen, greenMae),
        (redMae, false) => (Clips.RedToBlue, blueMae),
        (blueMae, true) => (Clips.BlueToRed, redMae),
        (blueMae, false) => (Clips.BlueToYellow, yellowMae),
        (yellowMae, true) => (Clips.YellowToBlue, blueMae),
        (yellowMae, false) => (Clips.YellowToGreen, greenMae),
        (greenMae, true) => (Clips.GreenToYellow, yellowMae),
        _ => (Clips.GreenToRed, redMae),
    };

    /// <summary>The direction argument of the turn buttons that turns left; any other turns right.</summary>
    public const string Left = "L";

    // Unlike the rooms, the hall only fires the trigger.
    public void Kaiten_Anime_Cover_True_Trigger([ClipOf(nameof(kaitenAnimator))] string triggerStr) =>
        Covers.Start(kaitenAnimeObject, kaitenCoverImage, kaitenAnimator, triggerStr, triggerOnly: true);

    /// <summary>
    /// From red (1), "L" hides both red pictures, fires RedToGreen, shows green closed and leaves
    /// basho at 4; "R" would end at blue, 2.
    /// </summary>
    public void LeftRightButton(string LRStr)
    {
        if (basho is < redMae or > greenMae) return;
        // Either picture may be showing, since the door can be left open when turning, so both are
        // hidden while basho still names the old door.
        CloseObject(basho).SetActive(false);
        OpenObject(basho).SetActive(false);
        var (trigger, next) = Turn(basho, LRStr == Left);
        Kaiten_Anime_Cover_True_Trigger(trigger);
        // Only the closed picture is shown, so a door left open is found closed on return.
        CloseObject(next).SetActive(true);
        basho = next;
    }

    public void DoorsOpenButtonClick()
    {
        // The sound comes before the range check, so it plays even when basho is out of range and
        // no picture changes.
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
        // Without the debug flag no key is polled. The checks below are independent, so several
        // shortcuts can run in one update.
        if (!Host.DebugShortcuts) return;
        if (Host.KeyWentDown("f5")) Cut01();
        if (Host.KeyWentDown("f6")) Cut02();
        if (Host.KeyWentDown("f7")) Cut03();
    }

    public void Cut01()
    {
        // Erases the stored values only; basho and the ItemScript fields already in memory keep
        // theirs until something else sets them.
        Host.Prefs.DeleteAll();
        Host.Prefs.Save();
    }

    public void Cut02()
    {
        // Fields are assigned directly, not through the Store call the green room uses, so nothing
        // here writes them to the saved store. With bowToru at motu, the pool socket accepts the
        // pole.
        ItemScript.redButtonDeta = State.ValueCodes.owaru;
        ItemScript.blueCenterDeru = State.ValueCodes.owaru;
        ItemScript.redSoutiSagaru = State.ValueCodes.owaru;
        ItemScript.bowToru = State.ValueCodes.motu;
        ItemScript.redBowTobikataHintMita = State.ValueCodes.owaru;
    }

    public void Cut03() => Debug.Log(HairetuScript.redYokoMoveY[0].ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The hall's door pictures, the door faced first.</summary>
    public IEnumerable<SceneObject> DoorPictures =>
        new[] { CloseObject(basho), OpenObject(basho) }.Concat(new[]
        {
            redCloseObject, redOpenObject, blueCloseObject, blueOpenObject,
            yellowCloseObject, yellowOpenObject, greenCloseObject, greenOpenObject,
        }).Distinct();

    /// <summary>
    /// Any number other than 1 to 3 falls through to green, which is why the button handlers check
    /// the range of basho first.
    /// </summary>
    public SceneObject CloseObject(int door) => door switch
    {
        redMae => redCloseObject, blueMae => blueCloseObject, yellowMae => yellowCloseObject, _ => greenCloseObject,
    };

    public SceneObject OpenObject(int door) => door switch
    {
        redMae => redOpenObject, blueMae => blueOpenObject, yellowMae => yellowOpenObject, _ => greenOpenObject,
    };
}
