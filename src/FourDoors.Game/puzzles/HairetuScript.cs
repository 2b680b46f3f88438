using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Puzzles;

/// <summary>
/// One wheel of a combination device (a cell of the pillar, a wheel, a slider). Every wheel of a device
/// shares the device's class-wide arrays and moves only its own strip; its button passes its index.
/// </summary>
public partial class HairetuScript
{
    public RectHandle hairetuRectObject01 = null!;
    public RedScript? redScriptObject;
    public BlueScript? blueScriptObject;
    public OtoScript otoScriptObject = null!;

    /// <summary>Offset steps of the strips, in units per symbol.</summary>
    public const int PillarStep = -126, SecondStep = -75, SliderStep = 46, ChipsStep = -70, CentreStep = -110;
    /// <summary>The light-number device: the outer wheels step 55 units, the inner ones 65.</summary>
    public static int LightNumberStep(int wheel) => wheel is 0 or 3 ? -55 : -65;

    /// <summary>
    /// One turn of ring wheel num: a symbol on (or, turned back, a symbol back), round from the last to
    /// the first and back, the strip moved with it; true when the whole row now matches the answer.
    /// </summary>
    private bool Turn(int[] symbols, int[] offsets, int[] answer, int num, int count, int step, bool back = false)
    {
        otoScriptObject.OtoNarasu(OtoNum.otoClickMiddle);
        symbols[num] = (symbols[num] + (back ? count - 1 : 1)) % count;
        offsets[num] = symbols[num] * step;
        hairetuRectObject01.SetLocalPosition(offsets[num], 0, 0);
        return symbols.SequenceEqual(answer);
    }

    [Uses(nameof(redScriptObject))]
    public void RedSoutiWBButtonClick(int num)
    {
        var red = redScriptObject!;
        if (redSoutiOwaru == owaru)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaka);
            red.soutiUpBlock.SetActive(false);
            red.soutiUpImage02.SetActive(true);
            if (switchToru == mada) red.switchButton01.SetActive(true);
            return;
        }
        if (Turn(redSoutiNum, redSoutiX, redHasiraNumAnswer, num, 2, PillarStep) && redSoutiHintMita != mada)
            red.SoutiOwaruAnime();
    }

    [Uses(nameof(redScriptObject))]
    public void RedSecondRoomSoutiButtonClick(int num) => SecondRoomTurn(num, back: false);

    /// <summary>The mark under a wheel's arrow turns it one symbol back.</summary>
    [Uses(nameof(redScriptObject))]
    public void RedSecondRoomSoutiBackButtonClick(int num) => SecondRoomTurn(num, back: true);

    private void SecondRoomTurn(int num, bool back)
    {
        var red = redScriptObject!;
        if (redScondRoomSoutiOwaru != mada)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaka);
            red.secondSoutiUpImage02.SetActive(false);
            red.secondSoutiUpImage03.SetActive(true);
            (catCanToru == mada ? red.catCanButton : red.secondSoutiOkuMiruButton).SetActive(true);
            return;
        }
        if (Turn(redSecondSoutiNum, redSecondSoutiX, redSecondSoutiAnswer, num, 9, SecondStep, back) && redKazasuHintMita == owaru)
        {
            red.SecondRoomSoutiOwaru();
            Debug.Log("Good");
        }
    }

    [Uses(nameof(redScriptObject))]
    public void DarkRoomUndreButton(int num) => LightNumberTurn(num, back: false);

    /// <summary>The mark under a wheel's arrow turns it one number back.</summary>
    [Uses(nameof(redScriptObject))]
    public void DarkRoomUndreBackButton(int num) => LightNumberTurn(num, back: true);

    private void LightNumberTurn(int num, bool back)
    {
        if (Turn(darkUnderSoutiNum, darkUnderSoutiX, darkUnderSoutiAnswer, num, 10, LightNumberStep(num), back) && colorLightNoHintmita == owaru)
        {
            redScriptObject!.LightNumberOwaru();
            Debug.Log("Good");
        }
    }

    public void YokoSoutiButtonClickRight(int num) => Slide(num, +1);
    public void YokoSoutiButtonClickLeft(int num) => Slide(num, -1);

    /// <summary>A slider moves one place, stopping at either end without a sound; the finish button judges.</summary>
    private void Slide(int num, int by)
    {
        if (by > 0 ? redYokoMoveNum[num] > 1 : redYokoMoveNum[num] < 1) return;
        otoScriptObject.OtoNarasu(OtoNum.otoClickSmall);
        redYokoMoveNum[num] += by;
        redYokoMoveY[num] += by * SliderStep;
        hairetuRectObject01.SetLocalPosition(0, redYokoMoveY[num], 0);
        Debug.Log(redYokoMoveNum[num].ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Uses(nameof(blueScriptObject))]
    public void BluePotachiFrontButtonClick(int num)
    {
        if (Turn(bluePotachiMaeNum, bluePotachiMaeX, bluePotachiMaeAnswer, num, 8, ChipsStep) && isuNoHintoMita == owaru)
            blueScriptObject!.PotachiMaeButtonOwaruAnime();
    }

    /// <summary>The centre device has no solved state: every turn opens or closes the way to the dark room.</summary>
    [Uses(nameof(blueScriptObject))]
    public void CenterSoutiButtonClick(int num)
    {
        if (Turn(blueCenterSoutiNum, blueCenterSoutiX, blueCenterSoutiAnswer, num, 9, CentreStep))
        {
            blueScriptObject!.CenterButtonOwaruTure();
            Debug.Log("Good");
        }
        else blueScriptObject!.CenterButtonOwaruFalse();
    }
}
