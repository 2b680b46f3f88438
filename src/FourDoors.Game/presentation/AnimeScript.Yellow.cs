/*
 * Clip-end handlers: one hides the finished animation and its cover, then places the key with the
 * chime; the other triggers the eating clip and moves one plate from motu back to toru.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

// The yellow room's clip ends: the key into its slot, and the plate put back after a mistaken bite.
public partial class AnimeScript
{
    [Uses(nameof(animeObject01), nameof(animeCoverImage), nameof(itemScriptObject), nameof(otoScriptObject))]
    public void KeyToruAto()
    {
        Anime01CoverFalse();
        ItemGetAfter01(ItemBoxImageNum.keyNum);
    }

    [Uses(nameof(itemScriptObject)), StartsClip(nameof(animeAnimator01), YellowScript.Clips.EatPotachi)]
    public void Matigeru()
    {
        animeAnimator01!.SetTrigger(YellowScript.Clips.EatPotachi);
        // One plate at most changes per call: if both are motu, pleartToru goes first and
        // pleartTwoToru stays motu.
        if (pleartToru == motu)
        {
            // Going straight to ItemBox05Rect rather than through ItemGetAfter05 skips the chime,
            // so this handler needs no otoScriptObject.
            itemScriptObject!.ItemBox05Rect(toruX, ItemBoxImageNum.pleartNum);
            pleartToru = toru;
        }
        else if (pleartTwoToru == motu)
        {
            itemScriptObject!.ItemBox05Rect(toruX, ItemBoxImageNum.pleartTwoNum);
            pleartTwoToru = toru;
        }
    }
}
