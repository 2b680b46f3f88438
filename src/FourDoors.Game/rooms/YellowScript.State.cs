using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class YellowScript : RoomScript
{
    /// <summary>0 hall, 1 entrance, 5 room, 2 chair, 3 chair side or underneath, 4 seated, 6 poster, 7 poster close.</summary>
    public static int yellowBasho;
    /// <summary>Peels of the poster in this visit of the close view, 0 to 5 then round again.</summary>
    public static int posterNo;
}
