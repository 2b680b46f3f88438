/*
 * Handles presses inside an open close-up, choosing what to do by which item flag is at itemUp and
 * which side uraOmote records. Turning and looking closer only move to another cell through
 * RectItemMove and note the new side, sometimes marking a clue as seen. Opening the can and
 * pouring it into the dish play a clip and replace items by setting the old flags to used up and
 * the new ones to taken. The flags and uraOmote are shared with the slot code, which sets itemUp
 * and resets the side to front.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Inventory;

// What can be done inside an open close-up: turn over, look closer, open the can, pour it into the dish.
public partial class ItemScript
{
    public SceneObject itemAnimeObject01 = null!, itemCoverImage = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle ItemAnimator01 = null!;

    private const int omoteNum = 0, uraNum = 1, potachi_CatFuta_UpNum = 2;

    /// <summary>The close-up's own clips.</summary>
    public static class Clips
    {
        public const string CatCanAkeru = "CatCanAkeru";
        public const string Dasu = "Dasu";
    }

    public void Item_Anime01_Cover_True_Trigger([ClipOf(nameof(ItemAnimator01))] string triggerStr) =>
        Covers.Start(itemAnimeObject01, itemCoverImage, ItemAnimator01, triggerStr);

    /// <summary>Front (a) and back (b) of an item: shows the other side.</summary>
    private void TurnBetween(int sheetA, int colA, int rowA, int sheetB, int colB, int rowB)
    {
        // Any side but the front leads to the front, so a detail view (2) turns to 0, not to 1.
        if (uraOmote != omoteNum)
        {
            RectItemMove(sheetA, colA, rowA);
            uraOmote = omoteNum;
        }
        else
        {
            RectItemMove(sheetB, colB, rowB);
            uraOmote = uraNum;
        }
    }

    public void AnimeOn_UraOmate_ButtonClick()
    {
        if (switchToru == itemUp) TurnBetween(itemImageNo01, fiveBan, itemImageAbove, itemImageNo01, sixBan, itemImageAbove);
        if (bowToru == itemUp)
        {
            // Tested before the turn, which changes uraOmote; the sound belongs to front-to-back
            // only.
            if (uraOmote == omoteNum) otoScriptObject.OtoNarasu(OtoNum.otoShuNobiru);
            TurnBetween(itemImageNo01, zeroBan, itemImageAbove, itemImageNo01, oneBan, itemImageAbove);
        }
        if (specialBowToru == itemUp) TurnBetween(itemImageNo02, oneBan, itemImageBottom, itemImageNo02, twoBan, itemImageBottom);
        if (pleartToru == itemUp) TurnBetween(itemImageNo01, zeroBan, itemImageBottom, itemImageNo01, oneBan, itemImageBottom);
        if (potachiToru == itemUp)
        {
            // Differs from TurnBetween: the detail view returns to the back, so 0 and 2 go to 1,
            // and 1 goes to 0.
            if (uraOmote is omoteNum or potachi_CatFuta_UpNum)
            {
                RectItemMove(itemImageNo01, threeBan, itemImageBottom);
                uraOmote = uraNum;
            }
            else
            {
                RectItemMove(itemImageNo01, threeBan, itemImageAbove);
                uraOmote = omoteNum;
            }
        }
        if (catCanToru == itemUp) TurnBetween(itemImageNo01, twoBan, itemImageAbove, itemImageNo01, fiveBan, itemImageBottom);
        // The open can has no back here; turning only leads from its detail view to the front.
        if (catCanToruOpen == itemUp && uraOmote == potachi_CatFuta_UpNum)
        {
            RectItemMove(itemImageNo01, twoBan, itemImageBottom);
            uraOmote = omoteNum;
        }
        // Reached by selecting the can while the dish is already open. Opening the dish second
        // would have put a held can back to 1.
        if (saraToru == itemUp && catCanToruOpen == motu)
        {
            UpItemFalse();
            Item_Anime01_Cover_True_Trigger(Clips.Dasu);
            // Both ingredients become used up and both results taken. The first three calls pass
            // flush: false and the last does not, so keep that one last when adding a flag.
            Store(ref saraToru, SaveKeys.saraToru, teBanasu, flush: false);
            Store(ref catCanToruOpen, SaveKeys.catCanToruOpen, teBanasu, flush: false);
            Store(ref saraOnMealToru, SaveKeys.saraOnMealToru, toru, flush: false);
            Store(ref catCanEnptyToru, SaveKeys.catCanEnptyToru, toru);
        }
        if (paperToru == itemUp)
        {
            if (uraOmote != omoteNum)
            {
                RectItemMove(itemImageNo02, sixBan, itemImageAbove);
                uraOmote = omoteNum;
            }
            else
            {
                // Turning to the back is what reveals this clue; the test keeps it from being
                // stored again on later turns.
                if (bowSasuHintMita == mada) Store(ref bowSasuHintMita, SaveKeys.bowSasuHintMita, owaru);
                RectItemMove(itemImageNo02, zeroBan, itemImageBottom);
                uraOmote = uraNum;
            }
        }
    }

    public void PotachiNo_CanFuta_UpButtonClick()
    {
        if (potachiToru == itemUp)
        {
            RectItemMove(itemImageNo01, fourBan, itemImageBottom);
            if (potachiNumberMita == mada) Store(ref potachiNumberMita, SaveKeys.potachiNumberMita, owaru);
        }
        else if (catCanToruOpen == itemUp)
        {
            RectItemMove(itemImageNo02, zeroBan, itemImageAbove);
            if (saraHintMita == mada) Store(ref saraHintMita, SaveKeys.saraHintMita, owaru);
        }
        // Records the detail view, which the turn button reads to decide where to go back to.
        uraOmote = potachi_CatFuta_UpNum;
    }

    /// <summary>
    /// Changes no flag and no side, so the item stays at itemUp and closing still returns it to
    /// taken.
    /// </summary>
    public void CanTopUpButtonClick()
    {
        itemUpImage01.SetActive(false);
        itemUpImage02.SetActive(false);
        RectItemMove(itemImageNo02, threeBan, itemImageAbove);
    }

    public void CatCanAkeruButtonClick()
    {
        itemUpImage01.SetActive(false);
        itemUpImage02.SetActive(false);
        Item_Anime01_Cover_True_Trigger(Clips.CatCanAkeru);
        Store(ref catCanFutatukiToru, SaveKeys.catCanFutatukiToru, teBanasu, flush: false);
        // Stored as taken (1), then raised to 3 in memory only, so an open close-up is not what
        // gets saved. The order matters: storing last would set the live flag back to 1.
        Store(ref catCanToruOpen, SaveKeys.catCanToruOpen, toru);
        // The close-up now belongs to the open can.
        catCanToruOpen = itemUp;
    }
}
