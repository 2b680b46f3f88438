using FourDoors.Game.Platform;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The window's decisions that need no window: when to draw, how input is batched, the settings file.</summary>
public class DesktopFrameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-frame-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_window_keeps_drawing_only_while_something_moves_or_loads()
    {
        var g = new TestGame();
        var gate = new FrameGate();
        Assert.True(gate.Woken);
        Assert.False(gate.KeepDrawing(g.Host, loading: false));
        Assert.False(gate.Woken);
        Assert.True(gate.KeepDrawing(g.Host, loading: true));

        // A press that starts a clip (the menu sliding in, behind its cover) keeps frames coming until it ends.
        gate.Wake();
        Assert.True(gate.Woken);
        g.Press("menuButton");
        Assert.True(gate.KeepDrawing(g.Host, loading: false));
        g.Settle();
        Assert.False(gate.KeepDrawing(g.Host, loading: false));

        // A looping clip is never "busy" for a script's settle, but it moves on screen.
        var animator = g.Scene.NewAnimator("testLoop");
        animator.Add(new Clip("Blink", 1f, loop: true).Fade(g.Node("menuButton"), 0, 1, 1, 0.5f));
        animator.Play("Blink");
        g.Frame();
        Assert.False(g.Host.IsBusy);
        Assert.True(gate.KeepDrawing(g.Host, loading: false));
    }

    [Fact]
    public void A_batch_takes_pointer_events_in_order_then_each_key_once()
    {
        var batch = new InputBatch();
        Assert.True(batch.IsEmpty);
        // Down and up within one frame: both in one batch, a press of the button under them.
        Assert.True(batch.FitsPointer());
        batch.AddPointer();
        Assert.True(batch.FitsPointer());
        batch.AddPointer();
        Assert.True(batch.FitsKey("f11"));
        batch.AddKey("f11");
        // A frame sees a key once, and its keys after its clicks: these need a frame of their own first.
        Assert.False(batch.FitsKey("F11"));
        Assert.False(batch.FitsPointer());
        Assert.True(batch.FitsKey("escape"));
        batch.Clear();
        Assert.True(batch.IsEmpty);
        Assert.True(batch.FitsKey("f11") && batch.FitsPointer());
    }

    [Fact]
    public void Two_presses_of_one_key_within_a_frame_reach_the_game_as_two()
    {
        // What the window does with a second F11 before the frame: run the first as a frame of its own.
        var g = new TestGame();
        var batch = new InputBatch();
        int toggles = 0;
        void Key(string k)
        {
            if (!batch.FitsKey(k)) Frame();
            g.Host.KeyDown(k);
            batch.AddKey(k);
        }
        void Frame()
        {
            batch.Clear();
            g.Host.Frame(0);
            if (g.Host.KeyWentDown("f11")) toggles++;
        }
        Key("f11");
        Key("f11");
        Key("f11");
        Frame();
        Assert.Equal(3, toggles);
    }

    [Fact]
    public void Mute_is_kept_in_its_own_file_and_a_broken_file_counts_as_the_defaults()
    {
        var settings = DesktopSettings.Load(_dir);
        Assert.False(settings.Muted);
        settings.Muted = true;
        Assert.True(settings.Save());
        Assert.True(DesktopSettings.Load(_dir).Muted);
        Assert.Equal(new[] { DesktopSettings.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));

        // A later version's keys survive this one's writes.
        File.WriteAllText(Path.Combine(_dir, DesktopSettings.FileName), """{"muted": false, "zoom": 2}""");
        var kept = DesktopSettings.Load(_dir);
        kept.Muted = true;
        kept.Save();
        Assert.Contains("\"zoom\": 2", File.ReadAllText(Path.Combine(_dir, DesktopSettings.FileName)));

        File.WriteAllText(Path.Combine(_dir, DesktopSettings.FileName), "{not json");
        var errors = new StringWriter();
        Assert.False(DesktopSettings.Load(_dir, errors).Muted);
        Assert.Contains("using the default settings", errors.ToString());
    }
}
