using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class GreenScript : Component
{
    /// <summary>Facing direction in the green room; +100 or +200 while looking down.</summary>
    public static int greenBasho;
    public static string greenWestSoutiString = "", greenEastCatButtonString = "", poolBowString = "";
    public static string greenWestSoutiStringAnswer = "56214325";
    public static string greenEastCatButtonStringAnswer = "CLRCRL";
    public static string poolBowStringAnswer = "RLRRLLRL";
}
