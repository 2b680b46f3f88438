using FourDoors.Game.Inventory;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using static FourDoors.Game.Presentation.OtoScript;
using Clips = FourDoors.Game.Rooms.YellowScript.Clips;

namespace FourDoors.Game.Scenes;

/// <summary>The yellow room's views, buttons and clips.</summary>
public static class YellowRoomScene
{
    private static readonly RectF KeyOnHook = new(288, 612, 160, 160);
    /// <summary>The chair seen from the front: the key showing past the left front leg.</summary>
    private static readonly RectF KeyPastLeftLeg = new(20, 680, 80, 160);
    private static readonly RectF DishInNiche = new(260, 580, 200, 140);
    /// <summary>The chair's underside: where the five scratched arrows are, and which arrows they are.</summary>
    public static readonly int[] UnderChairArrows = { 6, 7, 4, 1, 2 };

    // Buttons that several pictures share.
    /// <summary>The six frames along the top of the peeled sheet, left to right.</summary>
    private static readonly RectF[] PosterRow = Enumerable.Range(0, 6).Select(i => new RectF(172 + 64 * i, 288, 56, 56)).ToArray();

    private static readonly RectF PosterCornerLifted = new(440, 780, 160, 150);
    /// <summary>The poster peeled back, rolled up along the top of the sheet it uncovered.</summary>
    private static readonly RectF PosterRolledUp = new(120, 130, 480, 150);
    /// <summary>The whole sheet a peel uncovers, the rolled-up poster above it included.</summary>
    private static readonly RectF PosterSheet = new(120, 130, 480, 800);

    /// <summary>Peels of the cycle made so far: the counter is back at 0 once the sixth is made.</summary>
    private static int PeelsSeen => YellowScript.posterNo == 0 ? 6 : YellowScript.posterNo;

    /// <summary>Seated with the chips: the handful tipped out of the bag onto a napkin on the left thigh.</summary>
    private static readonly RectF ChipsOnThigh = new(150, 935, 145, 95);
    private static readonly RectF HeldPlate = new(220, 190, 280, 260);
    /// <summary>The lamp's shade over the seat, the light a plate is held up against.</summary>
    private static readonly RectF LampOverSeat = new(250, 130, 220, 130);

