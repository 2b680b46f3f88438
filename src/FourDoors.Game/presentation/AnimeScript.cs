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

    // Each handler names the fields it reaches, so that a clip calling it on an instance wired
    // without them fails when the scene is built, not when the clip ends.
    [Uses(nameof(gradationScriptObject))]
    public void GradationTure([ClipOf("gradationScriptObject.gradationAnimator01")] string gradeStr) =>
        gradationScriptObject!.Gradation01_Ture_Trigger(gradeStr);
    [Uses(nameof(animeObject01))] public void AnimeOnlyTrue01() => animeObject01!.SetActive(true);
    [Uses(nameof(animeObject02))] public void AnimeOnlyTrue02() => animeObject02!.SetActive(true);
    [Uses(nameof(animeObject01))] public void AnimeOnlyFalse01() => animeObject01!.SetActive(false);
    [Uses(nameof(animeObject02))] public void AnimeOnlyFalse02() => animeObject02!.SetActive(false);

    /// <summary>Ends a cover animation: the animated object and its input-blocking cover go.</summary>
    [Uses(nameof(animeObject01), nameof(animeCoverImage))]
    public void Anime01CoverFalse()
    {
        animeObject01!.SetActive(false);
        animeCoverImage!.SetActive(false);
    }

    [Uses(nameof(animeAnimator01))]
    public void TriggerPush([ClipOf(nameof(animeAnimator01))] string str) => animeAnimator01!.SetTrigger(str);

    [Uses(nameof(animeObject02)), StartsClip(nameof(animeAnimator02), GreenScript.Bubbles.AwaTate)]
    public void GreenAwaAnimeOnlyTrue()
    {
        animeObject02!.SetActive(true);
        animeAnimator02!.SetTrigger(GreenScript.Bubbles.AwaTate);
    }

    [Uses(nameof(otoScriptObject))]
    public void OtoAnimeNarasu(OtoScript.OtoNum ototot) => otoScriptObject!.OtoNarasu(ototot);

    // Scene changes, called at the end of the fades and clips that leave a scene.
    public void ToMainScene() => Host.LoadScene("MainScene");
    public void ToTitleScene() => Host.LoadScene("TitleScene");
    public void ToEndScene() => Host.LoadScene("EndScene");

    [Uses(nameof(animeObject01), nameof(animeObject02), nameof(animeCoverImage))]
    public void EndBGImageToMojiImage()
    {
        animeObject01!.SetActive(false);
        animeObject02!.SetActive(true);
        Anime01CoverFalse();
    }

    // Item got: the last event of an item-taking clip puts the item into its slot with the chime.
    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))] public void ItemGetAfter01(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox01Rect, yJiku);
    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))] public void ItemGetAfter02(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox02Rect, yJiku);
    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))] public void ItemGetAfter03(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox03Rect, yJiku);
    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))] public void ItemGetAfter04(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox04Rect, yJiku);
    [Uses(nameof(itemScriptObject), nameof(otoScriptObject))] public void ItemGetAfter05(ItemBoxImageNum yJiku) => ItemGot(itemScriptObject!.ItemBox05Rect, yJiku);

    private void ItemGot(Action<int, ItemBoxImageNum> place, ItemBoxImageNum item)
    {
        place(toruX, item);
        otoScriptObject!.OtoNarasu(OtoScript.OtoNum.otoItemGet);
    }
}
