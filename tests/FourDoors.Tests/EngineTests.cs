using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The small engine on its own: a hand-built scene with a probe component.</summary>
public class EngineTests
{
    /// <summary>
    /// Handlers are bound by method name, so the strings in the tests must match these methods.
    /// Later and Sooner add the host's time to their entry, which shows the frame they ran in and
    /// not just their order.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public int Started;
        public void Ping() => Calls.Add("Ping");
        public void Say(string s) => Calls.Add("Say " + s);
        public void Count(int n) => Calls.Add("Count " + n);
        public void Later() => Calls.Add($"Later@{Host.Time:0.000}");
        public void Sooner() => Calls.Add($"Sooner@{Host.Time:0.000}");
        public override void Start() => Started++;
    }

    private sealed class Rig
    {
        public readonly GameHost Host = new(new MemoryPrefs(), new SilentSound(), new RecordingApp());
        public Probe Probe = null!;
        public SceneBuilder B = null!;

        public Rig(Action<Rig>? build = null, bool failOnFaults = true)
        {
            Host.FailOnFaults = failOnFaults;
            // The factory runs on every load of scene "A", replacing B and Probe with new objects
            // and calling build again. Both are null until Start has run it, so tests may use them
            // only once the constructor is done.
            Host.RegisterScene("A", h =>
            {
                B = new SceneBuilder(new Scene(h, "A"));
                Probe = B.Component(new Probe());
                build?.Invoke(this);
                return B.Scene;
            });
            Host.RegisterScene("B", h => new SceneBuilder(new Scene(h, "B")).Scene);
            Host.Start("A");
        }

        /// <summary>
        /// Coordinates are screen points with y downwards. The frame after the release lets the
        /// host finish what the press set off before the test goes on.
        /// </summary>
        public void Click(float x, float y)
        {
            Host.PointerDown(x, y);
            Host.PointerUp(x, y);
            Host.Frame(GameHost.FixedStep);
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Host.Frame(GameHost.FixedStep); }
    }

    [Fact]
    public void A_press_fires_only_on_the_front_most_active_target_and_only_for_down_and_up_on_the_same_button()
    {
        SceneObject? group = null;
        var rig = new Rig(r =>
        {
            // Rectangles are x, y, width, height, so "back" covers 0 to 200 and "front" 100 to 300
            // both ways. (150, 150) lies in both, and "front", added later, wins; (50, 50) lies
            // only in "back".
            r.B.Button(r.B.Root, r.Probe, "Say", "back", new(0, 0, 200, 200));
            group = r.B.Group(r.B.Root, "front");
            r.B.Button(group, r.Probe, "Say", "front", new(100, 100, 200, 200));
            // A picture that lets presses through, like a glow, over both.
            r.B.Picture(r.B.Root, "glow", "x/glow", blocksInput: false);
        });
        rig.Click(150, 150);
        rig.Click(50, 50);
        group!.SetActive(false);
        rig.Click(150, 150);
        // Down on one button, up on another: nothing.
        rig.Host.PointerDown(50, 50);
        // The front group is still switched off, so (250, 250) lies outside the one active button,
        // which ends at 200. The release has no target and "back" must not fire from the press
        // alone.
        rig.Host.PointerUp(250, 250);
        rig.Frames(1);
        Assert.Equal(new[] { "Say front", "Say back", "Say back" }, rig.Probe.Calls);
    }

    [Fact]
    public void A_picture_shuts_off_what_lies_behind_it_but_not_its_own_buttons_and_a_window_clips_hits()
    {
        var rig = new Rig(r =>
        {
            r.B.Button(r.B.Root, r.Probe, "Say", "behind", new(0, 0, 720, 1280));
            var view = r.B.Picture(r.B.Root, "view", "x/view", left: 0, top: 0, width: 400, height: 400);
            r.B.Button(view, r.Probe, "Say", "on view", new(10, 10, 100, 100));
            var window = r.B.Window(r.B.Root, "window", 500, 500, 100, 100);
            // Placed relative to the window, the button spans 450 to 850 on the screen, but the
            // window shows only 500 to 600 of it. (550, 550) is in both; (460, 460) is in the
            // button's rectangle only.
            r.B.Button(window, r.Probe, "Say", "in window", new(-50, -50, 400, 400));
        });
        rig.Click(50, 50);    // the view's own button
        rig.Click(300, 300);  // the view itself: swallowed
        rig.Click(550, 550);  // inside the window
        rig.Click(460, 460);  // the windowed button's rect, but outside its window: falls to what is behind
        Assert.Equal(new[] { "Say on view", "Say in window", "Say behind" }, rig.Probe.Calls);
    }

    [Fact]
    public void Offsets_are_y_up_and_move_children_and_a_turned_node_moves_children_right_by_their_y()
    {
        SceneObject strip = null!, knob = null!;
        var rig = new Rig(r =>
        {
            var w = r.B.Window(r.B.Root, "slot", 31, 1050, 110, 110);
            strip = r.B.Picture(w, "strip", "items/slot1", width: 330, height: 1650);
            var track = r.B.Group(r.B.Root, "track", left: 100, top: 100, width: 200, height: 50);
            track.TurnChildren = true;
            knob = r.B.Picture(track, "knob", "x/knob", width: 40, height: 40);
        });
        // Left by two cells of 110 and up by fourteen. Up is positive here but negative on the
        // screen, so the top goes from 1050 to -490, and the slot shows the third column of the
        // fifteenth row.
        strip.Rect.SetLocalPosition(-220, 110 * 14);
        Assert.Equal(new RectF(31 - 220, 1050 - 1540, 330, 1650), SceneView.ScreenRect(strip));
        // The track turns its children, so a y of 46 moves the knob right, from 100 to 146, and
        // leaves its top at 100.
        knob.Rect.SetLocalPosition(0, 46);
        Assert.Equal(new RectF(146, 100, 40, 40), SceneView.ScreenRect(knob));
        // Only the cell under the window is drawn.
        var drawn = rig.Host.DrawList().Single(d => d.Node == strip);
        // The draw list gives the strip's full rectangle with a separate clip. What is visible is
        // their intersection, which must be exactly the slot.
        Assert.Equal(new RectF(31, 1050, 110, 110), drawn.Rect.Intersect(drawn.Clip));
    }

    [Fact]
    public void Play_then_trigger_starts_a_clip_once_trigger_alone_starts_it_and_its_events_run_through_the_end()
    {
        AnimatorHandle anim = null!;
        SceneObject box = null!;
        var rig = new Rig(r =>
        {
            box = r.B.Fill(r.B.Root, "box", 0xFF0000FF, active: false);
            anim = r.B.Animator("anim");
            anim.Add(new Clip("Go", 0.5f)
                .SetActive(box, 0, true)
                .Fade(box, 0, 0.5f, 0, 1)
                .On(0, r.Probe, "Say", "start")
                .On(0.25f, r.Probe, "Count", 25)
                .AtEnd(r.Probe, "Ping"));
        });
        anim.Play("Go");
        // The clip is already playing when its own trigger arrives. The pair must count as one
        // start, so "start" is recorded once and the history holds one entry.
        anim.SetTrigger("Go");
        Assert.True(box.Active);                   // the first frame shows at once
        Assert.Equal(new[] { "Say start" }, rig.Probe.Calls);
        // 40 frames are about 0.67 s, past the clip's 0.5 s, so the event at 0.25 s and the one at
        // the end have both run.
        rig.Frames(40);
        Assert.Equal(new[] { "Say start", "Count 25", "Ping" }, rig.Probe.Calls);
        Assert.Equal(1f, box.Opacity);             // what it animated stays at its last frame
        Assert.False(anim.IsPlaying);
        Assert.Single(anim.History);

        anim.SetTrigger("Go");
        rig.Frames(40);
        Assert.Equal(2, anim.History.Count);
        // The second run adds the same three calls to the first three.
        Assert.Equal(6, rig.Probe.Calls.Count);
    }

    [Fact]
    public void A_looping_clip_runs_its_events_on_every_round_from_its_first_frame_and_never_keeps_the_screen_busy()
    {
        AnimatorHandle anim = null!;
        SceneObject bubble = null!;
        var rig = new Rig(r =>
        {
            bubble = r.B.Fill(r.B.Root, "bubble", 0xFFFFFFFF);
            anim = r.B.Animator("anim");
            anim.Add(new Clip("Rise", 0.5f, loop: true)
                .Move(bubble, 0, 0.5f, 0, 0, 0, 100, Ease.Linear)
                .On(0, r.Probe, "Say", "round")
                .On(0.25f, r.Probe, "Count", 25));
        });
        anim.Play("Rise");
        // A looping clip never ends, so if it counted as busy, anything waiting for the host to be
        // idle would wait forever.
        Assert.False(rig.Host.IsBusy);
        rig.Frames(90); // a second and a half: three rounds, the fourth just begun
        Assert.Equal(new[] { "Say round", "Count 25", "Say round", "Count 25", "Say round", "Count 25", "Say round" }, rig.Probe.Calls);
        Assert.True(anim.IsPlaying);
        Assert.False(rig.Host.IsBusy);
        Assert.InRange(bubble.Rect.Y, 0, 5); // back at the start of a round
        rig.Frames(15);
        // 15 frames are 0.25 s, half a round, so the linear move from 0 to 100 stands near 50. A
        // frame moves it about 3.3, and the range leaves room for one frame either way.
        Assert.InRange(bubble.Rect.Y, 45, 55);
    }

    [Fact]
    public void An_event_that_restarts_its_own_animator_stops_the_old_clip_there()
    {
        AnimatorHandle anim = null!;
        var rig = new Rig(r =>
        {
            anim = r.B.Animator("anim");
            var a = new Clip("First", 0.3f);
            anim.Add(a);
            anim.Add(new Clip("Second", 0.3f).AtEnd(r.Probe, "Say", "second done"));
            // The restarter needs the animator and the first clip needs the restarter, so the clip
            // is added first and gets its events afterwards. Events attached after Add must
            // therefore still run.
            var restarter = r.B.Component(new Restarter(anim));
            a.On(0.1f, restarter, "Restart").On(0.2f, r.Probe, "Say", "never");
        });
        anim.Play("First");
        // One second covers the restart at 0.1 s and the second clip's 0.3 s. It also passes 0.2
        // s, where the first clip would have said "never" had it gone on.
        rig.Frames(60);
        Assert.Equal(new[] { "Say second done" }, rig.Probe.Calls);
        Assert.Equal(new[] { "First", "Second" }, anim.History);
    }

    /// <summary>
    /// Calls back into the animator while that animator is still running the events of its current
    /// clip.
    /// </summary>
    private sealed class Restarter(AnimatorHandle anim) : Component
    {
        public void Restart() => anim.SetTrigger("Second");
    }

    [Fact]
    public void Delayed_calls_fire_at_the_first_frame_reaching_their_deadline_in_due_order_and_end_with_the_scene()
    {
        var rig = new Rig();
        // Queued with the later one first, so the order of the calls can come only from their
        // deadlines.
        rig.Probe.Invoke("Later", 0.5f);
        rig.Probe.Invoke("Sooner", 0.1f);
        rig.Frames(5);
        Assert.Empty(rig.Probe.Calls);
        // Five frames reach about 0.083 s, and the sixth reaches 0.1 s. The comparison has to
        // allow for rounding in the summed steps, or the call would slip to the seventh.
        rig.Frames(1);
        Assert.Equal(new[] { "Sooner@0.100" }, rig.Probe.Calls);
        rig.Frames(30);
        Assert.Equal("Later@0.500", rig.Probe.Calls[1]);

        rig.Probe.Invoke("Ping", 1);
        var old = rig.Probe;
        rig.Host.LoadScene("B");
        // Two seconds, twice the delay of the pending Ping. The old probe still has only its two
        // earlier calls, so the change of scene dropped it.
        rig.Frames(120);
        Assert.Equal(2, old.Calls.Count);
    }

    [Fact]
    public void Names_are_resolved_when_bound_so_a_wrong_handler_or_argument_fails_at_once()
    {
        var probe = new Probe();
        // Three ways to bind wrongly: a name that doesn't exist, an argument for a method that
        // takes none, and no argument for one that needs it.
        Assert.Throws<InvalidOperationException>(() => Handlers.Bind(probe, "Nope"));
        Assert.Throws<InvalidOperationException>(() => Handlers.Bind(probe, "Ping", 3));
        Assert.Throws<InvalidOperationException>(() => Handlers.Bind(probe, "Count"));
        Assert.Equal("Probe.Say(L)", Handlers.Label(probe, "Say", "L"));
        var rig = new Rig();
        Assert.Throws<InvalidOperationException>(() => rig.Probe.Invoke("Say", 1)); // a delayed call takes no argument

        // A player's game reports the fault and goes on.
        var played = new Rig(failOnFaults: false);
        // With FailOnFaults off the same kind of mistake must not throw, neither here nor in the
        // frames that follow. It leaves only a line in the log.
        played.Probe.Invoke("Nope", 0);
        played.Frames(2);
        Assert.Empty(played.Probe.Calls);
        Assert.Contains(Debug.Lines, l => l.Contains("Probe has no handler 'Nope'"));
    }

    [Fact]
    public void A_scene_change_happens_at_the_end_of_the_frame_and_the_new_scene_starts_before_the_next_input()
    {
        var rig = new Rig();
        Assert.Equal(1, rig.Probe.Started);
        rig.Host.LoadScene("A");
        Assert.Equal("A", rig.Host.Current!.Name);
        // Old and new scene are both named "A", so only the reference can tell them apart after
        // the frame.
        var before = rig.Host.Current;
        rig.Frames(1);
        Assert.NotSame(before, rig.Host.Current);
        // The factory has put a new Probe in the rig by now. Its count of 1 shows that Start
        // already ran within the frame that changed the scene.
        Assert.Equal(1, rig.Probe.Started);
        // An unknown scene name is refused at the call itself, not at the end of the frame when
        // the change would happen.
        Assert.Throws<InvalidOperationException>(() => rig.Host.LoadScene("Nowhere"));
    }
}
