using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;

namespace FourDoors.Game.Scenes;

/// <summary>The blue room's views and buttons: so far its entrance and the dark turn-around pictures that lead into it.</summary>
public static class BlueRoomScene
{
    /// <summary>On a dark turn-around picture: the faint way into the blue room.</summary>
    public static readonly RectF DarkWayIn = new(237, 322, 246, 578);

    public static BlueScript Build(MainContext ctx, HallNodes hall)
    {
        var blue = new BlueScript
        {
            blueOpenDoorImage = hall.OpenDoor(KaitenScript.blueMae), blueKaitenLRButton = hall.TurnButtons,
        };
        var r = new RoomBuilder(ctx, blue, "blue", "BlueRoom");
        blue.inLeftImage01 = r.View("inLeftImage01");
        blue.inRightImage01 = r.View("inRightImage01");
        blue.inCenterImage01 = r.View("inCenterImage01");
        blue.darkFurikaeriImage01 = r.View("darkFurikaeriImage01");
        blue.darkFurikaeriImage02 = r.View("darkFurikaeriImage02");
        blue.darkFurikaeriImage03 = r.View("darkFurikaeriImage03");
        foreach (var dark in new[] { blue.darkFurikaeriImage01, blue.darkFurikaeriImage02, blue.darkFurikaeriImage03 })
            r.On(dark, nameof(BlueScript.DarkFurikaeruButtonClick), DarkWayIn);
        blue.blueBackButton = r.BackButton(nameof(BlueScript.BlueBackButtonClick), "blueBackButton");
        return blue;
    }
}