    public static YellowScript Build(MainContext ctx, HallNodes hall)
    {
        var y = new YellowScript
        {
            yellowOpenDoorImage = hall.OpenDoor(KaitenScript.yellowMae), yellowKaitenLRButton = hall.TurnButtons,
        };
        var r = new RoomBuilder(ctx, y, "yellow", "YellowRoom");
        ctx.B.Button(y.yellowOpenDoorImage, y, nameof(YellowScript.InYellowClick), null, HallScene.Doorway);

        y.inImage01 = r.View("inImage01");
        r.On(y.inImage01, nameof(YellowScript.InYellowClick02), new(130, 200, 460, 720));
        y.inImage02 = r.View("inImage02");
        r.On(y.inImage02, nameof(YellowScript.IsuUpButtonClick), new(130, 560, 230, 370));
        r.On(y.inImage02, nameof(YellowScript.PosterUpButtonClick01), new(550, 335, 120, 275));
        y.isuUpImage01 = r.View("isuUpImage01");
        r.On(y.isuUpImage01, nameof(YellowScript.IsuLeftButtonClick), new(40, 370, 130, 530));
        r.On(y.isuUpImage01, nameof(YellowScript.IsuRightButtonClick), new(550, 370, 130, 530));
        r.On(y.isuUpImage01, nameof(YellowScript.IsuSuwaruButtonClick), new(180, 470, 360, 220));
        r.On(y.isuUpImage01, nameof(YellowScript.IsuUnderButtonClick), new(180, 745, 360, 160));
        var keyPastLeg = r.Picture(y.isuUpImage01, "isuUpKeyGlint", KeyPastLeftLeg, blocksInput: false);
        r.B.Component(new ShownWhile()).Show(keyPastLeg, () => ItemScript.keyToru == ValueCodes.mada);
        y.isuLeftImage01 = r.View("isuLeftImage01");
        y.keyImage01 = r.Picture(y.isuLeftImage01, "keyImage01", KeyOnHook, active: false);
        r.On(y.keyImage01, nameof(YellowScript.KeyToruButtonClick), new(0, 0, KeyOnHook.W, KeyOnHook.H));
        y.isuRightImage01 = r.View("isuRightImage01");
        y.isuUnderImage01 = r.View("isuUnderImage01");
        for (int i = 0; i < UnderChairArrows.Length; i++)
            r.Picture(y.isuUnderImage01, $"isuUnderArrow0{i + 1}", new(65 + 120 * i, 505, 110, 110), art: $"yellow/scratchArrow{UnderChairArrows[i]}");

        y.isuSuwaruImage01 = r.View("isuSuwaruImage01");
        r.On(y.isuSuwaruImage01, nameof(YellowScript.IsuRanpuKazasuButtonClick), LampOverSeat);
        StandUpButton(r, y, y.isuSuwaruImage01);
        y.isuSuwaruPotachiAriImage01 = r.View("isuSuwaruPotachiAriImage01");
        r.On(y.isuSuwaruPotachiAriImage01, nameof(YellowScript.IsuRanpuKazasuButtonClick), LampOverSeat);
        // The chips tipped out on the left thigh, beside the stand-up button.
        r.On(y.isuSuwaruPotachiAriImage01, nameof(YellowScript.EatPotachiButtonClick), ChipsOnThigh);
        StandUpButton(r, y, y.isuSuwaruPotachiAriImage01);
        y.pleartKazasuImage = r.View("pleartKazasuImage");
        r.On(y.pleartKazasuImage, nameof(YellowScript.PleartModosu), HeldPlate, 0);
        y.pleartTwoKazasuImage = r.View("pleartTwoKazasuImage");
        r.On(y.pleartTwoKazasuImage, nameof(YellowScript.PleartModosu), HeldPlate, 1);
        y.pleartKazasuPotachiNasiImage = r.View("pleartKazasuPotachiNasiImage");
        r.On(y.pleartKazasuPotachiNasiImage, nameof(YellowScript.PleartModosu), HeldPlate, 2);

        y.posterImage01 = r.View("posterImage01");
        r.On(y.posterImage01, nameof(YellowScript.PosterUpButtonClick02), new(255, 215, 335, 525));
        y.posterImage02 = r.View("posterImage02");
        r.On(y.posterImage02, nameof(YellowScript.PosterMekuruButtonClick01), new(470, 800, 130, 130));
        y.posterUpImage01 = r.View("posterUpImage01");
        y.posterUpImage02 = r.View("posterUpImage02");
        y.posterUpImage03 = r.View("posterUpImage03");
        y.posterUpImage04 = r.View("posterUpImage04");
        // A press anywhere on a sheet the peel uncovered lets the poster roll back down, and the corner then
        // lifts again for the next peel: players find the cycle by it. Over the dish's niche only the rolled-up
        // poster does, as the dish is taken from the niche.
        foreach (var peeled in new[] { y.posterUpImage01, y.posterUpImage02, y.posterUpImage03 })
            r.On(peeled, nameof(YellowScript.PosterMekuruButtonClick02), PosterSheet);
        r.On(y.posterUpImage04, nameof(YellowScript.PosterMekuruButtonClick02), PosterRolledUp);
        // Put back in the middle of a cycle, the corner lifts higher over the next sheet.
        var row = r.B.Component(new ShownWhile());
        r.Layer(row, y.posterImage02, "posterImage02Lifted", PosterCornerLifted, () => YellowScript.posterNo != 0, "yellow/posterLiftedImage01");
        // The row of six on the sheet: each peel of the cycle fills the next frame with the cat it showed.
        foreach (var peeled in new[] { y.posterUpImage01, y.posterUpImage02, y.posterUpImage03 })
            for (int i = 0; i < PosterRow.Length; i++)
            {
                int frame = i;
                r.Layer(row, peeled, $"{peeled.Name}Row0{frame + 1}", PosterRow[frame], () => PeelsSeen > frame, $"yellow/posterRowImage0{frame + 1}");
            }

        y.yellowBackButton = r.BackButton(nameof(YellowScript.YellowBackButtonClick), "yellowBackButton");

        BuildClips(r, y);
        return y;
    }

    /// <summary>
    /// Standing up from the chair (or holding up the selected plate) is the seat's way back: the same
    /// round button in the same place as every other view's, drawn over what lies on the lap.
    /// </summary>
    private static void StandUpButton(RoomBuilder r, YellowScript y, SceneObject seated) =>
        r.B.Button(seated, y, nameof(YellowScript.IsuTatiagaruButtonClick), null, ScreenRegions.Back, art: "ui/back");

