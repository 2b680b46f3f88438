using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Scenes;

/// <summary>The yellow room's views, buttons and clips.</summary>
public static class YellowRoomScene
{
    private const string Area = "yellow";
    public static readonly RectF BackButton = new(300, 935, 120, 95);
    private static readonly RectF KeyOnHook = new(288, 612, 160, 160);
    private static readonly RectF DishInNiche = new(260, 580, 200, 140);
    /// <summary>The chair's underside: where the five scratched arrows are, and which arrows they are.</summary>
    public static readonly int[] UnderChairArrows = { 6, 7, 4, 1, 2 };

    public static YellowScript Build(MainContext ctx, HallNodes hall)
    {
        var b = ctx.B;
        var y = b.Component(new YellowScript
        {
            gradationScriptObject = ctx.Fade, itemScriptObject = ctx.Items, otoScriptObject = ctx.Oto,
            yellowOpenDoorImage = hall.Open[2], yellowKaitenLRButton = hall.TurnButtons,
        });
        b.Button(hall.Open[2], y, nameof(YellowScript.InYellowClick), null, HallScene.Doorway.X, HallScene.Doorway.Y, HallScene.Doorway.W, HallScene.Doorway.H);

        var room = b.Group(ctx.Views, "YellowRoom");
        PictureObject View(string name) => b.View(room, Area, name);
        void On(SceneObject picture, string handler, float x0, float x1, float y0, float y1, object? arg = null) =>
            b.Button(picture, y, handler, arg, x0, y0, x1 - x0, y1 - y0);

        y.inImage01 = View("inImage01");
        On(y.inImage01, nameof(YellowScript.InYellowClick02), 130, 590, 200, 920);
        y.inImage02 = View("inImage02");
        On(y.inImage02, nameof(YellowScript.IsuUpButtonClick), 130, 360, 560, 930);
        On(y.inImage02, nameof(YellowScript.PosterUpButtonClick01), 550, 670, 335, 610);
        y.isuUpImage01 = View("isuUpImage01");
        On(y.isuUpImage01, nameof(YellowScript.IsuLeftButtonClick), 40, 170, 370, 900);
        On(y.isuUpImage01, nameof(YellowScript.IsuRightButtonClick), 550, 680, 370, 900);
        On(y.isuUpImage01, nameof(YellowScript.IsuSuwaruButtonClick), 180, 540, 470, 690);
        On(y.isuUpImage01, nameof(YellowScript.IsuUnderButtonClick), 180, 540, 745, 905);
        y.isuLeftImage01 = View("isuLeftImage01");
        var key = b.Picture(y.isuLeftImage01, "keyImage01", "yellow/keyImage01", active: false, left: KeyOnHook.X, top: KeyOnHook.Y, width: KeyOnHook.W, height: KeyOnHook.H);
        b.Button(key, y, nameof(YellowScript.KeyToruButtonClick), null, 0, 0, KeyOnHook.W, KeyOnHook.H);
        y.keyImage01 = key;
        y.isuRightImage01 = View("isuRightImage01");
        y.isuUnderImage01 = View("isuUnderImage01");
        for (int i = 0; i < UnderChairArrows.Length; i++)
            b.Picture(y.isuUnderImage01, $"isuUnderArrow0{i + 1}", $"common/arrow{UnderChairArrows[i]}", left: 65 + 120 * i, top: 505, width: 110, height: 110);

        y.isuSuwaruImage01 = View("isuSuwaruImage01");
        On(y.isuSuwaruImage01, nameof(YellowScript.IsuTatiagaruButtonClick), 560, 710, 830, 1030);
        y.isuSuwaruPotachiAriImage01 = View("isuSuwaruPotachiAriImage01");
        On(y.isuSuwaruPotachiAriImage01, nameof(YellowScript.IsuTatiagaruButtonClick), 560, 710, 830, 1030);
        On(y.isuSuwaruPotachiAriImage01, nameof(YellowScript.EatPotachiButtonClick), 250, 470, 840, 1005);
        y.pleartKazasuImage = View("pleartKazasuImage");
        On(y.pleartKazasuImage, nameof(YellowScript.PleartModosu), 220, 500, 190, 450, 0);
        y.pleartTwoKazasuImage = View("pleartTwoKazasuImage");
        On(y.pleartTwoKazasuImage, nameof(YellowScript.PleartModosu), 220, 500, 190, 450, 1);
        y.pleartKazasuPotachiNasiImage = View("pleartKazasuPotachiNasiImage");
        On(y.pleartKazasuPotachiNasiImage, nameof(YellowScript.PleartModosu), 220, 500, 190, 450, 2);

        y.posterImage01 = View("posterImage01");
        On(y.posterImage01, nameof(YellowScript.PosterUpButtonClick02), 255, 590, 215, 740);
        y.posterImage02 = View("posterImage02");
        On(y.posterImage02, nameof(YellowScript.PosterMekuruButtonClick01), 470, 600, 800, 930);
        y.posterUpImage01 = View("posterUpImage01");
        y.posterUpImage02 = View("posterUpImage02");
        y.posterUpImage03 = View("posterUpImage03");
        foreach (var peeled in new[] { y.posterUpImage01, y.posterUpImage02, y.posterUpImage03 })
            On(peeled, nameof(YellowScript.PosterMekuruButtonClick02), 120, 600, 130, 930);
        y.posterUpImage04 = View("posterUpImage04");
        On(y.posterUpImage04, nameof(YellowScript.PosterMekuruButtonClick02), 120, 600, 130, 300);

        y.yellowBackButton = b.Button(ctx.ViewControls, y, nameof(YellowScript.YellowBackButtonClick), null,
            BackButton.X, BackButton.Y, BackButton.W, BackButton.H, name: "yellowBackButton", art: "ui/back");
        y.yellowBackButton.SetActive(false);

        BuildClips(ctx, y, room);
        return y;
    }

