using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

// The ends of the green room's clips: each turn of the pole judged, the goggles back out of the pool,
// the special pole taken.
public partial class AnimeScript
{
    /// <summary>After a turn of the pole: the last eight turns the paper's, and it comes up; else on turning.</summary>
    [Uses(nameof(greenScriptObject), nameof(animeObject01), nameof(animeCoverImage))]
    public void PoolLButtonFalse_Hantei()
    {
        string turns = GreenScript.poolBowString, answer = GreenScript.poolBowStringAnswer;
        if (turns.Length >= answer.Length && turns.EndsWith(answer, StringComparison.Ordinal))
        {
            greenScriptObject!.PoolBowOwaru();
            return;
        }
        Anime01CoverFalse();
    }

    /// <summary>Out of the water: the goggles come off and are back in the bar.</summary>
    [Uses(nameof(itemScriptObject), nameof(animeObject01), nameof(animeCoverImage))]
    public void PoolOutAto()
    {
        Anime01CoverFalse();
        meganeToru = toru;
        itemScriptObject!.ItemBox03Rect(toruX, ItemBoxImageNum.meganeNum);
    }

    /// <summary>The special pole in the bar: back up from the floor to the wall.</summary>
    [Uses(nameof(greenScriptObject), nameof(animeObject01), nameof(animeCoverImage))]
    public void SugoiBowToruAto()
    {
        Anime01CoverFalse();
        greenScriptObject!.GreenBackButtonClick();
    }
}
