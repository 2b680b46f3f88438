using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// Decides whether the window runs another frame at the screen's rate or sleeps until the next event.
/// A still screen costs nothing: frames run only while the game animates or something loads, and
/// once after each event that asks for one (input, a resize, the window shown again).
/// </summary>
public sealed class FrameGate
{
    /// <summary>Set until the first frame: there is always a first frame to draw.</summary>
    public bool Woken { get; private set; } = true;

    /// <summary>An event since the last frame that the next frame must answer.</summary>
    public void Wake() => Woken = true;

    /// <summary>
    /// Called after a frame: true when the next one is due at the screen's rate, false when the
    /// program may wait for the next event. Events that arrived during the frame are still queued and
    /// wake the wait at once.
    /// </summary>
    /// <param name="loading">Pictures or sounds are being made or wait for the main thread to take them.</param>
    public bool KeepDrawing(GameHost host, bool loading)
    {
        Woken = false;
        return loading || IsAnimating(host);
    }

    /// <summary>
    /// A clip (looping ones too: they move on screen), a fade, a cover, a delayed call, a promotion's
    /// countdown or a scene change pending.
    /// </summary>
    public static bool IsAnimating(GameHost host) =>
        host.IsBusy || (host.Current?.Animators.Any(a => a.IsPlaying) ?? false);
}
