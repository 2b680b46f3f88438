/*
 * Plays view fades, scene fades, clip-event handlers and numbered sounds in a `TestGame` and
 * judges them by their outward effects. The fade tests trigger a clip on `GradationScript`, step
 * frames, and read the draw list for darkness and the hit test for what a press would reach. The
 * handler tests wire a fresh `AnimeScript` to objects built in the scene, call one handler, and
 * compare active states and animator histories at once, without running a frame. The last test
 * needs no game: it compares drawing files on disk.
 */
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Scenes;
using Xunit;
using static FourDoors.Game.Presentation.OtoScript;

namespace FourDoors.Tests;

/// <summary>Fades, covers and the sound player, in the real main scene.</summary>
public class PresentationTests
{
    /// <summary>
    /// A name here is both the trigger argument and the key looked up in `gradationAnimator01`, so
    /// a new entry needs a clip under exactly that name, lasting 0.3 to 2.5 seconds. Only
    /// `CoverToCover` is expected to show the cover image as soon as it is triggered.
    /// </summary>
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
        // The opacities of the layers drawn under `gradationObject01` are summed per frame and the
        // peak kept, so two layers at 0.35 count as 0.7 and pass the 0.6 limit. A clip that peaks
        // later than 40 frames after its start would fail.
        for (int i = 0; i < 40; i++)
        {
            game.Frame();
            darkest = Math.Max(darkest, game.Host.DrawList().Where(d => d.Node.Path.Contains("gradationObject01")).Sum(d => d.Opacity));
        }
        Assert.True(darkest > 0.6f, $"{name} darkens only to {darkest}");
        game.Settle();
        // The fade object stays active after its clip ends; it is clear because nothing of it is
        // drawn any more, which the next check shows.
        Assert.True(game.Visible("gradationObject01"));
        Assert.DoesNotContain(game.Host.DrawList(), d => d.Node.Path.Contains("gradation"));
        Assert.False(game.Visible("gradtionCoverImage"));
        var clip = fade.gradationAnimator01[name];
        Assert.InRange(clip.Duration, 0.3f, 2.5f);
        // A hit test that finds nothing gives null, which becomes an empty path and passes; only a
        // fade node under the point fails.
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
        // No frame runs after the second trigger, so time 0 and full gray opacity must be set by
        // the trigger itself. The history holds 2 entries because a restart is recorded like a
        // first start.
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
        // The old scene goes out under black, never with a cut.
        float darkest = 0;
        // Darkness is read before each frame advances, and the loop stops once the scene name
        // changes, so only the old scene is measured. The limit of 600 frames keeps a fade that
        // never loads its scene from hanging the test; the scene name check below then fails.
        for (int i = 0; i < 600 && game.Scene.Name == "MainScene"; i++)
        {
            darkest = Math.Max(darkest, game.Host.DrawList().Where(d => d.Node.Path.Contains("gradationObject02")).Sum(d => d.Opacity));
            game.Frame();
        }
        Assert.True(darkest > 0.9f, $"{fadeName} darkens only to {darkest}");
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
        // Both objects start active, so the two checks at the end pass only if the handler hides
        // them.
        cover.SetActive(true);
        var anime = b.Component(new AnimeScript { animeObject01 = animated, animeCoverImage = cover });
        anime.Anime01CoverFalse();
        Assert.False(animated.Active);
        Assert.False(cover.Active);
    }

    /// <summary>
    /// The starting state is chosen so that a change shows: `AnimeOnlyFalse01` starts with both
    /// objects shown and expects false and true, proving that object 2 is left alone. A handler
    /// without an argument may still fire a fixed trigger, as `GreenAwaAnimeOnlyTrue` does with
    /// `AwaTate` on animator 2.
    /// </summary>
    [Theory]
    // (handler, argument, both objects shown before, object 1 and 2 and the cover after, triggers fired on animator 1, on animator 2, view fade)
    [InlineData("AnimeOnlyTrue01", null, false, true, false, true, "", "", "")]
    [InlineData("AnimeOnlyTrue02", null, false, false, true, true, "", "", "")]
    [InlineData("AnimeOnlyFalse01", null, true, false, true, true, "", "", "")]
    [InlineData("AnimeOnlyFalse02", null, true, true, false, true, "", "", "")]
    [InlineData("Anime01CoverFalse", null, true, false, true, false, "", "", "")]
    [InlineData("TriggerPush", "Swing", false, false, false, true, "Swing", "", "")]
    [InlineData("GreenAwaAnimeOnlyTrue", null, false, false, true, true, "", "AwaTate", "")]
    [InlineData("GradationTure", "GrayToClear", false, false, false, true, "", "", "GrayToClear")]
    public void The_generic_clip_event_handlers_act_on_what_their_AnimeScript_is_wired_to(string handler, string? arg, bool shownBefore,
        bool shown1, bool shown2, bool cover, string triggers1, string triggers2, string viewFade)
    {
        var game = new TestGame();
        var b = new SceneBuilder(game.Scene);
        var one = b.Group(game.Scene.Root, "animeObject01", active: shownBefore);
        var two = b.Group(game.Scene.Root, "animeObject02", active: shownBefore);
        var coverImage = b.Cover(game.Scene.Root, "animeCover");
        coverImage.SetActive(true);
        // Both animators get the same two clips, so a trigger sent to the wrong one appears in
        // that one's history.
        AnimatorHandle Animator(string name, params string[] clips)
        {
            var a = b.Animator(name);
            foreach (var c in clips) a.Add(new Clip(c, 0.5f));
            return a;
        }
        var fade = game.Get<GradationScript>();
        var anime = b.Component(new AnimeScript
        {
            animeObject01 = one, animeObject02 = two, animeCoverImage = coverImage, gradationScriptObject = fade,
            animeAnimator01 = Animator("anime1", "Swing", "AwaTate"), animeAnimator02 = Animator("anime2", "Swing", "AwaTate"),
        });

        Handlers.Bind(anime, handler, arg)(); // as the clip event calls it

        Assert.Equal((shown1, shown2, cover), (one.Active, two.Active, coverImage.Active));
        // Joining the history checks the count as well as the name: no trigger gives an empty
        // string, and firing twice would give "Swing,Swing".
        Assert.Equal(triggers1, string.Join(",", anime.animeAnimator01!.History));
        Assert.Equal(triggers2, string.Join(",", anime.animeAnimator02!.History));
        Assert.Equal(viewFade, string.Join(",", fade.gradationAnimator01.History));
        Assert.Equal(viewFade != "", game.Visible("gradationObject01"));
    }

    [Fact]
    public void Sounds_play_by_number_overlap_and_a_number_out_of_range_plays_nothing()
    {
        var game = new TestGame();
        var oto = game.Get<OtoScript>();
        Assert.Equal(43, oto.audioClip.Count);
        // Each clip's index must equal its place in the list, 0 to 42, which makes 43 and -1 the
        // nearest numbers outside the range on either side.
        Assert.Equal(Enumerable.Range(0, 43), oto.audioClip.Select(c => c.Index));
        oto.OtoNarasu(OtoNum.otoItemGet);
        oto.OtoNarasu(OtoNum.otoItemGet);
        oto.OtoNarasu((OtoNum)43);
        oto.OtoNarasu((OtoNum)(-1));
        // Two entries for the same sound show that the second call was not swallowed by the first,
        // and that neither out-of-range number was recorded as played.
        Assert.Equal(new[] { OtoNum.otoItemGet, OtoNum.otoItemGet }, game.Sound.Played.Select(n => (OtoNum)n));
        Assert.Contains(Debug.Lines, l => l.Contains("43") && l.Contains("out of range"));
    }

    [Fact]
    public void An_item_flying_in_a_clip_is_its_close_up_without_the_backdrop()
    {
        // The clips fly an item alone; it must stay the drawing its close-up shows, line for line.
        var alone = Directory.GetFiles(Path.Combine(Repo.Root, "art", "closeups", "alone"), "*.svg");
        // Without this check an empty folder would let the loop pass having compared nothing.
        Assert.NotEmpty(alone);
        foreach (var file in alone)
        {
            // Drops the first line and any line that uses the backdrop or vignette fill, from both
            // files alike; the remaining lines must match in content and order. Splitting on the
            // line feed alone keeps a carriage return, so differing line endings fail too.
            static string[] Body(string text) => text.Split('\n').Skip(1)
                .Where(l => !l.Contains("url(#backdropFill)") && !l.Contains("url(#vignette)")).ToArray();
            var closeUp = File.ReadAllText(Path.Combine(Repo.Root, "art", "closeups", Path.GetFileName(file)));
            Assert.Equal(Body(closeUp), Body(File.ReadAllText(file)));
        }
    }
}

