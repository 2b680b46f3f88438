using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;

namespace FourDoors.Game.Scenes;

/// <summary>The two fade overlays and the fade cover, drawn above everything else of a scene.</summary>
public static class FadeLayer
{
    public const uint Black = 0x000000FF;
    public const uint Gray = 0x4A4A4AFF;

    // View fades: (name, colour, seconds). Each ends fully clear; the overlay stays shown and lets presses through.
    public static readonly (string Name, uint Color, float Seconds)[] ViewFades =
    {
        (Fades.BlackToClear, Black, 0.8f),
        (Fades.GrayToClear, Gray, 0.5f),
        (Fades.BlackToClearShort, Black, 0.4f),
        (Fades.BlackToClearLong, Black, 1.6f),
        (Fades.GrayToClearLong, Gray, 1.0f),
    };

    public const float ClearToGrayToClearSeconds = 1.0f;
    public const float CoverToCoverSeconds = 0.8f;
    public const float SceneFadeSeconds = 0.8f;

    public static GradationScript Build(SceneBuilder b, SceneObject parent)
    {
        var fade = b.Component(new GradationScript());
        var layer = b.Group(parent, "Gradation");

        var o1 = b.Group(layer, "gradationObject01", active: false);
        var black = b.Fill(o1, "gradationBlack", Black, blocksInput: false);
        var gray = b.Fill(o1, "gradationGray", Gray, blocksInput: false);
        black.Opacity = gray.Opacity = 0;
        var o2 = b.Fill(layer, "gradationObject02", Black, active: false, blocksInput: false);
        o2.Opacity = 0;
        var cover = b.Cover(layer, "gradtionCoverImage");

        var a1 = b.Animator("gradationAnimator01");
        foreach (var (name, color, seconds) in ViewFades)
        {
            var (on, off) = color == Black ? (black, gray) : (gray, black);
            a1.Add(new Clip(name, seconds).Fade(off, 0, 0, 0, 0).Fade(on, 0, seconds, 1, 0, Ease.In));
        }
        a1.Add(new Clip(Fades.ClearToGrayToClear, ClearToGrayToClearSeconds)
            .Fade(black, 0, 0, 0, 0)
            .Fade(gray, 0, ClearToGrayToClearSeconds / 2, 0, 1)
            .Fade(gray, ClearToGrayToClearSeconds / 2, ClearToGrayToClearSeconds, 1, 0));
        // Nothing in the game takes the fade cover away after this fade, so the clip does it itself.
        a1.Add(new Clip(Fades.CoverToCover, CoverToCoverSeconds)
            .Fade(black, 0, 0, 0, 0)
            .Fade(gray, 0, CoverToCoverSeconds, 1, 0)
            .SetActive(cover, CoverToCoverSeconds, false));

        // The scene-change fades end by loading their scene.
        var anime = b.Component(new AnimeScript { animeObject01 = o2, animeCoverImage = cover, gradationScriptObject = fade });
        var a2 = b.Animator("gradationAnimator02");
        a2.Add(new Clip(SceneFades.ToTitleScene, SceneFadeSeconds).Fade(o2, 0, SceneFadeSeconds, 0, 1).AtEnd(anime, nameof(AnimeScript.ToTitleScene)));
        a2.Add(new Clip(SceneFades.ToEndScene, SceneFadeSeconds * 1.5f).Fade(o2, 0, SceneFadeSeconds * 1.5f, 0, 1).AtEnd(anime, nameof(AnimeScript.ToEndScene)));

        fade.gradationObject01 = o1;
        fade.gradationObject02 = o2;
        fade.gradtionCoverImage = cover;
        fade.gradationAnimator01 = a1;
        fade.gradationAnimator02 = a2;
        return fade;
    }

    /// <summary>A black veil that lifts as a scene opens, so scene changes never cut.</summary>
    public static void OpenFromBlack(SceneBuilder b, SceneObject parent, float seconds = 0.6f)
    {
        var veil = b.Fill(parent, "OpeningVeil", Black, blocksInput: false);
        var a = b.Animator("OpeningVeilAnimator");
        a.Add(new Clip("Open", seconds).Fade(veil, 0, seconds, 1, 0, Ease.In).SetActive(veil, seconds, false));
        b.Component(new PlayOnStart(a, "Open"));
    }
}

/// <summary>Starts a clip when the scene starts, showing the objects it needs first.</summary>
public sealed class PlayOnStart(AnimatorHandle animator, string clip, params SceneObject[] show) : Component
{
    public override void Start()
    {
        foreach (var o in show) o.SetActive(true);
        animator.Play(clip);
    }
}
