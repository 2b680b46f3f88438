using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.State;

/// <summary>
/// Restores the stored progress when the main scene starts: every flag from its key, the taken items
/// into their slots, and the red room's second room if the game was left there.
/// </summary>
public class LoadScript : Component
{
    public SceneObject redDoorImage01 = null!, redSecondRoomImage01 = null!, kaitenLRButton01 = null!;
    public ItemScript itemScriptObject = null!;

    /// <summary>The view number of the red room's second room.</summary>
    public const int SecondRoomView = 12;

    // Slot pictures in restore order: when two items of a slot are both taken, the later one shows.
    private static readonly (FlagRef Flag, ItemBoxImageNum Item)[] SlotOrder =
    {
        (() => ref keyToru, ItemBoxImageNum.keyNum),
        (() => ref potachiToru, ItemBoxImageNum.potachiNum),
        (() => ref bowToru, ItemBoxImageNum.bowNum),
        (() => ref specialBowToru, ItemBoxImageNum.specialBowNum),
        (() => ref meganeToru, ItemBoxImageNum.meganeNum),
        (() => ref switchToru, ItemBoxImageNum.switchNum),
        (() => ref catCanToru, ItemBoxImageNum.catCanNum),
        (() => ref catCanToruOpen, ItemBoxImageNum.catCanOpenNum),
        (() => ref catCanFutatukiToru, ItemBoxImageNum.catCanFutatukiNum),
        (() => ref catCanEnptyToru, ItemBoxImageNum.catCanEmptyNum),
        (() => ref paperToru, ItemBoxImageNum.paperNum),
        (() => ref pleartToru, ItemBoxImageNum.pleartNum),
        (() => ref pleartTwoToru, ItemBoxImageNum.pleartTwoNum),
        (() => ref saraToru, ItemBoxImageNum.saraNum),
        (() => ref saraOnMealToru, ItemBoxImageNum.saraOnMealNum),
    };

    public override void Start()
    {
        foreach (var e in ProgressTable.Stored) e.Flag() = Host.Prefs.GetInt(e.Key);

        foreach (var (flag, item) in SlotOrder)
            if (flag() == toru) itemScriptObject.PlaceItem(item, toruX);

        if (redButtonDeta == mada && redSecondRoomInOut == secondRoomIn)
        {
            redDoorImage01.SetActive(false);
            kaitenLRButton01.SetActive(false);
            redSecondRoomImage01.SetActive(true);
            RedScript.redBasho = SecondRoomView;
        }
    }
}
