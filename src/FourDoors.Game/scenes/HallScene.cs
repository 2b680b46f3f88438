using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;

namespace FourDoors.Game.Scenes;

/// <summary>The hall's nodes that the rooms and the restore step reach.</summary>
public sealed record HallNodes(SceneObject RedClosed, SceneObject TurnButtons,
    IReadOnlyList<SceneObject> Closed, IReadOnlyList<SceneObject> Open);

/// <summary>The hall of four doors: one door faces the player at a time.</summary>
public static class HallScene
{
    public static readonly string[] Doors = { "red", "blue", "yellow", "green" };
    public static readonly RectF TurnLeft = new(0, 500, 100, 160);
    public static readonly RectF TurnRight = new(620, 500, 100, 160);

    public static HallNodes Build(MainContext ctx)
    {
        var b = ctx.B;
        var hall = b.Group(ctx.Views, "Hall");
        var closed = new List<SceneObject>();
        var open = new List<SceneObject>();
        for (int i = 0; i < Doors.Length; i++)
        {
            // Only the door that faces the player shows when the scene starts.
            bool facing = KaitenScript.basho == i + 1;
            closed.Add(b.View(hall, "hall", $"{Doors[i]}CloseObject", active: facing));
            open.Add(b.View(hall, "hall", $"{Doors[i]}OpenObject"));
        }
        var turn = b.Group(ctx.ViewControls, "kaitenLRButton");
        b.Picture(turn, "arrowLeftImage", "ui/arrowLeft", left: TurnLeft.X, top: TurnLeft.Y, width: TurnLeft.W, height: TurnLeft.H, blocksInput: false);
        b.Picture(turn, "arrowRightImage", "ui/arrowRight", left: TurnRight.X, top: TurnRight.Y, width: TurnRight.W, height: TurnRight.H, blocksInput: false);
        return new HallNodes(closed[0], turn, closed, open);
    }
}
