using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;

namespace FourDoors.Game.Inventory;

/// <summary>
/// The item bar: five slots, each a strip of item pictures seen through a 110 x 110 window. Column 0 of
/// row 0 is the empty slot, column 1 the taken look and column 2 the held look of item N in row N.
/// </summary>
public partial class ItemScript : Component
{
    public enum ItemBoxImageNum
    {
        potachiNum = 0, meganeNum = 1, bowNum = 2, catCanNum = 3, switchNum = 4, pleartNum = 5, catCanOpenNum = 6,
        pleartTwoNum = 7, catCanFutatukiNum = 8, saraNum = 9, saraOnMealNum = 10, catCanEmptyNum = 11, paperNum = 12,
        specialBowNum = 13, keyNum = 14,
    }

    /// <summary>Height of one strip row: an item's strip y is its number times this.</summary>
    public const int CellSize = 110;

    public RectHandle itemBoxImage01 = null!, itemBoxImage02 = null!, itemBoxImage03 = null!, itemBoxImage04 = null!, itemBoxImage05 = null!;
    public OtoScript otoScriptObject = null!;

    public void ItemBox01Rect(int itemX, ItemBoxImageNum itemNum) => Place(itemBoxImage01, itemX, itemNum);
    public void ItemBox02Rect(int itemX, ItemBoxImageNum itemNum) => Place(itemBoxImage02, itemX, itemNum);
    public void ItemBox03Rect(int itemX, ItemBoxImageNum itemNum) => Place(itemBoxImage03, itemX, itemNum);
    public void ItemBox04Rect(int itemX, ItemBoxImageNum itemNum) => Place(itemBoxImage04, itemX, itemNum);
    public void ItemBox05Rect(int itemX, ItemBoxImageNum itemNum) => Place(itemBoxImage05, itemX, itemNum);

    private static void Place(RectHandle slot, int itemX, ItemBoxImageNum itemNum) =>
        slot.SetLocalPosition(itemX, (int)itemNum * CellSize, 0);

    /// <summary>The slot (1 to 5) in which an item lives.</summary>
    public static int SlotOf(ItemBoxImageNum item) => item switch
    {
        ItemBoxImageNum.keyNum or ItemBoxImageNum.potachiNum => 1,
        ItemBoxImageNum.bowNum or ItemBoxImageNum.specialBowNum => 2,
        ItemBoxImageNum.meganeNum => 3,
        ItemBoxImageNum.pleartNum or ItemBoxImageNum.pleartTwoNum or ItemBoxImageNum.saraNum or ItemBoxImageNum.saraOnMealNum => 5,
        _ => 4,
    };

    public RectHandle SlotRect(int slot) => slot switch
    {
        1 => itemBoxImage01, 2 => itemBoxImage02, 3 => itemBoxImage03, 4 => itemBoxImage04, 5 => itemBoxImage05,
        _ => throw new ArgumentOutOfRangeException(nameof(slot)),
    };

    /// <summary>An emptied slot: the strip back at its empty corner.</summary>
    public void EmptySlot(int slot) => SlotRect(slot).SetLocalPosition(ValueCodes.teBanasuZeroXY, ValueCodes.teBanasuZeroXY, 0);

    /// <summary>Sets the picture of the item's own slot.</summary>
    public void PlaceItem(ItemBoxImageNum item, int itemX) => Place(SlotRect(SlotOf(item)), itemX, item);
}
