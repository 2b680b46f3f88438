using FourDoors.Game.Platform;

namespace FourDoors.Game.State;

public partial class MenuScript : Component
{
    /// <summary>0 the menu is out (closed), 1 it is in (open).</summary>
    public static int menuNo;
}
