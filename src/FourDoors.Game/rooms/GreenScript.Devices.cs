using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Rooms;

/// <summary>The green room's devices and items: what each press does beyond moving between views.</summary>
public partial class GreenScript
{
    /// <summary>The delayed calls of the room.</summary>
    [DelayedCalls]
    public static class Later
    {
        public const string GreenAwaAnimeTrue_and_Trigger = nameof(GreenScript.GreenAwaAnimeTrue_and_Trigger);
    }

    /// <summary>The three devices' keys and buttons.</summary>
    public static class Keys
    {
        public const string Right = "R", Left = "L", CatLeft = "L", CatCentre = "C", CatRight = "R";
    }

    public SceneObject greenAnimeObject01 = null!, greenAwaAnimeObject01 = null!, greenCoverImage = null!;
    [ClipNames(typeof(Clips))] public AnimatorHandle greenAnimator01 = null!;
    [ClipNames(typeof(Bubbles))] public AnimatorHandle greenAwaAnimator01 = null!;
    private string awaString = Bubbles.AwaTate;

    public void Green_Anime01_Cover_True_Trigger([ClipOf(nameof(greenAnimator01))] string triggerStr) =>
        Covers.Start(greenAnimeObject01, greenCoverImage, greenAnimator01, triggerStr);

    /// <summary>The bubbles of the moment (before a wall, or up to the surface), without a cover.</summary>
    public void GreenAwaAnimeTrue_and_Trigger()
    {
        greenAwaAnimeObject01.SetActive(true);
        greenAwaAnimator01.Play(awaString);
        greenAwaAnimator01.SetTrigger(awaString);
    }

    /// <summary>The loose ceiling panel pushed up with the pole: the red room's pillar comes down.</summary>
    public void TenjyouPushButtonClick()
    {
        if (bowToru != motu || redSoutiSagaru != mada) return;
        Green_Anime01_Cover_True_Trigger(Clips.TenjyouPush);
        Store(ref redSoutiSagaru, SaveKeys.redSoutiSagaru, owaru);
        bowToru = toru;
        itemScriptObject.ItemBox02Rect(toruX, ItemBoxImageNum.bowNum);
    }

    // The pole in the pool floor: put in its socket, then turned in the order the paper's back shows.

    public void Pool_BowUp_BowSasu_ButtonClick()
    {
        if (bowToru == motu)
        {
            Green_Anime01_Cover_True_Trigger(Clips.PoolBowSasu);
            Store(ref bowToru, SaveKeys.bowToru, teBanasu, flush: false);
            Store(ref poolBowSasu, SaveKeys.poolBowSasu, teBanasu);
            itemScriptObject.EmptySlot(2);
            poolUtumukuImage01.SetActive(false);
            poolUtumukuImage02.SetActive(true);
        }
        else if (poolBowSasu == teBanasu) Move(WithArg(nameof(Pool_BowUp_BowSasu_ButtonClick), greenBasho - Down));
    }

    /// <summary>A turn of the pole; its clip's end judges the turns so far.</summary>
    public void PoolBow_LR_ButtonClick(string str)
    {
        poolBowString += str;
        Green_Anime01_Cover_True_Trigger(str == Keys.Right ? Clips.PoolBowRight : Clips.PoolBowLeft);
    }

    /// <summary>The pole turned right: it comes up as the special pole; the paper that told the turns is used up.</summary>
    public void PoolBowOwaru()
    {
        Green_Anime01_Cover_True_Trigger(Clips.PoolBowOwaru);
        Move(WithArg(nameof(PoolBowOwaru), greenBasho - PoleZoom));
        Store(ref specialBowToru, SaveKeys.specialBowToru, toru, flush: false);
        Store(ref poolBowSasu, SaveKeys.poolBowSasu, owaru, flush: false);
        Store(ref paperToru, SaveKeys.paperToru, teBanasu);
        itemScriptObject.EmptySlot(4);
        Debug.Log("good");
    }

