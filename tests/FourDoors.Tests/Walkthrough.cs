/*
 * Plays the game from the main scene to the ending by pressing its buttons, and checks on the way
 * that each puzzle stores its result. Player turns intentions such as "hold this item" or "stand
 * before that door" into presses, all sent through Go, and decides what to press from the visible
 * buttons and the game scripts' static fields. Walkthrough.Steps pairs a test on those fields with
 * the presses that should make it true, and Finish walks the list, skipping what is done. The
 * order matters: later steps use items, lights and openings won by earlier ones. A step may begin
 * in whatever room the last one ended, so most first go through ToHall, AtDoor or a room helper
 * built on them.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Puzzles;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using Item = FourDoors.Game.Inventory.ItemScript.ItemBoxImageNum;

namespace FourDoors.Tests;

/// <summary>
/// The player's hands on the real scene: every press through hit-testing, items named rather than slots,
/// and the ways between the hall and each room's places that the walkthrough's steps take.
/// </summary>
public sealed class Player(TestGame g)
{
    public TestGame Game { get; } = g;

    /// <summary>Every press made, in order, when a script of the play is wanted.</summary>
    public List<string>? Presses { get; init; }

    /// <summary>Checks what must hold after every press (see <see cref="Invariants"/>) and fails on the first break.</summary>
    public bool CheckEveryPress { get; init; }

    /// <summary>Called after every press, with the press.</summary>
    public Action<string>? AfterPress { get; init; }

    /// <summary>Each press in turn, every clip and fade let run.</summary>
    public void Go(params string[] presses)
    {
        foreach (var press in presses)
        {
            // The store's flush count is read before the press, so that the invariant check can
            // compare it with the count afterwards. Read any later, it would already include what
            // the press itself flushed.
            int flushes = Game.Prefs.FlushCount;
            Game.Go(press);
            Presses?.Add(press);
            AfterPress?.Invoke(press);
            // The press is recorded and announced before this check, so a failing press is already
            // in Presses and has reached AfterPress when the assertion throws.
            if (CheckEveryPress && Invariants.Broken(Game, flushes) is { Count: > 0 } broken)
                Assert.Fail($"after {press}: {string.Join("; ", broken)}");
        }
    }

    /// <summary>A visible button with this name or label lies under the player's hand.</summary>
    public bool CanPress(string label) => Game.Scene.AllObjects().OfType<ButtonObject>()
        .Any(b => b.ActiveInHierarchy && (b.Name == label || b.Label == label || b.Label.EndsWith("." + label, StringComparison.Ordinal)));

    /// <summary>The slot (1 to 5) whose picture shows this item, taken or held; 0 when none does.</summary>
    public int SlotOf(Item item)
    {
        for (int s = 1; s <= 5; s++)
        {
            // The picture's offset tells both things: y is the item's number times CellSize, so
            // item number 3 shows at 3 * CellSize, and x tells whether it is merely taken (toruX)
            // or held (motuX). A slot whose x is neither is passed over, even if its y happens to
            // match.
            var (x, y) = Game.At($"itemBoxImage0{s}");
            if (y == CellSize * (int)item && x is toruX or motuX) return s;
        }
        return 0;
    }

    /// <summary>
    /// The pattern rejects slot 0 before the picture is looked up, so an item missing from the bar
    /// gives false and no picture named with 0 is asked for.
    /// </summary>
    private bool IsHeld(Item item) => SlotOf(item) is int s and > 0 && Game.At($"itemBoxImage0{s}").X == motuX;

    /// <summary>Selects the item in the bar, whichever slot holds it (a slot's press may hold another of its items first).</summary>
    public void Hold(Item item)
    {
        // An item already held gets no press at all, which matters because one more press on a
        // held item's slot is what LookAt uses to open its close-up. The limit of four presses
        // makes an item that can't be selected fail at the assertion below instead of looping for
        // ever.
        for (int i = 0; i < 4 && !IsHeld(item); i++)
        {
            // The slot is looked up again before each press, because the previous press may have
            // changed which pictures the bar shows.
            int s = SlotOf(item);
            Assert.True(s > 0, $"{item} is not in the bar");
            Go($"ItemScript.ItemBoxButtonClick0{s}");
        }
        Assert.True(IsHeld(item), $"{item} cannot be held");
    }

    /// <summary>Opens the item's close-up.</summary>
    public void LookAt(Item item)
    {
        Hold(item);
        // Hold has left the item selected, so this further press on the same slot opens the
        // close-up. The slot is found afresh, since holding the item may have taken several
        // presses.
        Go($"ItemScript.ItemBoxButtonClick0{SlotOf(item)}");
        Assert.True(CanPress("itemUpCloseButton"), $"{item}'s close-up did not open");
    }

    public void CloseUp() => Go("itemUpCloseButton");

    /// <summary>
    /// A zero place in each of the four rooms means the player is in the hall. The blue door's side
    /// view has its own number, so it is tested separately.
    /// </summary>
    private static bool InAnyRoom => RedScript.redBasho != 0 || BlueScript.blueBasho != 0 || GreenScript.greenBasho != 0
        || YellowScript.yellowBasho != 0 || BlueScript.doorSideNo != 0;

    /// <summary>In the red room's second room (arrival to the can opener), where the side button is the way out.</summary>
    public static bool InSecondRoom => RedScript.redBasho is >= RedScript.Arrival and <= RedScript.CanOpener;

    /// <summary>Back to the hall from wherever the player is, by the buttons a player would press.</summary>
    public void ToHall()
    {
        // Each pass makes one move and then looks at the state again, so the ways out chain
        // together: leaving the red second room can land in the dark room, whose own branch takes
        // over on the next pass. The limit of 80 turns a press that leads nowhere into a test
        // failure rather than a hang.
        for (int i = 0; i < 80 && (InAnyRoom || CanPress("itemUpCloseButton")); i++)
        {
            // The branches go from special to general. An open close-up is dealt with before any
            // movement, and the places that need their own buttons come before the plain back
            // buttons, which are tried only when nothing else applies.
            if (CanPress("itemUpCloseButton")) CloseUp();
            else if (BlueScript.doorSideNo != 0) Go("doorSidBackButton");
            else if (GreenScript.greenBasho is >= GreenScript.poolNoth and <= GreenScript.poolEast && !CanPress("greenBackButton"))
                Go("GreenScript.PoolMiageruButtonClick", "GreenScript.PoolOutButtonClick");
            else if (InSecondRoom) LeaveSecondRoom();
            else if (RedScript.redBasho is >= RedScript.DarkEntrance and <= RedScript.ColorLight)
            {
                // The back button alone may not lead out of the dark places: where it brings up
                // the turn-round button, that is pressed as well. The loop then judges the new
                // place.
                Go("redBackButton");
                if (CanPress("BlueScript.DarkFurikaeruButtonClick")) Go("BlueScript.DarkFurikaeruButtonClick");
            }
            else if (CanPress("YellowScript.PleartModosu(1)")) Go("YellowScript.PleartModosu(1)");
            else if (CanPress("YellowScript.PleartModosu(0)")) Go("YellowScript.PleartModosu(0)");
            else if (CanPress("YellowScript.PleartModosu(2)")) Go("YellowScript.PleartModosu(2)");
            else if (CanPress("YellowScript.IsuTatiagaruButtonClick")) Go("YellowScript.IsuTatiagaruButtonClick");
            else
            {
                // Only the first pressable back button is used. With none, the assertion stops the
                // walk at once with the reason, instead of using up the remaining passes.
                string? back = new[] { "blueBackButton", "greenBackButton", "yellowBackButton", "redBackButton" }.FirstOrDefault(CanPress);
                Assert.True(back != null, "no way back to the hall");
                Go(back!);
            }
        }
        Assert.False(InAnyRoom, "still in a room");
    }

    /// <summary>Out of the second room: turned to the devices, through the side button (into the dark room or the blue room).</summary>
    private void LeaveSecondRoom()
    {
        // The way out runs through the side button, so leaving before redButtonDeta is set can't
        // work. Steps that enter the second room must therefore not need the hall again until that
        // flag is set.
        Assert.True(redButtonDeta != 0, "the side button is still in: the second room has no way out yet");
        // The loop below knows only the back and turn-round buttons, so the arrival place is first
        // left by stepping in. From there the back button is preferred, and turning round is for
        // places that have none, until the player faces the devices.
        if (RedScript.redBasho == RedScript.Arrival) Go("RedScript.SecondInButtonClick01");
        while (RedScript.redBasho != RedScript.DeviceSide)
            Go(CanPress("redBackButton") ? "redBackButton" : "redFurikaeruButton");
        Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick");
    }

    /// <summary>In the hall before this door (1 red, 2 blue, 3 yellow, 4 green), open.</summary>
    public void AtDoor(int door)
    {
        ToHall();
        // Adding 4 before the remainder keeps the result from 0 to 3, as C# gives a negative
        // remainder for a negative number. From door 4 to door 1 it is (1 - 4 + 4) % 4 = 1, one
        // turn right; from door 1 to door 4 it is 3, made as one turn left instead of three right.
        int turns = (door - KaitenScript.basho + 4) % 4;
        foreach (var t in turns switch { 1 => "R", 2 => "RR", 3 => "L", _ => "" })
            Go($"KaitenScript.LeftRightButton({t})");
        // The door's open button is there only while it can be pressed, so a door opened on an
        // earlier visit is left as it is.
        if (CanPress("KaitenScript.DoorsOpenButtonClick")) Go("KaitenScript.DoorsOpenButtonClick");
    }

    /// <summary>In the blue room's entrance with its light on this side (0 left, 1 right); the centre not yet out.</summary>
    public void BlueEntrance(int light)
    {
        AtDoor(KaitenScript.blueMae);
        Go("BlueScript.InBlueClick");
        // The side can be read only as the game's current value, so an entrance already lit as
        // wanted costs no further presses. This also lets light 0 be asked for before the switch
        // is fitted, as long as the light is still on that side.
        if (blueRoomLightNo == light) return;
        Assert.True(switchTorituketa != 0, "the light cannot move without the switch");
        // Two presses go up to the switch, one throws it, and the two back presses undo the two
        // steps up, so the player stands at the entrance again for the exit and re-entry below.
        Go("BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02", "BlueScript.SwitchingLRButtonClick", "doorSidBackButton", "doorSidBackButton");
        // The entrance shows its new side on the next entry.
        Go("blueBackButton", "BlueScript.InBlueClick");
    }

    /// <summary>In the green pool facing this wall, the goggles on.</summary>
    public void InPool(int wall)
    {
        // A place number in the pool's range is not enough: while the green back button can be
        // pressed, the player is treated as not yet in the water, the same test ToHall makes. Only
        // someone already in the pool skips the walk from the hall and just turns.
        if (GreenScript.greenBasho is < GreenScript.poolNoth or > GreenScript.poolEast || CanPress("greenBackButton"))
        {
            AtDoor(KaitenScript.greenMae);
            Go("GreenScript.InGreenClick", "GreenScript.PoolUpButtonClick01", "GreenScript.PoolUpButtonClick02");
            // The goggles must be selected before the press that enters the pool. Steps that call
            // InPool therefore depend on the goggles having been taken, and Hold fails with the
            // item's name if they have not.
            Hold(Item.meganeNum);
            Go("GreenScript.PoolInButtonClick");
        }
        while (GreenScript.greenBasho != wall) Go("GreenScript.PoolLRButton(L)");
    }

    /// <summary>In the red room's second room at its devices, vaulting in from the entrance when not there already.</summary>
    public void SecondRoomDevices()
    {
        if (!InSecondRoom)
        {
            AtDoor(KaitenScript.redMae);
            Go("RedScript.InRedClick");
            Hold(Item.bowNum);
            Go($"RedScript.FrontButtonClick({RedScript.LowMiddle})");
            // The press on the low middle place is expected to vault only with the pole in hand.
            // Checking the arrival here reports a vault that didn't happen at its cause, before
            // the loop below presses buttons that belong to the second room.
            Assert.Equal(RedScript.Arrival, RedScript.redBasho);
        }
        if (RedScript.redBasho == RedScript.Arrival) Go("RedScript.SecondInButtonClick01");
        // Close-ups of the devices are backed out of until one of the two standing places is
        // reached. If that is the turned one, a single turn brings the devices into view, so
        // callers can count on DeviceSide.
        while (RedScript.redBasho is not (RedScript.DeviceSide or RedScript.TurnedRound))
            Go("redBackButton");
        if (RedScript.redBasho == RedScript.TurnedRound) Go("redFurikaeruButton");
    }

    /// <summary>In the second room turned round, towards the mat and the lamp.</summary>
    public void SecondRoomTurned()
    {
        // Going to the devices first gives one known starting place, even if the player is already
        // turned round. Exactly one turn then ends at TurnedRound.
        SecondRoomDevices();
        Go("redFurikaeruButton");
        Assert.Equal(RedScript.TurnedRound, RedScript.redBasho);
    }

    /// <summary>Turns each wheel of a device on to its answer (the completion comes with the press that matches).</summary>
    public void SetWheels(string handler, int[] symbols, int[] answer, int count)
    {
        // The symbols array is the game's own, read again after each press, so a wheel stops as
        // soon as it matches and one that already matches is not touched. The count limits the
        // presses to one round of the wheel: with 2 symbols, a wheel gets at most two. If all the
        // wheels match beforehand, nothing is pressed and no completion is set off.
        for (int i = 0; i < answer.Length; i++)
            for (int n = 0; n < count && symbols[i] != answer[i]; n++)
                Go($"HairetuScript.{handler}({i})");
    }

    /// <summary>
    /// The answer is entered one character per press, in order: "LR" becomes handler(L) and then
    /// handler(R).
    /// </summary>
    public void Press(string letters, string handler)
    {
        foreach (char c in letters) Go($"{handler}({c})");
    }
}

/// <summary>One step of the way through: what says it is done, and what the player does.</summary>
public sealed record Step(string Name, Func<bool> Done, Action<Player> Do)
{
    /// <summary>
    /// A record would otherwise print all its members. The failure messages here and in the tests
    /// put the step straight into their text, so this keeps them to its name.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>
/// The game's route from an empty store to the ending, as steps a runner walks in order, skipping those
/// already done, from whatever state the game is in.
/// </summary>
public static class Walkthrough
{
    /// <summary>
    /// Steps compare with this code where a flag must be finished, and with "not 0" where any
    /// stored value counts. The second form matters for flags that move on later, such as
    /// poolBowSasu, which is nonzero once the pole is set and holds owaru by the end of the game.
    /// </summary>
    private const int Done = ValueCodes.owaru;

    /// <summary>
    /// The delegates capture nothing and read the game's fields when called, so one list serves
    /// every game and every restart. A new step must go after the steps that win what it uses, and
    /// its test must stay true for the rest of the play, or a resumed walk would do it again.
    /// </summary>
    public static readonly Step[] Steps =
    [
        new("green room: the mosaic at the entrance", () => redSoutiHintMita != 0, p =>
        {
            p.AtDoor(KaitenScript.greenMae);
            p.Go("GreenScript.InGreenClick");
        }),
        new("red room: the pillar's tiles lit as the mosaic", () => redSoutiOwaru == Done, p =>
        {
            p.AtDoor(KaitenScript.redMae);
            p.Go("RedScript.InRedClick", $"RedScript.FrontButtonClick({RedScript.Middle})", $"RedScript.FrontButtonClick({RedScript.Far})", "RedScript.SoutiUpButtonClick");
            // Each tile has 2 states, so at most one press per tile is needed. The press that
            // completes the pattern sets redSoutiOwaru, and no confirming press follows.
            p.SetWheels("RedSoutiWBButtonClick", HairetuScript.redSoutiNum, HairetuScript.redHasiraNumAnswer, 2);
        }),
        new("red room: the switch from the pillar's niche", () => switchToru != 0, p =>
        {
            // Straight after the tiles are solved the switch may already be in reach, and then no
            // walking is needed. On a later visit the player comes from the hall, and if the
            // niche's button is not there, one press on tile 0 has to bring it up. The goggles,
            // the second room's can and the west device's press follow the same pattern.
            if (!p.CanPress("RedScript.SwitchToruButtonClick"))
            {
                p.AtDoor(KaitenScript.redMae);
                p.Go("RedScript.InRedClick", $"RedScript.FrontButtonClick({RedScript.Middle})", $"RedScript.FrontButtonClick({RedScript.Far})", "RedScript.SoutiUpButtonClick");
                if (!p.CanPress("RedScript.SwitchToruButtonClick")) p.Go("HairetuScript.RedSoutiWBButtonClick(0)");
            }
            p.Go("RedScript.SwitchToruButtonClick");
        }),
        new("blue room: the switch fitted by the door", () => switchTorituketa == Done, p =>
        {
            // AtDoor is used here rather than BlueEntrance(1), because moving the light needs the
            // very switch this step fits.
            p.AtDoor(KaitenScript.blueMae);
            p.Go("BlueScript.InBlueClick", "BlueScript.DoorSideUpButtonClick01", "BlueScript.DoorSideUpButtonClick02");
            p.Hold(Item.switchNum);
            p.Go("BlueScript.SwitchTukeruButtonClick");
        }),
        new("yellow room: the key behind the chair's left arm", () => keyToru != 0, p =>
        {
            p.AtDoor(KaitenScript.yellowMae);
            p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuLeftButtonClick", "YellowScript.KeyToruButtonClick");
        }),
        new("blue room: the light to the right, the key turned in the key door", () => keySasu == Done, p =>
        {
            p.BlueEntrance(1);
            p.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03", "BlueScript.KeyHoleRoomInClick01", "BlueScript.KeyHoleRoomInClick02");
            p.Hold(Item.keyNum);
            p.Go("BlueScript.KeySasuButtonClick");
        }),
        new("blue room: the right room's wall seen", () => blueKabeHintMita == Done, p =>
        {
            // The key step passes through the same two presses, yet the full play is expected to
            // walk every step. The flag must therefore not be set by that earlier visit, only by
            // one made once the key has been turned.
            p.BlueEntrance(1);
            p.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03");
        }),
        new("blue room: the letters as the wall's marks", () => blueRightSoutiOwaru == Done, p =>
        {
            p.BlueEntrance(1);
            p.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03", "BlueScript.RightRoomInClick01", "BlueScript.RightRoomInClick02");
            p.Press(BlueScript.blueRightSoutiStringAnswer, "BlueScript.RightSoutiButtonClick");
        }),
        new("blue room: the goggles", () => meganeToru != 0, p =>
        {
            if (!p.CanPress("BlueScript.MeganeToruButtonClick"))
            {
                p.BlueEntrance(1);
                p.Go("BlueScript.InRightBlueClick02", "BlueScript.InRightBlueClick03", "BlueScript.RightRoomInClick01", "BlueScript.RightRoomInClick02",
                    "BlueScript.RightSoutiButtonClick(T)");
            }
            p.Go("BlueScript.MeganeToruButtonClick");
        }),
        new("green room: the lattice opened in the blue room's light on the left", () => blueKousiOwaru == Done, p =>
        {
            // The light is set to the left before going to the pool, since the lattice in the
            // green room depends on the side left behind in the blue room. InPool then walks out
            // through the hall without touching the light.
            p.BlueEntrance(0);
            p.InPool(GreenScript.poolSouth);
            // Opened, the lattice is looked through: the four tiles behind it up close.
            p.Go("GreenScript.SouthUpButtonClick01", "GreenScript.SoutjUpButtonClick02", "GreenScript.KousiOpenButtonClick",
                "GreenScript.SouthCloseUpButtonClick");
        }),
        new("blue room: the pole from its pit behind the cage", () => bowToru != 0, p =>
        {
            p.BlueEntrance(0);
            p.Go("BlueScript.InBlueClick02", "BlueScript.OriUpClick01", "BlueScript.BowToruUpButton01Click", "BlueScript.BowToruUpButton02", "BlueScript.BowToruButtonClick");
        }),
        new("green room: the ceiling pushed with the pole", () => redSoutiSagaru == Done, p =>
        {
            p.AtDoor(KaitenScript.greenMae);
            p.Go("GreenScript.InGreenClick", "GreenScript.TenjyouUpButtonClick");
            p.Hold(Item.bowNum);
            p.Go("GreenScript.TenjyouPushButtonClick");
        }),
        new("red room: the vault's mural", () => redBowTobikataHintMita == Done, p =>
        {
            p.AtDoor(KaitenScript.redMae);
            p.Go("RedScript.InRedClick", $"RedScript.FrontButtonClick({RedScript.LowMiddle})", $"RedScript.FrontButtonClick({RedScript.LowFar})",
                $"RedScript.FrontButtonClick({RedScript.Mural})");
        }),
        new("red second room: the plate under the mat", () => pleartToru != 0, p =>
        {
            p.SecondRoomTurned();
            p.Go("RedScript.OnMattButtonClick01", "RedScript.OnMattButtonClick02", "RedScript.MattMekuruButtonClick(0)", "RedScript.PleartToruButtonClick");
        }),
        new("red second room: the plate held up to the lamp", () => redKazasuHintMita == Done, p =>
        {
            p.SecondRoomTurned();
            p.Go("RedScript.SMiageruButtonClick01");
            p.Hold(Item.pleartNum);
            p.Go("RedScript.PleartKazasuButtonClick", "RedScript.PleartKazasuModoruButtonClick");
        }),
        new("red second room: the wheels as the lamp's shapes, and the can", () => catCanToru != 0, p =>
        {
            p.SecondRoomDevices();
            p.Go("RedScript.SRoomSoutiUpButtonClick01", "RedScript.SRoomSoutiUpButtonClick02");
            // After a restart the wheels may already be solved with the can still not taken. The
            // wheels are then left alone, and the next line's single press brings the can into
            // reach if it is not there.
            if (redScondRoomSoutiOwaru == 0)
                p.SetWheels("RedSecondRoomSoutiButtonClick", HairetuScript.redSecondSoutiNum, HairetuScript.redSecondSoutiAnswer, 9);
            if (!p.CanPress("RedScript.CatCanToruButtonClick")) p.Go("HairetuScript.RedSecondRoomSoutiButtonClick(0)");
            p.Go("RedScript.CatCanToruButtonClick");
        }),
        new("yellow room: the arrows under the chair", () => isuNoHintoMita == Done, p =>
        {
            p.AtDoor(KaitenScript.yellowMae);
            p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuUnderButtonClick");
        }),
        new("blue room: the chips device set to the arrows", () => potachiToru != 0, p =>
        {
            p.BlueEntrance(0);
            p.Go("BlueScript.InBlueClick02", "BlueScript.OriUpClick01", "BlueScript.PotachiUpButton01Click", "BlueScript.PotachiUpButton02Click", "BlueScript.PotachiMaeButtonUpClick");
            // There is no press to take the bag: the one that matches the last wheel must also set
            // potachiToru, the flag this step is judged by.
            p.SetWheels("BluePotachiFrontButtonClick", HairetuScript.bluePotachiMaeNum, HairetuScript.bluePotachiMaeAnswer, 8);
        }),
        new("the chips' number on the back of the bag", () => potachiNumberMita == Done, p =>
        {
            p.ToHall();
            p.LookAt(Item.potachiNum);
            p.Go("ItemScript.AnimeOn_UraOmate_ButtonClick", "ItemScript.PotachiNo_CanFuta_UpButtonClick");
        }),
        new("green room: the west keypad as the chips' number", () => greenWestButtonOwaru == Done, p =>
        {
            p.InPool(GreenScript.poolWest);
            p.Go("GreenScript.WestSoutiUpButtonClick01", "GreenScript.WestSoutiUpButtonClick02");
            p.Press(GreenScript.greenWestSoutiStringAnswer, "GreenScript.GreenWestSoutiButtonClick");
        }),
        new("green room: the plate rewritten in the west device's press", () => pleartTwoToru != 0, p =>
        {
            p.InPool(GreenScript.poolWest);
            // Opened, the device is seen open from the keypad's place at once; in the same visit a key opens it.
            p.Go("GreenScript.WestSoutiUpButtonClick01", "GreenScript.WestSoutiUpButtonClick02");
            if (!p.CanPress("GreenScript.PleartKakikaeButtonClick")) p.Go("GreenScript.GreenWestSoutiButtonClick(0)");
            p.Hold(Item.pleartNum);
            p.Go("GreenScript.PleartKakikaeButtonClick");
        }),
        new("yellow room: the rewritten plate held up in the chair", () => pleartTwoHintMita == Done, p =>
        {
            p.AtDoor(KaitenScript.yellowMae);
            p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.IsuUpButtonClick", "YellowScript.IsuSuwaruButtonClick");
            // Unlike at the lamp, there is no button for holding the plate up: selecting it while
            // seated does that. The chair is left before the step is judged.
            p.Hold(Item.pleartTwoNum);
            p.Go("YellowScript.IsuTatiagaruButtonClick");
        }),
        new("red second room: the sliders as the plate's holes", () => redYokoIdouSoutiOwaru == Done, p =>
        {
            p.SecondRoomDevices();
            p.Go("RedScript.YokoIdouSoutiUpButtonClick01", "RedScript.YokoIdouSoutiUpButtonClick02");
            // The sliders move both ways, so each goes straight towards its answer: from 1 to 3 is
            // two presses right, from 3 to 1 two presses left. Unlike the wheels, matching
            // positions finish nothing by themselves, and the finish button has to be pressed
            // afterwards.
            for (int i = 0; i < HairetuScript.redYokoMoveAnswer.Length; i++)
            {
                while (HairetuScript.redYokoMoveNum[i] < HairetuScript.redYokoMoveAnswer[i]) p.Go($"HairetuScript.YokoSoutiButtonClickRight({i})");
                while (HairetuScript.redYokoMoveNum[i] > HairetuScript.redYokoMoveAnswer[i]) p.Go($"HairetuScript.YokoSoutiButtonClickLeft({i})");
            }
            p.Go("RedScript.YokoIdouSoutiFinishButtonClick");
        }),
        new("yellow room: the poster's six peels (the cats)", () => yellowPosterHintMita == Done, p =>
        {
            p.AtDoor(KaitenScript.yellowMae);
            p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.PosterUpButtonClick01", "YellowScript.PosterUpButtonClick02");
            // The sixth peel is the one that counts; the step ends on it, the strip of six frames in view.
            for (int i = 0; i < 6 && yellowPosterHintMita != Done; i++)
            {
                // A peel can be made only while the first button is there. When it is not, the
                // second button's press brings it back, so the loop can start with the poster in
                // either state.
                if (!p.CanPress("YellowScript.PosterMekuruButtonClick01")) p.Go("YellowScript.PosterMekuruButtonClick02");
                p.Go("YellowScript.PosterMekuruButtonClick01");
            }
        }),
        new("green room: the east cats in the poster's order", () => greenEastButtonOwaru == Done, p =>
        {
            p.InPool(GreenScript.poolEast);
            p.Go("GreenScript.EastSoutiUpButtonClick01", "GreenScript.EastSoutiUpButtonClick02");
            p.Press(GreenScript.greenEastCatButtonStringAnswer, "GreenScript.EastCatButtonClick");
        }),
        new("green room: the east device's note read", () => eastSoutiHintMiru == Done, p =>
        {
            p.InPool(GreenScript.poolEast);
            p.Go("GreenScript.EastSoutiUpButtonClick01", "GreenScript.EastSoutiUpButtonClick02", "GreenScript.EastSoutiHintMiruButtonClick03",
                "GreenScript.EastSoutiHintMiruButtonClick04");
        }),
        new("red second room: the can in the can opener", () => redCanOpenSoutiCanOku != 0, p =>
        {
            p.SecondRoomDevices();
            p.Go("RedScript.YokoIdouSoutiUpButtonClick01", "RedScript.CanOpenSoutiUpButtonClick");
            p.Hold(Item.catCanNum);
            p.Go("RedScript.CanOpenOkuButtonClick");
        }),
        new("red second room: the can opened as the note's arrows", () => catCanFutatukiToru != 0, p =>
        {
            // The step before ends at the can opener, so in one continuous play the arrows are
            // entered at once. After a restart the can is already in place, and only the walk back
            // to the opener is made.
            if (RedScript.redBasho != RedScript.CanOpener)
            {
                p.SecondRoomDevices();
                p.Go("RedScript.YokoIdouSoutiUpButtonClick01", "RedScript.CanOpenSoutiUpButtonClick");
            }
            p.Press(RedScript.canOpenStringAnswer, "RedScript.CanOpenButtonLRUD");
        }),
        new("the lidded can opened in its close-up", () => catCanToruOpen != 0, p =>
        {
            p.ToHall();
            p.LookAt(Item.catCanFutatukiNum);
            p.Go("ItemScript.CatCanAkeruButtonClick");
        }),
        new("the open can's lid: the dish behind the poster", () => saraHintMita == Done, p =>
        {
            p.ToHall();
            p.LookAt(Item.catCanOpenNum);
            p.Go("ItemScript.PotachiNo_CanFuta_UpButtonClick");
        }),
        new("yellow room: the dish behind the poster", () => saraToru != 0, p =>
        {
            p.AtDoor(KaitenScript.yellowMae);
            p.Go("YellowScript.InYellowClick", "YellowScript.InYellowClick02", "YellowScript.PosterUpButtonClick01", "YellowScript.PosterUpButtonClick02", "YellowScript.PosterMekuruButtonClick01");
        }),
        new("the open can poured into the dish", () => saraOnMealToru != 0, p =>
        {
            p.ToHall();
            p.LookAt(Item.saraNum);
            // The dish's close-up stays open while the can is selected in the bar, and the
            // close-up's button then acts on the dish with the can in hand. Looking at the can
            // instead would open the wrong close-up.
            p.Hold(Item.catCanOpenNum);
            p.Go("ItemScript.AnimeOn_UraOmate_ButtonClick");
            p.ToHall();
        }),
        new("green room: the north wall rubbed (the throw)", () => canNageruHintMita == Done, p =>
        {
            p.InPool(GreenScript.poolNoth);
            p.Go("GreenScript.NothHintUpButtonClick01", "GreenScript.NothHintUpButtonClick02", "GreenScript.NothHintKosuruButtonClick");
        }),
        new("blue room: the empty can thrown at the round mark", () => blueCenterDeru == Done, p =>
        {
            p.BlueEntrance(0);
            p.Hold(Item.catCanEmptyNum);
            p.Go("BlueScript.CanNageruButtonClick(1)");
        }),
        // The centre device's answer is held in memory only: after a restart it is set again, until the dark room is done.
        new("blue room: the centre device as the lattice's tiles", () => BlueScript.darkRoomInOK == Done || paperToru != 0, p =>
        {
            p.AtDoor(KaitenScript.blueMae);
            p.Go("BlueScript.InBlueClick", "BlueScript.CenterUpButtonClick01", "BlueScript.CenterUpButtonClick02");
            p.SetWheels("CenterSoutiButtonClick", HairetuScript.blueCenterSoutiNum, HairetuScript.blueCenterSoutiAnswer, 9);
        }),
        new("red dark room: the dish with food set down under the lights", () => darkFourLightDeru != 0, p =>
        {
            p.SecondRoomDevices();
            p.Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick",
                "RedScript.DarkRoomForwardButtonClick01(1)", "RedScript.DarkRoomForwardButtonClick01(2)");
            p.Hold(Item.saraOnMealNum);
            p.Go("RedScript.SaraOnMealOkuButtonClick");
        }),
        new("red dark room: the four lights up close", () => colorLightNoHintmita == Done, p =>
        {
            if (RedScript.redBasho != RedScript.DarkLights)
            {
                p.SecondRoomDevices();
                p.Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick",
                    "RedScript.DarkRoomForwardButtonClick01(1)", "RedScript.DarkRoomForwardButtonClick01(2)");
            }
            // Each light up close, the last left open.
            for (int i = 0; i < 4; i++)
            {
                // Every light but the first needs a step back from the one before: four lights,
                // three back presses. The next step allows for starting at the last light's
                // close-up.
                if (i > 0) p.Go("redBackButton");
                p.Go($"RedScript.ColorLightButtonClick({i})");
            }
        }),
        new("red dark room: the number device as the lights, and the paper", () => paperToru != 0, p =>
        {
            // The player may be at a light's close-up, before the lights, in the middle of the
            // dark room or anywhere else. These checks bring each case to the middle, one back
            // press at a time or by the full walk, because the number device is reached from
            // there.
            if (RedScript.redBasho == RedScript.ColorLight) p.Go("redBackButton");
            if (RedScript.redBasho is not (RedScript.DarkLights or RedScript.DarkMiddle))
            {
                p.SecondRoomDevices();
                p.Go("RedScript.SideButtonUpButtonClick01", "RedScript.SideButtonUpButtonClick02", "RedScript.SideButtonPushButtonClick",
                    "RedScript.DarkRoomForwardButtonClick01(1)");
            }
            if (RedScript.redBasho == RedScript.DarkLights) p.Go("redBackButton");
            p.Go("RedScript.DarkRoomForwardButtonClick01(3)");
            p.SetWheels("DarkRoomUndreButton", HairetuScript.darkUnderSoutiNum, HairetuScript.darkUnderSoutiAnswer, 10);
        }),
        new("the paper's back: the pole's turns", () => bowSasuHintMita == Done, p =>
        {
            p.ToHall();
            p.LookAt(Item.paperNum);
            p.Go("ItemScript.AnimeOn_UraOmate_ButtonClick");
        }),
        new("green room: the pole set in the pool floor", () => poolBowSasu != 0, p =>
        {
            p.InPool(GreenScript.poolNoth);
            p.Go("GreenScript.PoolUtumukuButtonClick");
            p.Hold(Item.bowNum);
            p.Go("GreenScript.Pool_BowUp_BowSasu_ButtonClick");
        }),
        new("green room: the pole in the pool floor turned as the paper shows", () => specialBowToru != 0, p =>
        {
            p.InPool(GreenScript.poolNoth);
            // The same button served to set the pole in the step before, with the pole selected.
            // Now that the pole stands in the floor, nothing is selected and the press leads to
            // turning it.
            p.Go("GreenScript.PoolUtumukuButtonClick", "GreenScript.Pool_BowUp_BowSasu_ButtonClick");
            p.Press(GreenScript.poolBowStringAnswer, "GreenScript.PoolBow_LR_ButtonClick");
        }),
        new("blue room: the hatch pried open with the special pole", () => false, p =>
        {
            // This step's test is always false, so it is never skipped. Success is leaving the
            // main scene, after which Finish no longer asks the test; if the scene stays, the
            // false test makes the walk fail with this step's name.
            p.AtDoor(KaitenScript.blueMae);
            p.Go("BlueScript.InBlueClick", "BlueScript.CenterUpButtonClick01");
            p.Hold(Item.specialBowNum);
            p.Go("BlueScript.PakaPakaButtonClick");
        }),
    ];

    /// <summary>
    /// Walks the steps not yet done, in order, until the ending scene; each step must make its own flag
    /// true. Returns the steps walked.
    /// </summary>
    public static List<Step> Finish(TestGame g, Action<Step>? after = null, Player? player = null)
    {
        var p = player ?? new Player(g);
        var walked = new List<Step>();
        foreach (var step in Steps)
        {
            // A step's test and presses make sense only in the main scene, so the walk stops as
            // soon as the game has left it. The check at the end then tells the ending from any
            // other scene, and also catches a list that ran out too early.
            if (g.Scene.Name != "MainScene") break;
            if (step.Done()) continue;
            step.Do(p);
            walked.Add(step);
            if (g.Scene.Name == "MainScene") Assert.True(step.Done(), $"'{step}' did not do what it says");
            // The callback runs after the last step too, with the ending scene already showing, so
            // a callback that presses main-scene buttons must check the scene first. Skipped steps
            // are neither reported nor returned.
            after?.Invoke(step);
        }
        Assert.Equal("EndScene", g.Scene.Name);
        return walked;
    }
}
