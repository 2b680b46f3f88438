/*
 * Shows one hint at a time as a cell of three picture strips that are slid into position. The open
 * button shows the last bought hint again while its step is pending and otherwise opens a yes/no
 * panel; yes leads through MenuShowRewardedAd to HintImageTrue, at once or after a delay.
 * HintImageTrue finds the step through StepFlags, Cell turns its number into a place and
 * RectHintMove shows it. The flags and hintMitaNo are static fields of ItemScript, so progress
 * made in play moves the hints along without a call here.
 */
using FourDoors.Game.Ads;
using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Hints;

/// <summary>
/// One hint at a time from a fixed chain of 30 steps that follows the walkthrough: the hint given is
/// the first step whose flag is still 0. A bought hint is shown again for free while its step is pending.
/// </summary>
public class HintScript : Component
{
    private const int hintImageNo01 = 1, hintImageNo02 = 2, hintImageNo03 = 3;
    private const int hintImageAbove = 0, hintImageBottom = 1280;
    public const int StepCount = 30;
    public const float AdGateDelay = 0.5f;

    /// <summary>
    /// Nothing in this class assigns these references, so they must be set before a button handler
    /// runs.
    /// </summary>
    public RewardedAdScript rewardedAdScript = null!;
    public SceneObject hintImage01 = null!, hintImage02 = null!, hintImage03 = null!, hintMaskObject = null!;
    public SceneObject sorryImage = null!, adYesNoPanel = null!, hintCoverImage = null!;
    public RectHandle rectHintImageObject01 = null!, rectHintImageObject02 = null!, rectHintImageObject03 = null!;

    /// <summary>The flag each step waits for, step 1 first.</summary>
    public static readonly FlagRef[] StepFlags =
    {
        () => ref redSoutiOwaru, () => ref switchTorituketa, () => ref keySasu, () => ref blueRightSoutiOwaru,
        () => ref blueKousiOwaru, () => ref bowToru, () => ref redSoutiSagaru, () => ref redBowTobikataHintMita,
        () => ref pleartToru, () => ref redScondRoomSoutiOwaru, () => ref potachiToru, () => ref greenWestButtonOwaru,
        () => ref pleartTwoToru, () => ref pleartTwoHintMita, () => ref redYokoIdouSoutiOwaru, () => ref greenEastButtonOwaru,
        () => ref redCanOpenSoutiCanOku, () => ref catCanFutatukiToru, () => ref catCanToruOpen, () => ref saraToru,
        () => ref saraOnMealToru, () => ref canNageruHintMita, () => ref blueCenterDeru, () => ref blueRoomCenterHajimeteOk,
        () => ref redDrakRoomHazjimeteIn, () => ref darkFourLightDeru, () => ref colorLightNumberOwaru, () => ref poolBowSasu,
        () => ref specialBowToru, () => ref specialBowSasu,
    };

    /// <summary>Where step N's picture lies: strip, column, row offset.</summary>
    public static (int Strip, int Column, int Row) Cell(int step)
    {
        // A strip holds 14 steps in two rows of seven. Step 10 gives i = 9: strip 1, column 2,
        // offset 1280. Step 30 gives i = 29: strip 3, column 1, offset 0.
        int i = step - 1;
        return (i / 14 + 1, i % 7, (i / 7) % 2 == 0 ? hintImageAbove : hintImageBottom);
    }

    /// <summary>
    /// Takes 1 to StepCount; any other number indexes outside StepFlags, so both callers keep to
    /// that range.
    /// </summary>
    public static bool Pending(int step) => StepFlags[step - 1]() == mada;

    /// <summary>
    /// Only switches things on: a strip stays visible until HintCloseButtonClick hides all three.
    /// </summary>
    public void RectHintMove(int hintNo, int hintX, int hintY)
    {
        hintMaskObject.SetActive(true);
        RectHandle rect;
        switch (hintNo)
        {
            case hintImageNo03: hintImage03.SetActive(true); rect = rectHintImageObject03; break;
            case hintImageNo02: hintImage02.SetActive(true); rect = rectHintImageObject02; break;
            case hintImageNo01: hintImage01.SetActive(true); rect = rectHintImageObject01; break;
            default: return;
        }
        rect.SetLocalPosition(hintX * -720, hintY, 0);
    }

    public void HintImageTrue()
    {
        hintCoverImage.SetActive(false);
        // Steps count from 1, so the 0 that FirstOrDefault gives for no match can only mean that
        // nothing is pending.
        int n = Enumerable.Range(1, StepCount).FirstOrDefault(Pending);
        if (n != 0)
        {
            var (strip, column, row) = Cell(n);
            RectHintMove(strip, column, row);
            hintMitaNo = n;
        }
        else
        {
            sorryImage.SetActive(true);
        }
        Store(ref hintMitaNo, SaveKeys.hintMitaNo, hintMitaNo);
    }

    public void HintYesNoPanelOpenButton()
    {
        int n = hintMitaNo;
        // The range test must come first: hintMitaNo is 0 before the first hint, and Pending(0)
        // would throw. A finished step falls through to the panel, since the next hint has to be
        // bought.
        if (n is >= 1 and <= StepCount && Pending(n))
        {
            var (strip, column, row) = Cell(n);
            RectHintMove(strip, column, row);
            // Seeing these hints again counts as having seen their clue.
            if (n == 1 && redSoutiHintMita == mada) Store(ref redSoutiHintMita, SaveKeys.redSoutiHintMita, owaru);
            if (n == 4 && blueKabeHintMita == mada) Store(ref blueKabeHintMita, SaveKeys.blueKabeHintMita, owaru);
            if (n == 10 && redKazasuHintMita == mada) Store(ref redKazasuHintMita, SaveKeys.redKazasuHintMita, owaru);
            return;
        }
        adYesNoPanel.SetActive(true);
    }

    public void HintYesButton()
    {
        adYesNoPanel.SetActive(false);
        MenuShowRewardedAd();
    }

    public void HintNoButton() => adYesNoPanel.SetActive(false);

    /// <summary>
    /// Without a loaded ad the hint is given immediately, so a player with no ad available is not
    /// held up.
    /// </summary>
    public void MenuShowRewardedAd()
    {
        if (!RewardedAdScript.loadSita)
        {
            HintImageTrue();
            return;
        }
        rewardedAdScript.ShowRewardedAd();
        BannerAdScript._bannerView?.Hide();
        Debug.Log("隠れる");
        hintCoverImage.SetActive(true);
        // The delay, not a result from the ad, brings up the hint. HintImageTrue then removes the
        // cover switched on above.
        Invoke(nameof(HintImageTrue), AdGateDelay);
    }

    /// <summary>
    /// Leaves hintMitaNo alone, so the closed hint can be reopened for free.
    /// </summary>
    public void HintCloseButtonClick()
    {
        hintMaskObject.SetActive(false);
        hintImage01.SetActive(false);
        hintImage02.SetActive(false);
        hintImage03.SetActive(false);
        sorryImage.SetActive(false);
    }
}
