using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Scenes;
using Xunit;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>Fades, covers and the sound player, in the real main scene.</summary>
public class PresentationTests
{
    public static TheoryData<string> ViewFadeNames => new()
    {
        "BlackToClear", "GrayToClear", "BlackToClearShort", "BlackToClearLong", "ClearToGrayToClear", "GrayToClearLong", "CoverToCover",
    };

    [Theory]
    [MemberData(nameof(ViewFadeNames))]
    public void Every_view_fade_covers_the_cut_then_ends_clear_and_lets_presses_through(string name)
    {
        var game = new TestGame();
        var fade = game.Get<GradationScript>();
        fade.Gradation01_Ture_Trigger(name);
        Assert.Equal(name == "CoverToCover", game.Visible("gradtionCoverImage"));
        float darkest = 0;
        for (int i = 0; i < 40; i++)
        {
            game.Frame();
            darkest = Math.Max(darkest, game.Host.DrawList().Where(d => d.Node.Path.Contains("gradationObject01")).Sum(d => d.Opacity));
        }
        Assert.True(darkest > 0.6f, $"{name} darkens only to {darkest}");
        game.Settle();
        Assert.True(game.Visible("gradationObject01"));
        Assert.DoesNotContain(game.Host.DrawList(), d => d.Node.Path.Contains("gradation"));
        Assert.False(game.Visible("gradtionCoverImage"));
        var clip = fade.gradationAnimator01[name];
        Assert.InRange(clip.Duration, 0.3f, 2.5f);
        Assert.DoesNotContain("gradation", game.Host.HitTest(360, 640)?.Path ?? "");
    }

    [Fact]
    public void A_fade_started_again_while_running_restarts_from_its_beginning()
    {
        var game = new TestGame();
        var fade = game.Get<GradationScript>();
        fade.Gradation01_Ture_Trigger("GrayToClear");
        game.Wait(0.3f);
        fade.Gradation01_Ture_Trigger("GrayToClear");
        Assert.Equal(0f, fade.gradationAnimator01.Time);
        Assert.Equal(2, fade.gradationAnimator01.History.Count);
        Assert.Equal(1f, game.Node("gradationGray").Opacity);
    }

    [Theory]
    [InlineData("ToTitleScene", "TitleScene")]
    [InlineData("ToEndScene", "EndScene")]
    public void The_scene_fades_block_input_and_end_by_loading_their_scene(string fadeName, string scene)
    {
        var game = new TestGame();
        game.Get<GradationScript>().Gradation_Cover_Ture_Trigger_ToTitle_ToEnd(fadeName);
        Assert.True(game.Visible("gradtionCoverImage"));
        Assert.Equal("gradtionCoverImage", game.Host.HitTest(360, 640)?.Name);
        game.Settle();
        Assert.Equal(scene, game.Scene.Name);
    }

    [Fact]
    public void A_cover_animation_is_undone_by_Anime01CoverFalse_of_the_instance_wired_to_it()
    {
        var game = new TestGame();
        var b = new SceneBuilder(game.Scene);
        var animated = b.Group(game.Scene.Root, "redAnimeObject01", active: true);
        var cover = b.Cover(game.Scene.Root, "redCoverImage");
        cover.SetActive(true);
        var anime = b.Component(new AnimeScript { animeObject01 = animated, animeCoverImage = cover });
        anime.Anime01CoverFalse();
        Assert.False(animated.Active);
        Assert.False(cover.Active);
    }

    [Fact]
    public void Sounds_play_by_number_overlap_and_a_number_out_of_range_plays_nothing()
    {
        var game = new TestGame();
        var oto = game.Get<OtoScript>();
        Assert.Equal(43, oto.audioClip.Count);
        Assert.Equal(Enumerable.Range(0, 43), oto.audioClip.Select(c => c.Index));
        oto.OtoNarasu(OtoNum.otoItemGet);
        oto.OtoNarasu(OtoNum.otoItemGet);
        oto.OtoNarasu((OtoNum)43);
        oto.OtoNarasu((OtoNum)(-1));
        Assert.Equal(new[] { 3, 3 }, game.Sound.Played);
        Assert.Contains(Debug.Lines, l => l.Contains("43") && l.Contains("out of range"));
    }
}
