/*
 * Finishes the can and dish clips by updating item state and the item bar through
 * itemScriptObject, whose null-forgiving uses rely on SceneChecks reporting unwired Uses fields.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Inventory;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

// The ends of the close-up's own clips: the can opened, the dish filled.
public partial class AnimeScript
{
    [Uses(nameof(itemScriptObject), nameof(animeObject01), nameof(animeCoverImage))]
    public void CatCanFutaAketaAto()
    {
        itemScriptObject!.ItemUpAllFalse();
        // Set before the box 04 click runs, so that call already finds the can marked open.
        catCanToruOpen = motu;
        itemScriptObject.ItemBoxButtonClick04();
        Anime01CoverFalse();
    }

    [Uses(nameof(itemScriptObject), nameof(animeObject01), nameof(animeCoverImage))]
    public void SaraOnMealAto()
    {
        itemScriptObject!.ItemUpAllFalse();
        saraOnMealToru = motu;
        itemScriptObject.ItemBoxButtonClick05();
        Anime01CoverFalse();
    }

    /// <summary>
    /// Changes only box 04's picture and leaves the cover alone, so Uses omits the cover fields.
    /// </summary>
    [Uses(nameof(itemScriptObject))]
    public void CanEnptyChenge() => itemScriptObject!.ItemBox04Rect(toruX, ItemBoxImageNum.catCanEmptyNum);
}
