using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class GreenScript : RoomScript
{
    /// <summary>Facing direction in the green room; +100 or +200 while looking down.</summary>
    public static int greenBasho;
    public static string greenWestSoutiString = "", greenEastCatButtonString = "", poolBowString = "";
    public static string greenWestSoutiStringAnswer = "56214325";
    public static string greenEastCatButtonStringAnswer = "CLRCRL";
    public static string poolBowStringAnswer = "RLRRLLRL";

    /// <summary>The room's covered clips, on <see cref="greenAnimator01"/>.</summary>
    public static class Clips
    {
        public const string PoolIn = "PoolIn", PoolOut = "PoolOut";
        public const string NtoW = "NtoW", NtoE = "NtoE", WtoS = "WtoS", WtoN = "WtoN", StoE = "StoE", StoW = "StoW", EtoN = "EtoN", EtoS = "EtoS";
        public const string TenjyouPush = "TenjyouPush", PoolBowSasu = "PoolBowSasu", PoolBowRight = "PoolBowRight", PoolBowLeft = "PoolBowLeft";
        public const string PoolBowOwaru = "PoolBowOwaru", KousiOwaru = "KousiOwaru", greenWestButtonOwaru = "greenWestButtonOwaru";
        public const string PleartKakikae = "PleartKakikae", PaperDeru = "PaperDeru", EastSoutiHintMiru = "EastSoutiHintMiru";
        public const string NothHintKosuru = "NothHintKosuru", NothHintKosuru02 = "NothHintKosuru02";
    }

    /// <summary>The bubbles in the pool, loops on their own animator <see cref="greenAwaAnimator01"/>, never covered.</summary>
    public static class Bubbles
    {
        /// <summary>Rising before the wall the player faces.</summary>
        public const string AwaTate = "AwaTate";
        /// <summary>Rising to the surface the player looks up at.</summary>
        public const string AwaNoboru = "AwaNoboru";
    }
}
