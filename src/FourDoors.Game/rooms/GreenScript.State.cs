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

    /// <summary>The room's clips that other components start.</summary>
    public static class Clips
    {
        /// <summary>The bubbles rising in the pool, a loop on the bubbles' own animator.</summary>
        public const string AwaTate = "AwaTate";
    }
}
