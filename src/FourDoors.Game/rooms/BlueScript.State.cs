/*
 * Holds the room's view and device state, shared statically by its handlers.
 */
using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class BlueScript : RoomScript
{
    public static int blueBasho, doorSideNo, darkRoomInOK;
    /// <summary>
    /// Grows with each press until the letter device is left by Back.
    /// </summary>
    public static string blueRightSoutiString = "";
    public static string blueRightSoutiStringAnswer = "TMTMYSYMTMT";
}