    private static void BuildClips(RoomBuilder r, YellowScript y)
    {
        var c = r.Clips("yellowAnimeObject01", "yellowCoverImage", "yellowAnimator01");
        var crouch = c.Overlay("yellowCrouch", "yellow/anim/crouch");
        var curl = c.Overlay("yellowPosterCurl", "yellow/anim/posterCurl");
        var crunch = c.Overlay("yellowChipsCrunch", "yellow/anim/chipsCrunch");
        var bump = c.Overlay("yellowPlateBump", "yellow/anim/plateBump");
        var raised = c.Overlay("yellowPlateLowered", "yellow/pleartKazasuImage");
        var keyFly = c.Overlay("yellowKeyFly", "yellow/keyFlying", KeyOnHook);
        var dishFly = c.Overlay("yellowDishFly", "yellow/saraImage", DishInNiche);
        var anime = c.Anime;

        // Ducking under the seat: the chair's edge passes over as the view drops.
        c.Uncover(c.Sound(c.New(Clips.IsuUnder, 0.7f, crouch).Move(crouch, 0, 0.7f, 0, 260, 0, 0).Fade(crouch, 0.3f, 0.7f, 1, 0), 0.05f, OtoNum.otoAsioto02));

        // Sitting down and standing up: the new view settles into place.
        foreach (var (clip, view, sitting, rustle) in new[]
        {
            (Clips.Suwaru, y.isuSuwaruImage01, true, false), (Clips.SuwaruPotachiAri, y.isuSuwaruPotachiAriImage01, true, true),
            (Clips.Tatiagaru, y.isuUpImage01, false, false), (Clips.TatiagaruPotachiAri, y.isuUpImage01, false, true),
        })
        {
            var settle = c.New(clip, 0.8f).Scale(view, 0, 0.8f, sitting ? 1.12f : 0.9f, 1f, Ease.Out);
            c.Sound(settle, 0.2f, sitting ? OtoNum.otoFutonDive : OtoNum.otoAsioto01);
            if (rustle) c.Sound(settle, 0.45f, OtoNum.otoPotachiSarch);
            c.Uncover(settle);
        }

        // Holding a plate up to the lamp: the held-up view comes in, and stays.
        foreach (var (clip, view, seated) in new[]
        {
            (Clips.PleartKazasu, y.pleartKazasuImage, y.isuSuwaruPotachiAriImage01),
            (Clips.PleartKazasuPotachiNasi, y.pleartKazasuPotachiNasiImage, y.isuSuwaruImage01),
            (Clips.PleartTwoKazasu, y.pleartTwoKazasuImage, y.isuSuwaruPotachiAriImage01),
        })
            c.Uncover(c.Sound(c.New(clip, 0.9f)
                .SetActive(view, 0, true).Fade(view, 0, 0.9f, 0, 1).Scale(view, 0, 0.9f, 0.94f, 1, Ease.Out)
                .SetActive(seated, 0.9f, false), 0.1f, OtoNum.otoNunoPull));

        // Lowering it: the held-up view fades away over the seated one.
        foreach (var (clip, art) in new[]
        {
            (Clips.PleartModosu, "yellow/pleartKazasuImage"), (Clips.PleartTwoModosu, "yellow/pleartTwoKazasuImage"),
            (Clips.PleartModosuPotachiNasi, "yellow/pleartKazasuPotachiNasiImage"),
        })
            c.Uncover(c.New(clip, 0.6f, raised).Swap(raised, 0, art).Fade(raised, 0, 0.6f, 1, 0).Move(raised, 0, 0.6f, 0, 0, 0, -120));

        c.Uncover(c.Sound(c.New(Clips.EatPotachi, 1.1f, crunch)
            .Fade(crunch, 0, 0.2f, 0, 1).Scale(crunch, 0, 0.5f, 0.9f, 1.04f, Ease.Out).Fade(crunch, 0.8f, 1.1f, 1, 0), 0.15f, OtoNum.otoPotachiEat));
        // Biting a plate instead of a chip: a clonk, then the chips after all.
        foreach (var clip in new[] { Clips.Matigaeru, Clips.MatigaeruTwo })
            c.Sound(c.New(clip, 0.9f, bump).Fade(bump, 0, 0.15f, 0, 1).Scale(bump, 0.15f, 0.45f, 1.08f, 1f, Ease.Out).Fade(bump, 0.7f, 0.9f, 1, 0),
                    0.15f, OtoNum.otoClickBig)
                .AtEnd(anime, nameof(AnimeScript.Matigeru));

        c.Uncover(c.Sound(c.New(Clips.PosterMekuru, 0.7f, curl).Move(curl, 0, 0.7f, 200, 0, -520, 0).Fade(curl, 0.45f, 0.7f, 1, 0), 0.05f, OtoNum.otoPaper));

        // Taking the key and the dish: they fly into their slots.
        RoomClips.FlyToSlot(c.New(Clips.KeyToru, 0.9f, keyFly), keyFly, KeyOnHook, 1)
            .On(0, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoClickSmall)
            .AtEnd(anime, nameof(AnimeScript.KeyToruAto));
        RoomClips.FlyToSlot(c.New(Clips.SaraToru, 1.0f, dishFly), dishFly, DishInNiche, 5)
            .On(0, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoGasaGasa03)
            .AtEnd(anime, nameof(AnimeScript.ItemGetAfter05), ItemScript.ItemBoxImageNum.saraNum)
            .AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse));

        y.yellowAnimeObject01 = c.AnimeObject;
        y.yellowCoverImage = c.Cover;
        y.yellowAnimator01 = c.Animator;
    }
}
