using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;

namespace FourDoors.Game.Scenes;

/// <summary>The hall's nodes that the rooms and the restore step reach.</summary>
public sealed record HallNodes(KaitenScript Hall, SceneObject TurnButtons)
{
    public SceneObject RedClosed => Hall.redCloseObject;

    /// <summary>The hall's picture of this door open (KaitenScript.redMae .. greenMae), which its room's entry button sits on.</summary>
    public SceneObject OpenDoor(int door) => Hall.OpenObject(door);
}

/// <summary>The hall of four doors: one door faces the player at a time.</summary>
public static class HallScene
{
    public static readonly string[] Doors = { "red", "blue", "yellow", "green" };
    /// <summary>
    /// On a closed door: the whole door, handle and all. Players press the door itself as often as its
    /// handle, and nothing else lies on it.
    /// </summary>
    public static readonly RectF ClosedDoor = new(200, 290, 320, 710);
    /// <summary>On an open door: the door leaf, swung towards the player on the left jamb.</summary>
    public static readonly RectF DoorLeaf = new(100, 270, 100, 755);
    /// <summary>On an open door: the doorway, where the room's entry button goes.</summary>
    public static readonly RectF Doorway = new(200, 290, 320, 710);
    public const float TurnSeconds = 0.6f;

    public static HallNodes Build(MainContext ctx)
    {
        var b = ctx.B;
        var kaiten = b.Component(new KaitenScript { otoScriptObject = ctx.Oto });
        var hall = b.Group(ctx.Views, "Hall");
        var closed = new List<PictureObject>();
        var open = new List<PictureObject>();
        for (int i = 0; i < Doors.Length; i++)
        {
            // Only the door that faces the player shows when the scene starts.
            bool facing = KaitenScript.basho == i + 1;
            var c = b.View(hall, "hall", $"{Doors[i]}CloseObject", active: facing);
            b.Button(c, kaiten, nameof(KaitenScript.DoorsOpenButtonClick), null, ClosedDoor);
            var o = b.View(hall, "hall", $"{Doors[i]}OpenObject");
            if (i == 0) AfterPillarSank(b, o);
            if (i == 1) AfterCageWent(b, o);
            b.Button(o, kaiten, nameof(KaitenScript.DoorsCloseButtonClick), null, DoorLeaf);
            closed.Add(c);
            open.Add(o);
        }
        kaiten.redCloseObject = closed[0]; kaiten.blueCloseObject = closed[1];
        kaiten.yellowCloseObject = closed[2]; kaiten.greenCloseObject = closed[3];
        kaiten.redOpenObject = open[0]; kaiten.blueOpenObject = open[1];
        kaiten.yellowOpenObject = open[2]; kaiten.greenOpenObject = open[3];

        // Turning: the old view slides out as the new one slides in, behind the hall's cover.
        var anim = b.Group(hall, "kaitenAnimeObject", active: false);
        var from = b.Picture(anim, "kaitenFromImage", closed[0].Art);
        var to = b.Picture(anim, "kaitenToImage", closed[0].Art);
        var cover = b.Cover(ctx.Covers, "kaitenCoverImage");
        var animator = b.Animator("kaitenAnimator");
        var anime = b.Component(new AnimeScript { animeObject01 = anim, animeCoverImage = cover, otoScriptObject = ctx.Oto });
        for (int door = 1; door <= 4; door++)
            foreach (bool left in new[] { true, false })
            {
                var (trigger, next) = KaitenScript.Turn(door, left);
                float dir = left ? 1 : -1; // turning left, the hall swings to the right
                animator.Add(new Clip(trigger, TurnSeconds)
                    .Swap(from, 0, closed[door - 1].Art).Swap(to, 0, closed[next - 1].Art)
                    .Move(from, 0, TurnSeconds, 0, 0, dir * 720, 0)
                    .Move(to, 0, TurnSeconds, -dir * 720, 0, 0, 0)
                    .On(0.05f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoScript.OtoNum.otoAsioto01)
                    .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse)));
            }
        kaiten.kaitenAnimeObject = anim;
        kaiten.kaitenCoverImage = cover;
        kaiten.kaitenAnimator = animator;

        var turn = b.Group(ctx.ViewControls, "kaitenLRButton");
        b.Button(turn, kaiten, nameof(KaitenScript.LeftRightButton), KaitenScript.Left, ScreenRegions.TurnLeft, art: "ui/arrowLeft");
        b.Button(turn, kaiten, nameof(KaitenScript.LeftRightButton), "R", ScreenRegions.TurnRight, art: "ui/arrowRight");
        return new HallNodes(kaiten, turn);
    }

    /// <summary>
    /// Once the red room's pillar has come down, the room seen through the open red door shows the disc it left
    /// in its place, as the room's own entrance view does: a layer over the pillar, under the door's buttons.
    /// </summary>
    private static void AfterPillarSank(SceneBuilder b, SceneObject redOpen)
    {
        // Only the pillar's spot: a small layer, so that the hall keeps few pixels in memory.
        var sunk = b.Picture(redOpen, "redOpenSagaruImage", "hall/redOpenSagaruImage", left: 312, top: 378, width: 96, height: 440, blocksInput: false);
        b.Component(new ShownWhile()).Show(sunk, () => ItemScript.redSoutiSagaru != ValueCodes.mada);
    }

    /// <summary>
    /// Once the blue room's lattice is open, the room seen through the open blue door shows its far left corner
    /// without the cage, with the light on the right it shows the right lamp lit and the left side in shadow, and
    /// once the can has brought the centre out, the alcove and its console, as the room's own entrance does: layers
    /// cut to their spots, under the door's buttons.
    /// </summary>
    private static void AfterCageWent(SceneBuilder b, SceneObject blueOpen)
    {
        var gone = b.Picture(blueOpen, "blueOpenOriNasiImage", "hall/blueOpenOriNasiImage", left: 228, top: 574, width: 100, height: 226, blocksInput: false);
        // The light moves the beam, the lamps and the shade across the whole room, so this layer is the doorway's
        // inside; the corner without the cage, lit from the right, lies over it once the lattice is open.
        var right = b.Picture(blueOpen, "blueOpenRightImage", "hall/blueOpenRightImage", left: 207, top: 302, width: 306, height: 679, blocksInput: false);
        var rightGone = b.Picture(blueOpen, "blueOpenRightOriNasiImage", "hall/blueOpenRightOriNasiImage", left: 228, top: 574, width: 100, height: 226, blocksInput: false);
        // The centre come out, with its alcove's glow; drawn from the room without the cage, which is gone by then
        // in play (the lattice opens long before the can is thrown), and over the cage's layer where the two meet.
        // Lit from the right it is drawn again so, over the room lit from the right.
        var centre = b.Picture(blueOpen, "blueOpenCenterImage", "hall/blueOpenCenterImage", left: 246, top: 436, width: 228, height: 336, blocksInput: false);
        var centreRight = b.Picture(blueOpen, "blueOpenCenterRightImage", "hall/blueOpenCenterRightImage", left: 246, top: 436, width: 228, height: 336, blocksInput: false);
        static bool LitRight() => ItemScript.blueRoomLightNo == 1;
        static bool CentreOut() => BlueScript.CageGone && ItemScript.blueCenterDeru == ValueCodes.owaru;
        var shown = b.Component(new ShownWhile())
            .Show(gone, () => BlueScript.CageGone && !LitRight())
            .Show(right, LitRight)
            .Show(rightGone, () => BlueScript.CageGone && LitRight())
            .Show(centre, () => CentreOut() && !LitRight())
            .Show(centreRight, () => CentreOut() && LitRight());
        // Its console's dice as the room's entrance shows them, in the doorway (the dice lie on the centre's picture).
        var die = InDoorway(BlueRoomScene.EntranceFirstDie);
        foreach (var (picture, name) in new[] { (centre, "blueOpenDie"), (centreRight, "blueOpenRightDie") })
            BlueRoomScene.ConsoleDice(b, picture, name, die with { X = die.X - picture.Left, Y = die.Y - picture.Top },
                BlueRoomScene.EntranceDiceApart * DoorwayScale);
        // The corner's case and pit hold the chips and the pole until they are taken, as the entrance draws them.
        foreach (var (thing, entranceAt, there) in BlueRoomScene.CornerThings)
        {
            var at = InDoorway(entranceAt);
            var lit = b.Picture(blueOpen, $"blueOpen{thing}", $"blue/entrance{thing}", left: at.X, top: at.Y, width: at.W, height: at.H, blocksInput: false);
            var shade = b.Picture(blueOpen, $"blueOpen{thing}Shade", $"blue/entrance{thing}Shade", left: at.X, top: at.Y, width: at.W, height: at.H, blocksInput: false);
            shown.Show(lit, () => there() && !LitRight()).Show(shade, () => there() && LitRight());
        }
    }

    /// <summary>The blue room's entrance drawn in the open doorway, as the hall's pictures of it place it (their entrance group's transform).</summary>
    private const float DoorwayScale = 0.625f;
    private static RectF InDoorway(RectF entrance) =>
        new(135 + DoorwayScale * entrance.X, 213.125f + DoorwayScale * entrance.Y, DoorwayScale * entrance.W, DoorwayScale * entrance.H);
}
