using FourDoors.Game.Platform;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.State;

/// <summary>
/// How far the player has got in each room, as the menu's doors show it: the things done inside
/// that room (a device finished, an item taken there, a clue found there), each a progress flag
/// that is no longer 0. The escape itself is left out: the game ends with it.
/// </summary>
public static class RoomProgress
{
    public enum Room { Red, Blue, Yellow, Green }

    /// <summary>The rooms in the hall's order, turning right from the red door.</summary>
    public static readonly Room[] Rooms = { Room.Red, Room.Blue, Room.Yellow, Room.Green };

    public static FlagRef[] Milestones(Room room) => room switch
    {
        // The pillar and its switch, the plate under the mat, the wheels, the sliders, the can opener,
        // the dish set down in the dark room and its light-number device.
        Room.Red =>
        [
            () => ref redSoutiOwaru, () => ref switchToru, () => ref pleartToru, () => ref redScondRoomSoutiOwaru,
            () => ref redYokoIdouSoutiOwaru, () => ref catCanFutatukiToru, () => ref darkFourLightDeru, () => ref colorLightNumberOwaru,
        ],
        // The switch fitted, the key turned, the letters, the goggles, the pole, the chips, the can
        // thrown at the mark and the centre device.
        Room.Blue =>
        [
            () => ref switchTorituketa, () => ref keySasu, () => ref blueRightSoutiOwaru, () => ref meganeToru,
            () => ref bowToru, () => ref potachiToru, () => ref blueCenterDeru, () => ref blueRoomCenterHajimeteOk,
        ],
        // The key, the arrows under the chair, the rewritten plate held up, the poster's cats, the dish.
        Room.Yellow =>
        [
            () => ref keyToru, () => ref isuNoHintoMita, () => ref pleartTwoHintMita, () => ref yellowPosterHintMita, () => ref saraToru,
        ],
        // The lattice, the ceiling, the west keypad and its stamp press, the east cats, the north wall
        // rubbed and the special pole from the pool floor.
        Room.Green =>
        [
            () => ref blueKousiOwaru, () => ref redSoutiSagaru, () => ref greenWestButtonOwaru, () => ref pleartTwoToru,
            () => ref greenEastButtonOwaru, () => ref canNageruHintMita, () => ref specialBowToru,
        ],
        _ => [],
    };

    public static (int Done, int Of) Of(Room room)
    {
        var flags = Milestones(room);
        return (flags.Count(f => f() != mada), flags.Length);
    }
}

/// <summary>
/// The menu's four doors: under each the count of what is done in its room, and a tick on the door
/// once everything there is done. Refreshed while the menu is on screen; nothing else changes the
/// flags while it covers the game.
/// </summary>
public class MenuRoomMarks : Component
{
    /// <summary>One set per picture of the panel (the panel itself and its sliding copy), in the rooms' order.</summary>
    public readonly List<(SceneObject Panel, TextObject[] Counts, SceneObject[] Ticks)> Sets = new();

    public override void Update()
    {
        foreach (var (panel, counts, ticks) in Sets)
        {
            if (!panel.ActiveInHierarchy) continue;
            for (int i = 0; i < RoomProgress.Rooms.Length; i++)
            {
                var (done, of) = RoomProgress.Of(RoomProgress.Rooms[i]);
                counts[i].Text = $"{done}/{of}";
                ticks[i].SetActive(done == of);
            }
        }
    }
}
