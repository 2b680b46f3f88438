using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Rooms;

/// <summary>
/// The blue room. So far its entrance: the way in from the red room's dark room (turning round in the
/// dark) and from the side button's warp, and the way back out to the hall's blue door.
/// </summary>
public partial class BlueScript
{
    public const int Hall = InHall, Entrance = 1;

    public SceneObject blueOpenDoorImage = null!, blueKaitenLRButton = null!, blueBackButton = null!;
    public SceneObject inLeftImage01 = null!, inRightImage01 = null!, inCenterImage01 = null!;
    public SceneObject darkFurikaeriImage01 = null!, darkFurikaeriImage02 = null!, darkFurikaeriImage03 = null!;

    public override int CurrentView { get => blueBasho; set => blueBasho = value; }

    protected override ViewTable BuildViews() => new(backFade: Fades.GrayToClear)
    {
        Forward(nameof(DarkFurikaeruButtonClick), Hall, Fades.BlackToClearLong,
            hide: [darkFurikaeriImage01, darkFurikaeriImage02, darkFurikaeriImage03], show: [blueBackButton], to: Entrance)
            with { May = [inLeftImage01, inRightImage01, inCenterImage01] },
        Back(Entrance, Fades.BlackToClear, hide: [inLeftImage01, inRightImage01, inCenterImage01, blueBackButton],
            show: [blueOpenDoorImage, blueKaitenLRButton], to: Hall),
    };

    /// <summary>The entrance shows exactly one picture: the centre once it has come out, else the lit side's.</summary>
    private SceneObject? EntrancePicture =>
        blueCenterDeru == owaru ? inCenterImage01 : blueRoomLightNo == 0 ? inLeftImage01 : blueRoomLightNo == 1 ? inRightImage01 : null;

    /// <summary>Turning round in the dark after leaving the red room's dark room: the blue room's entrance.</summary>
    public void DarkFurikaeruButtonClick()
    {
        Move(nameof(DarkFurikaeruButtonClick));
        EntrancePicture?.SetActive(true);
        KaitenScript.basho = KaitenScript.blueMae;
    }

    public void BlueBackButtonClick() => MoveBack();
}
