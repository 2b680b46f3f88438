/*
 * Runs the item bar as a small state machine over the static item flags: 1 taken, 2 held, 3
 * close-up open. A slot press goes through SlotPress, which first puts other items back and then
 * raises the pressed item's flag by one state. Close-ups are cells of three large sheets, which
 * RectItemMove slides into position while hiding the other two. ItemCloseButton undoes all of this
 * and returns held and opened items to taken. Flags at 0 (not found) or 4 (used up) pass through
 * untouched.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Inventory;

// The slot presses and the close-up frame: a press selects (holds) the slot's item, a second opens its close-up.
public partial class ItemScript
{
    /// <summary>
    /// Each sheet has two handles that belong together: itemUpImage shows or hides it,
    /// rectItemImage moves it.
    /// </summary>
    public RectHandle rectItemImage01 = null!, rectItemImage02 = null!, rectItemImage03 = null!;
    public SceneObject itemUpImage01 = null!, itemUpImage02 = null!, itemUpImage03 = null!;
    public SceneObject itemMaskObject = null!, itemUpCloseButton = null!, menuButton = null!;

    private const int itemImageNo01 = 1, itemImageNo02 = 2, itemImageNo03 = 3;
    private const int itemImageAbove = 0, itemImageBottom = 1280;
    private const int zeroBan = 0, oneBan = 1, twoBan = 2, threeBan = 3, fourBan = 4, fiveBan = 5, sixBan = 6;
    public const int CellWidth = 720;

    /// <summary>An item with its flag and the cell its close-up opens on.</summary>
    private sealed record Item(ItemBoxImageNum Num, FlagRef Flag, int Sheet, int Column, int Row);

    /// <summary>
    /// Each item carries a function returning a reference to its flag, so writes through it change
    /// the game's own field. Static initializers run from top to bottom, so these must stay above
    /// the slot arrays, which would otherwise be filled with nulls. A new item also belongs in
    /// PutBackOrder, or it would never return to taken.
    /// </summary>
    private static readonly Item Key = new(ItemBoxImageNum.keyNum, () => ref keyToru, itemImageNo02, threeBan, itemImageBottom);
    private static readonly Item Potachi = new(ItemBoxImageNum.potachiNum, () => ref potachiToru, itemImageNo01, threeBan, itemImageAbove);
    private static readonly Item Bow = new(ItemBoxImageNum.bowNum, () => ref bowToru, itemImageNo01, zeroBan, itemImageAbove);
    private static readonly Item SpecialBow = new(ItemBoxImageNum.specialBowNum, () => ref specialBowToru, itemImageNo02, oneBan, itemImageBottom);
    private static readonly Item Megane = new(ItemBoxImageNum.meganeNum, () => ref meganeToru, itemImageNo01, fourBan, itemImageAbove);
    private static readonly Item Switch = new(ItemBoxImageNum.switchNum, () => ref switchToru, itemImageNo01, fiveBan, itemImageAbove);
    private static readonly Item CatCan = new(ItemBoxImageNum.catCanNum, () => ref catCanToru, itemImageNo01, twoBan, itemImageAbove);
    private static readonly Item CatCanFutatuki = new(ItemBoxImageNum.catCanFutatukiNum, () => ref catCanFutatukiToru, itemImageNo02, twoBan, itemImageAbove);
    private static readonly Item CatCanOpen = new(ItemBoxImageNum.catCanOpenNum, () => ref catCanToruOpen, itemImageNo01, twoBan, itemImageBottom);
    private static readonly Item CatCanEmpty = new(ItemBoxImageNum.catCanEmptyNum, () => ref catCanEnptyToru, itemImageNo02, fiveBan, itemImageAbove);
    private static readonly Item Paper = new(ItemBoxImageNum.paperNum, () => ref paperToru, itemImageNo02, sixBan, itemImageAbove);
    private static readonly Item Pleart = new(ItemBoxImageNum.pleartNum, () => ref pleartToru, itemImageNo01, zeroBan, itemImageBottom);
    private static readonly Item PleartTwo = new(ItemBoxImageNum.pleartTwoNum, () => ref pleartTwoToru, itemImageNo01, sixBan, itemImageBottom);
    private static readonly Item Sara = new(ItemBoxImageNum.saraNum, () => ref saraToru, itemImageNo02, oneBan, itemImageAbove);
    private static readonly Item SaraOnMeal = new(ItemBoxImageNum.saraOnMealNum, () => ref saraOnMealToru, itemImageNo02, fourBan, itemImageAbove);

    // The slots test their items in this order; each slot keeps its own order.
    private static readonly Item[] Slot1 = { Key, Potachi };
    private static readonly Item[] Slot2 = { Bow, SpecialBow };
    private static readonly Item[] Slot3 = { Megane };
    private static readonly Item[] Slot4 = { Switch, CatCan, CatCanFutatuki, CatCanOpen, CatCanEmpty, Paper };
    private static readonly Item[] Slot5 = { Pleart, PleartTwo, Sara, SaraOnMeal };

    // Putting items back goes through all fifteen in this order; within a slot the last one decides the picture.
    private static readonly Item[] PutBackOrder =
        { Key, Potachi, Bow, SpecialBow, Megane, Switch, CatCan, CatCanFutatuki, CatCanOpen, CatCanEmpty, Paper, Pleart, PleartTwo, Sara, SaraOnMeal };

    public void ItemBoxButtonClick01() => SlotPress(Slot1);
    public void ItemBoxButtonClick02() => SlotPress(Slot2);
    public void ItemBoxButtonClick03() => SlotPress(Slot3);
    public void ItemBoxButtonClick04() => SlotPress(Slot4);
    public void ItemBoxButtonClick05() => SlotPress(Slot5);

    /// <summary>Each item of the slot in turn: taken becomes held; held opens its close-up. A later test sees an earlier one's change.</summary>
    private void SlotPress(Item[] slot)
    {
        foreach (var item in slot)
        {
            // A live reference, not a copy: the put-back calls below may change this same flag
            // before it is assigned again.
            ref int flag = ref item.Flag();
            // The else keeps one press to one step; with two separate tests an item just made held
            // would open at once. If Key and Potachi are both 1, Key becomes 2, then Potachi's
            // turn sets Key back to 1 and Potachi ends as the held one.
            if (flag == toru)
            {
                // Must run before the flag is set, as it would turn the newly held item back to
                // taken.
                ItamToruOrMotuNaraOne_Modosu();
                flag = motu;
                PlaceItem(item.Num, motuX);
            }
            else if (flag == motu)
            {
                // This resets the pressed item too, from 2 to 1, so itemUp can only be assigned
                // afterwards.
                UpAllImageMenuButtonFalseWinOpenOtoTrue();
                flag = itemUp;
                RectItemMove(item.Sheet, item.Column, item.Row);
            }
        }
    }

    /// <summary>
    /// Leaves an item at itemUp alone. That lets the player hold one item while another's close-up
    /// is open, which pouring the can into the dish depends on.
    /// </summary>
    public void ItamToruOrMotuNaraOne_Modosu()
    {
        foreach (var item in PutBackOrder)
        {
            ref int flag = ref item.Flag();
            if (flag == toru || flag == motu)
            {
                flag = toru;
                PlaceItem(item.Num, toruX);
            }
        }
    }

    /// <summary>
    /// The counterpart for opened items (3 to 1); closing or replacing a close-up needs both
    /// methods.
    /// </summary>
    public void ItemUpNaraToru_Modosu()
    {
        foreach (var item in PutBackOrder)
        {
            ref int flag = ref item.Flag();
            if (flag == itemUp)
            {
                flag = toru;
                PlaceItem(item.Num, toruX);
            }
        }
    }

    /// <summary>
    /// Shows one cell but changes neither flags nor uraOmote, so the caller keeps those in step
    /// with the picture.
    /// </summary>
    public void RectItemMove(int INo, int ItemX, int ItemY)
    {
        itemUpCloseButton.SetActive(true);
        itemMaskObject.SetActive(true);
        RectHandle sheet;
        switch (INo)
        {
            case itemImageNo03:
                itemUpImage01.SetActive(false); itemUpImage02.SetActive(false); itemUpImage03.SetActive(true);
                sheet = rectItemImage03; break;
            case itemImageNo02:
                itemUpImage01.SetActive(false); itemUpImage03.SetActive(false); itemUpImage02.SetActive(true);
                sheet = rectItemImage02; break;
            case itemImageNo01:
                itemUpImage02.SetActive(false); itemUpImage03.SetActive(false); itemUpImage01.SetActive(true);
                sheet = rectItemImage01; break;
            default:
                return;
        }
        // Key opens with sheet 2, column 3, row 1280, which places the sheet at x = -2160, y =
        // 1280.
        sheet.SetLocalPosition(ItemX * -CellWidth, ItemY, 0);
    }

    /// <summary>
    /// Resets the side to front, so the next close-up does not start with the side last seen. The
    /// item flags stay as they are.
    /// </summary>
    public void UpItemFalse()
    {
        itemMaskObject.SetActive(false);
        itemUpImage01.SetActive(false);
        itemUpImage02.SetActive(false);
        itemUpImage03.SetActive(false);
        uraOmote = 0;
    }

    /// <summary>
    /// Keeps the close button on, unlike ItemCloseButton, and leaves opened items at itemUp.
    /// </summary>
    public void ItemUpAllFalse()
    {
        itemUpCloseButton.SetActive(true);
        UpItemFalse();
        ItamToruOrMotuNaraOne_Modosu();
    }

    /// <summary>
    /// Clears the previous close-up before a new one. The caller must then set the new item's flag
    /// and call RectItemMove.
    /// </summary>
    public void UpAllImageMenuButtonFalseWinOpenOtoTrue()
    {
        ItemUpAllFalse();
        ItemUpNaraToru_Modosu();
        menuButton.SetActive(false);
        otoScriptObject.OtoNarasu(OtoNum.otoWindowOpen);
    }

    /// <summary>
    /// Also drops a held item: after closing, every item that was at 1, 2 or 3 is at 1. The menu
    /// button, hidden on opening, comes back here.
    /// </summary>
    public void ItemCloseButton()
    {
        itemUpCloseButton.SetActive(false);
        UpItemFalse();
        ItamToruOrMotuNaraOne_Modosu();
        ItemUpNaraToru_Modosu();
        menuButton.SetActive(true);
    }
}
