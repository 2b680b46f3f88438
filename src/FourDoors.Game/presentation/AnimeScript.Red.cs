using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

// The ends of the red room's clips: the paper taken, the way out of the dark room, the warp's arrival.
public partial class AnimeScript
{
    /// <summary>The blue room's back button, which the warp into that room shows on arrival.</summary>
    public SceneObject? blueBackButton;

    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))]
    public void PaperToruAto()
    {
        otoScriptObject!.OtoNarasu(OtoScript.OtoNum.otoItemGet);
        itemScriptObject!.ItemBox04Rect(toruX, ItemBoxImageNum.paperNum);
    }

    /// <summary>Out of the dark room: its two entrance pictures go, the dark turn-around picture comes.</summary>
    [Uses(nameof(animeObject02), nameof(animeObject03), nameof(animeImageObject01))]
    public void DarkRoomOut()
    {
        animeObject02!.SetActive(false);
        animeObject03!.SetActive(false);
        animeImageObject01!.SetActive(true);
    }

    /// <summary>
    /// The side button's warp: where it led into the blue room (the red view is back at the hall's), the
    /// player stands in that room's entrance, with its way back, facing the blue door when they leave.
    /// </summary>
    [Uses(nameof(blueBackButton), nameof(animeObject01), nameof(animeCoverImage))]
    public void WarpBlueRoomAto()
    {
        if (RedScript.redBasho == RoomScript.InHall)
        {
            BlueScript.blueBasho = BlueScript.Entrance;
            KaitenScript.basho = KaitenScript.blueMae;
            blueBackButton!.SetActive(true);
        }
        Anime01CoverFalse();
    }
}