    /// <summary>The lattice's latch, seen in the blue room's light: it opens the blue room's cage too.</summary>
    public void KousiOpenButtonClick()
    {
        Green_Anime01_Cover_True_Trigger(Clips.KousiOwaru);
        Store(ref blueKousiOwaru, SaveKeys.blueKousiOwaru, owaru);
        poolSouthImage03_1.SetActive(false);
        poolSouthImage03_3.SetActive(true);
    }

    // The west keypad (view 11): the chips bag's number, once the can and the number are found.

    public void GreenWestSoutiButtonClick(int westString)
    {
        if (greenWestButtonOwaru == owaru)
        {
            otoScriptObject.OtoNarasu(OtoNum.otoPaka);
            poolWestImage04.SetActive(true);
            return;
        }
        otoScriptObject.OtoNarasu(OtoNum.otoClickMiddle);
        if (catCanToru == mada || potachiNumberMita == mada) return;
        greenWestSoutiString += westString.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Debug.Log(greenWestSoutiString);
        if (!EndsWithAnswer(greenWestSoutiString, greenWestSoutiStringAnswer)) return;
        Green_Anime01_Cover_True_Trigger(Clips.greenWestButtonOwaru);
        poolWestImage03.SetActive(false);
        poolWestImage04.SetActive(true);
        Store(ref greenWestButtonOwaru, SaveKeys.greenWestButtonOwaru, owaru);
        Debug.Log("good");
    }

    /// <summary>Only the last presses count: any run that ends in the answer opens.</summary>
    private static bool EndsWithAnswer(string pressed, string answer) =>
        pressed.Length >= answer.Length && pressed.EndsWith(answer, StringComparison.Ordinal);

    /// <summary>The stamp press in the opened west device rewrites the plate held.</summary>
    public void PleartKakikaeButtonClick()
    {
        if (pleartToru != motu) return;
        Green_Anime01_Cover_True_Trigger(Clips.PleartKakikae);
        itemScriptObject.EmptySlot(5);
        Store(ref pleartToru, SaveKeys.pleartToru, teBanasu, flush: false);
        Store(ref pleartTwoToru, SaveKeys.pleartTwoToru, toru);
    }

    // The east device (view 13): the cats in the poster's order push out a note.

    public void EastCatButtonClick(string catStr)
    {
        otoScriptObject.OtoNarasu(OtoNum.otoClickMiddle);
        greenEastCatButtonString += catStr;
        if (!EndsWithAnswer(greenEastCatButtonString, greenEastCatButtonStringAnswer)) return;
        Store(ref greenEastButtonOwaru, SaveKeys.greenEastButtonOwaru, owaru);
        Green_Anime01_Cover_True_Trigger(Clips.PaperDeru);
        poolEastImage03.SetActive(false);
        poolEastImage04.SetActive(true);
    }

    public void EastSoutiHintMiruButtonClick03()
    {
        Green_Anime01_Cover_True_Trigger(Clips.EastSoutiHintMiru);
        if (eastSoutiHintMiru == mada) Store(ref eastSoutiHintMiru, SaveKeys.eastSoutiHintMiru, owaru);
        poolEastImage04.SetActive(false);
        poolEastImage05.SetActive(true);
    }

    public void EastSoutiHintMiruButtonClick04() => Move(nameof(EastSoutiHintMiruButtonClick04));

    /// <summary>The scaled patch of the north wall, rubbed clean: the throw the blue room asks for.</summary>
    public void NothHintKosuruButtonClick()
    {
        if (canNageruHintMita != mada)
        {
            Green_Anime01_Cover_True_Trigger(Clips.NothHintKosuru02);
            return;
        }
        Green_Anime01_Cover_True_Trigger(Clips.NothHintKosuru);
        Store(ref canNageruHintMita, SaveKeys.canNageruHintMita, owaru);
        poolNothImage03.SetActive(false);
        poolNothImage04.SetActive(true);
    }
}
