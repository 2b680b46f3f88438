/*
 * Keeps each device's symbols, strip offsets and answer in static arrays; a turn changes one
 * wheel's symbol, sets its offset to symbol times step, then compares the whole row with the
 * answer, so their lengths must match.
 */
using FourDoors.Game.Platform;

namespace FourDoors.Game.Puzzles;

public partial class HairetuScript : Component
{
    // The wheels of the six devices: symbol numbers and strip offsets, shared by every wheel of a device.
    public static int[] redSoutiNum = new int[20], redSoutiX = new int[20];
    public static int[] bluePotachiMaeNum = new int[5], bluePotachiMaeX = new int[5];
    public static int[] redSecondSoutiNum = new int[4], redSecondSoutiX = new int[4];
    public static int[] redYokoMoveNum = { 1, 1, 1, 1, 1 };
    /// <summary>
    /// Sliders start on the middle place, 1 of 0 to 2, hence 1 * 46; one step right gives 92.
    /// </summary>
    public static int[] redYokoMoveY = { 46, 46, 46, 46, 46 };
    public static int[] blueCenterSoutiNum = new int[4], blueCenterSoutiX = new int[4];
    public static int[] darkUnderSoutiNum = new int[4], darkUnderSoutiX = new int[4];

    public static int[] redHasiraNumAnswer = { 0, 0, 0, 0, 1, 0, 1, 0, 0, 1, 1, 1, 0, 1, 1, 1, 1, 1, 1, 1 };
    public static int[] bluePotachiMaeAnswer = { 6, 7, 4, 1, 2 };
    public static int[] redSecondSoutiAnswer = { 1, 5, 3, 8 };
    public static int[] redYokoMoveAnswer = { 0, 2, 0, 1, 2 };
    public static int[] blueCenterSoutiAnswer = { 8, 2, 5, 6 };
    public static int[] darkUnderSoutiAnswer = { 5, 4, 3, 5 };
}
