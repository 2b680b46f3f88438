using FourDoors.Game.Platform;

namespace FourDoors.Game.Rooms;

public partial class KaitenScript : Component
{
    /// <summary>The door that faces the player: 1 red, 2 blue, 3 yellow, 4 green. Not stored.</summary>
    public static int basho = 1;
}
