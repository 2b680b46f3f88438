using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;

namespace FourDoors.Game.Scenes;

/// <summary>
/// Where the controls that every screen shares sit, in reference units (720 x 1280, y down): the one
/// place a scene takes them from, so that a player finds each in the same spot everywhere.
/// </summary>
public static class ScreenRegions
{
    public static readonly RectF MenuButton = new(20, 20, 100, 100);
    public static readonly RectF HintButton = new(600, 20, 100, 100);
    /// <summary>The close button of a close-up, a hint picture or a panel: where the hint button is, which it covers.</summary>
    public static readonly RectF Close = new(600, 20, 100, 100);
    /// <summary>A room's back button (a down arrow), bottom centre of the view.</summary>
    public static readonly RectF Back = new(300, 935, 120, 95);
    /// <summary>Turning round where a room has no way back (a U-turn arrow): the back button's place.</summary>
    public static readonly RectF TurnAround = Back;
    /// <summary>The hall's and the pool's turn buttons on the left and right edges.</summary>
    public static readonly RectF TurnLeft = new(0, 500, 100, 160);
    public static readonly RectF TurnRight = new(620, 500, 100, 160);
    /// <summary>The promotion banner along the bottom.</summary>
    public static readonly RectF Banner = new(0, 1180, 720, 100);

    private static readonly float[] SlotX = { 31, 167, 303, 439, 575 };
    private const float SlotY = 1050;

    /// <summary>Item slot 1 to 5 of the bar.</summary>
    public static RectF ItemSlot(int slot) => new(SlotX[slot - 1], SlotY, ItemScript.CellSize, ItemScript.CellSize);

    /// <summary>A card's yes button (left) and no button (right), in the card's own units, at this height on it.</summary>
    public static RectF CardYes(float top) => new(50, top, 230, 110);
    public static RectF CardNo(float top) => new(312, top, 230, 110);
}
