using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class RedScript : RoomScript
{
    /// <summary>Current view of the red room; 0 in the hall, 12 the second room.</summary>
    public static int redBasho;
    public static int takatobiTondaKaisu;
    public static string canOpenString = "";
    public static string canOpenStringAnswer = "1324231";
}