    private static void BuildClips(MainContext ctx, YellowScript y, SceneObject room)
    {
        var b = ctx.B;
        var anim = b.Group(room, "yellowAnimeObject01", active: false);
        var overlays = new List<PictureObject>();
        PictureObject Overlay(string name, string art, RectF? at = null)
        {
            var r = at ?? RectF.Screen;
            var p = b.Picture(anim, name, art, left: r.X, top: r.Y, width: r.W, height: r.H, blocksInput: false);
            overlays.Add(p);
            return p;
        }
        var crouch = Overlay("yellowCrouch", "yellow/anim/crouch");
        var curl = Overlay("yellowPosterCurl", "yellow/anim/posterCurl");
        var crunch = Overlay("yellowChipsCrunch", "yellow/anim/chipsCrunch");
        var bump = Overlay("yellowPlateBump", "yellow/anim/plateBump");
        var raised = Overlay("yellowPlateLowered", "yellow/pleartKazasuImage");
        var keyFly = Overlay("yellowKeyFly", "yellow/keyImage01", KeyOnHook);
        var dishFly = Overlay("yellowDishFly", "yellow/saraImage", DishInNiche);

        var cover = b.Cover(ctx.Covers, "yellowCoverImage");
        var animator = b.Animator("yellowAnimator01");
        var anime = b.Component(new AnimeScript
        {
            animeObject01 = anim, animeCoverImage = cover, animeAnimator01 = animator,
            itemScriptObject = ctx.Items, otoScriptObject = ctx.Oto,
        });

        // Each clip shows its own overlay only, from its first frame.
        Clip New(string name, float seconds, PictureObject? shows)
        {
            var clip = new Clip(name, seconds);
            foreach (var o in overlays) clip.SetActive(o, 0, o == shows);
            if (shows != null) clip.Move(shows, 0, 0, 0, 0, 0, 0).Fade(shows, 0, 0, 1, 1).Scale(shows, 0, 0, 1, 1);
            return animator.Add(clip);
        }
        Clip Sound(Clip c, float t, OtoNum n) => c.On(t, anime, nameof(AnimeScript.OtoAnimeNarasu), n);
        Clip Uncover(Clip c) => c.AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        // Ducking under the seat: the chair's edge passes over as the view drops.
        Uncover(Sound(New("IsuUnder", 0.7f, crouch).Move(crouch, 0, 0.7f, 0, 260, 0, 0).Fade(crouch, 0.3f, 0.7f, 1, 0), 0.05f, OtoNum.otoAsioto02));

        // Sitting down and standing up: the new view settles into place.
        foreach (var (clip, view, rustle) in new[]
        {
            ("Suwaru", y.isuSuwaruImage01, false), ("SuwaruPotachiAri", y.isuSuwaruPotachiAriImage01, true),
            ("Tatiagaru", y.isuUpImage01, false), ("TatiagaruPotachiAri", y.isuUpImage01, true),
        })
        {
            bool sitting = clip.StartsWith("Suwaru", StringComparison.Ordinal);
            var c = New(clip, 0.8f, null).Scale(view, 0, 0.8f, sitting ? 1.12f : 0.9f, 1f, Ease.Out);
            Sound(c, 0.2f, sitting ? OtoNum.otoFutonDive : OtoNum.otoAsioto01);
            if (rustle) Sound(c, 0.45f, OtoNum.otoPotachiSarch);
            Uncover(c);
        }

        // Holding a plate up to the lamp: the held-up view comes in, and stays.
        foreach (var (clip, view, seated) in new[]
        {
            ("PleartKazasu", y.pleartKazasuImage, y.isuSuwaruPotachiAriImage01),
            ("PleartKazasuPotachiNasi", y.pleartKazasuPotachiNasiImage, y.isuSuwaruImage01),
            ("PleartTwoKazasu", y.pleartTwoKazasuImage, y.isuSuwaruPotachiAriImage01),
        })
            Uncover(Sound(New(clip, 0.9f, null)
                .SetActive(view, 0, true).Fade(view, 0, 0.9f, 0, 1).Scale(view, 0, 0.9f, 0.94f, 1, Ease.Out)
                .SetActive(seated, 0.9f, false), 0.1f, OtoNum.otoNunoPull));

        // Lowering it: the held-up view fades away over the seated one.
        foreach (var (clip, art) in new[]
        {
            ("PleartModosu", "yellow/pleartKazasuImage"), ("PleartTwoModosu", "yellow/pleartTwoKazasuImage"),
            ("PleartModosuPotachiNasi", "yellow/pleartKazasuPotachiNasiImage"),
        })
            Uncover(New(clip, 0.6f, raised).Swap(raised, 0, art).Fade(raised, 0, 0.6f, 1, 0).Move(raised, 0, 0.6f, 0, 0, 0, -120));

        Uncover(Sound(New("EatPotachi", 1.1f, crunch)
            .Fade(crunch, 0, 0.2f, 0, 1).Scale(crunch, 0, 0.5f, 0.9f, 1.04f, Ease.Out).Fade(crunch, 0.8f, 1.1f, 1, 0), 0.15f, OtoNum.otoPotachiEat));
        // Biting a plate instead of a chip: a clonk, then the chips after all.
        foreach (var clip in new[] { "Matigaeru", "MatigaeruTwo" })
            Sound(New(clip, 0.9f, bump).Fade(bump, 0, 0.15f, 0, 1).Scale(bump, 0.15f, 0.45f, 1.08f, 1f, Ease.Out).Fade(bump, 0.7f, 0.9f, 1, 0),
                    0.15f, OtoNum.otoClickBig)
                .AtEnd(anime, nameof(AnimeScript.Matigeru));

        Uncover(Sound(New("PosterMekuru", 0.7f, curl).Move(curl, 0, 0.7f, 200, 0, -520, 0).Fade(curl, 0.45f, 0.7f, 1, 0), 0.05f, OtoNum.otoPaper));

        // Taking the key and the dish: they fly into their slots.
        var slot1 = new RectF(ItemBarScene.SlotX[0], ItemBarScene.SlotY, ItemBarScene.SlotSize, ItemBarScene.SlotSize);
        var slot5 = new RectF(ItemBarScene.SlotX[4], ItemBarScene.SlotY, ItemBarScene.SlotSize, ItemBarScene.SlotSize);
        Fly(New("KeyToru", 0.9f, keyFly), keyFly, KeyOnHook, slot1)
            .On(0, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoClickSmall)
            .AtEnd(anime, nameof(AnimeScript.KeyToruAto));
        Fly(New("SaraToru", 1.0f, dishFly), dishFly, DishInNiche, slot5)
            .On(0, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoGasaGasa03)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter05), ItemScript.ItemBoxImageNum.saraNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        y.yellowAnimeObject01 = anim;
        y.yellowCoverImage = cover;
        y.yellowAnimator01 = animator;
    }

    /// <summary>A picture flying from where it lies to the centre of an item slot, shrinking as it goes.</summary>
    private static Clip Fly(Clip clip, SceneObject p, RectF from, RectF slot)
    {
        float dx = slot.X + slot.W / 2 - (from.X + from.W / 2);
        float dyDown = slot.Y + slot.H / 2 - (from.Y + from.H / 2);
        float t = clip.Duration;
        return clip.Scale(p, 0.2f, t, 1f, 0.55f, Ease.In).Move(p, 0.2f, t, 0, 0, dx, -dyDown, Ease.In);
    }
}
