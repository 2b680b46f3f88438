using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

// The yellow room's clip ends: the key into its slot, and the plate put back after a mistaken bite.
public partial class AnimeScript
{
    public void KeyToruAto()
    {
        Anime01CoverFalse();
        ItemGetAfter01(ItemBoxImageNum.keyNum);
    }

    public void Matigeru()
    {
        animeAnimator01!.SetTrigger("EatPotachi");
        if (pleartToru == motu)
        {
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
