namespace FourDoors.Game.State;

/// <summary>
/// The value codes every component uses for items and progress (import with using static).
/// A done flag holds 0 or 5000, never 1: 5000 reads as "finished" wherever it is tested.
/// </summary>
public static class ValueCodes
{
    public const int mada = 0;          // not yet: the default of every flag
    public const int toru = 1;          // item taken: in its slot, not selected
    public const int motu = 2;          // item held (selected); never stored
    public const int itemUp = 3;        // item close-up open; never stored
    public const int teBanasu = 4;      // item used up; also a state of two device flags
    public const int owaru = 5000;      // finished, seen, happened
    public const int toruX = -110;      // slot strip x of a taken item
    public const int motuX = -220;      // slot strip x of a held item
    public const int teBanasuZeroXY = 0; // slot strip x and y of an emptied slot
    public const int secondRoomOut = 0; // values of redSecondRoomInOut
    public const int secondRoomIn = 1;
}
