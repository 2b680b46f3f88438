using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Inventory.ItemScript;
using static FourDoors.Game.State.ValueCodes;

namespace FourDoors.Game.Presentation;

/// <summary>
/// What animation clips call at their events. One instance sits on each animated object, wired to
/// the objects that its clips show and hide; fields it is not wired to stay empty.
/// </summary>
public partial class AnimeScript : Component
{
    public SceneObject? animeCoverImage, animeObject01, animeObject02, animeObject03, animeImageObject01;
    public AnimatorHandle? animeAnimator01, animeAnimator02;
    public OtoScript? otoScriptObject;
    public GradationScript? gradationScriptObject;
    public ItemScript? itemScriptObject;
    public GreenScript? greenScriptObject;

    public void GradationTure(string gradeStr) => gradationScriptObject!.Gradation01_Ture_Trigger(gradeStr);
    public void AnimeOnlyTrue01() => animeObject01!.SetActive(true);
    public void AnimeOnlyTrue02() => animeObject02!.SetActive(true);
    public void AnimeOnlyFalse01() => animeObject01!.SetActive(false);
    public void AnimeOnlyFalse02() => animeObject02!.SetActive(false);

    /// <summary>Ends a cover animation: the animated object and its input-blocking cover go.</summary>
    public void Anime01CoverFalse()
    {
        animeObject01!.SetActive(false);
        animeCoverImage!.SetActive(false);
    }

    public void TriggerPush(string str) => animeAnimator01!.SetTrigger(str);

    public void GreenAwaAnimeOnlyTrue()
    {
        animeObject02!.SetActive(true);
        animeAnimator02!.SetTrigger("AwaTate");
    }

    public void OtoAnimeNarasu(OtoScript.OtoNum ototot) => otoScriptObject!.OtoNarasu(ototot);

    // Scene changes, called at the end of the fades and clips that leave a scene.
    public void ToMainScene() => Host.LoadScene("MainScene");
    public void ToTitleScene() => Host.LoadScene("TitleScene");
    public void ToEndScene() => Host.LoadScene("EndScene");

    public void EndBGImageToMojiImage()
    {
        animeObject01!.SetActive(false);
        animeObject02!.SetActive(true);
        Anime01CoverFalse();
    }

    // Item got: the last event of an item-taking clip puts the item into its slot with the chime.
    public void ItemGetAfter01(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox01Rect, yJiku);
    public void ItemGetAfter02(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox02Rect, yJiku);
    public void ItemGetAfter03(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox03Rect, yJiku);
    public void ItemGetAfter04(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox04Rect, yJiku);
    public void ItemGetAfter05(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox05Rect, yJiku);

    private void ItemGot(Action<int, ItemBoxImageNum> place, ItemBoxImageNum item)
    {
        place(toruX, item);
        otoScriptObject!.OtoNarasu(OtoScript.OtoNum.otoItemGet);
    }
}
