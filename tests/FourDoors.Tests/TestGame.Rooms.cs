using FourDoors.Game.Rooms;
using Xunit;

namespace FourDoors.Tests;

// Walking the hall and the rooms the way every room's tests do: through real buttons, each press let settle.
public sealed partial class TestGame
{
    /// <summary>A game on this store, turned to the door (1 red .. 4 green) and with that door open.</summary>
    public static TestGame AtDoor(int door, params (string Key, int Value)[] store)
    {
        var g = new TestGame(prefs: Store(store));
        // The hall opens facing the red door; the shorter way round to each door.
        string turns = door switch { 2 => "R", 3 => "LL", 4 => "L", _ => "" };
        foreach (var t in turns) g.Go($"KaitenScript.LeftRightButton({t})");
        Assert.Equal(door, KaitenScript.basho);
        g.Press("KaitenScript.DoorsOpenButtonClick");
        return g;
    }

    /// <summary>Presses each button in turn, letting every clip and fade finish.</summary>
    public void Go(params string[] presses)
    {
        foreach (var p in presses)
        {
            Press(p);
            Settle();
            AfterEachPress?.Invoke();
        }
    }

    /// <summary>Called on the still screen after each press of <see cref="Go"/>, to look at every screen a play passes through.</summary>
    public Action? AfterEachPress { get; set; }

    /// <summary>A node's local position (reference units, y up).</summary>
    public (float X, float Y) At(string node) => (Node(node).Rect.X, Node(node).Rect.Y);
}
