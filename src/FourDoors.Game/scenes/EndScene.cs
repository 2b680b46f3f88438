/*
 * Builds the ending as a tree of pictures, groups and buttons under one root, then wires
 * components to them by reference. One timed clip drives the first half: it plays sounds, scales
 * the background, turns on the tap group and finally calls the anime component. From there input
 * takes over, through the links component and the fade, which leads to the title scene.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.State;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Game.Scenes;

/// <summary>The ending: the escape picture, then "You escaped!"; a tap shows the links and Back to title.</summary>
public static class EndScene
{
    public const string Name = "EndScene";
    public const string EndingClip = "Ending";
    /// <summary>
    /// Spans x 80 to 640 and y 640 to 1160, so it overlaps the tap band, which starts at y 1080 in
    /// the other group.
    /// </summary>
    public static readonly RectF Panel = new(80, 640, 560, 520);

    public static Scene Build(GameHost host)
    {
        var b = new SceneBuilder(new Scene(host, Name));
        var root = b.Root;
        var oto = b.Component(new OtoScript { audioClip = OtoScript.AllClips() });
        var links = b.Component(new TitleEndingScript());

        var text = b.Picture(root, "endTextImage", "end/escaped", active: false);
        var bg = b.Picture(root, "endBGImage", "end/endBG");

        // The tap that shows the links comes with the text, when the escape picture has given way.
        var tap = b.Group(root, "titleEndObject01", active: false);
        // The band takes no input itself; the full-screen button below handles the tap wherever it
        // lands.
        b.Fill(tap, "tapToContinueBand", 0x1A2238B8, blocksInput: false, left: 170, top: 1080, width: 380, height: 84);
        b.Text(tap, "tapToContinue", "Tap to continue", 40, 0xFFFFFFFF, 170, 1080, 380, 84);
        b.Button(tap, links, nameof(TitleEndingScript.OpenCloseButtonClick), null, RectF.Screen);

        var panel = b.Group(root, "titleEndObject02", active: false);
        var card = b.Picture(panel, "endPanel", "end/endPanel", left: Panel.X, top: Panel.Y, width: Panel.W, height: Panel.H);
        // The tap button is bound to this component before its fields are filled, so both groups
        // must be assigned before a tap can arrive.
        links.titleEndObject01 = tap;
        links.titleEndObject02 = panel;

        var cover = b.Cover(root, "endCoverImage");
        // Built before the panel buttons and the anime component because both hold a reference to
        // it.
        var fade = FadeLayer.Build(b, root);
        TitleScene.StartPanelButtons(b, card, links, "BackToTitleButton",
            () => fade.Gradation_Cover_Ture_Trigger_ToTitle_ToEnd(SceneFades.ToTitleScene));

        var anime = b.Component(new AnimeScript
        {
            animeObject01 = bg, animeObject02 = text, animeCoverImage = cover, otoScriptObject = oto, gradationScriptObject = fade,
        });
        // The tap group's 3.0 s cue equals the clip length, so change both together.
        var animator = b.Animator("endAnimator");
        // The escape picture rises slowly into the light, then gives way to the text.
        animator.Add(new Clip(EndingClip, 3.0f)
            .On(0.3f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoWarpHoleOpen)
            .Scale(bg, 0, 3.0f, 1.0f, 1.12f)
            .On(2.6f, anime, nameof(AnimeScript.OtoAnimeNarasu), OtoNum.otoItemGet)
            .SetActive(tap, 3.0f, true)
            .AtEnd(anime, nameof(AnimeScript.EndBGImageToMojiImage)));
        b.Component(new PlayOnStart(animator, EndingClip, cover));
        FadeLayer.OpenFromBlack(b, root, 1.0f);
        return b.Scene;
    }
}
