using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>
/// Strips that show the same wheel on two pictures of one device (the dark room's number device before
/// and after its lights go out, a device up close and the views that draw it from afar): each frame the second strip takes
/// the first one's position, scaled as the second picture draws the device.
/// </summary>
public sealed class StripMirror : Component
{
    private readonly List<(RectHandle From, RectHandle To, float Scale)> _pairs = new();

    public void Follow(RectHandle from, RectHandle to, float scale = 1) => _pairs.Add((from, to, scale));

    public override void Update()
    {
        foreach (var (from, to, scale) in _pairs) to.SetLocalPosition(from.X * scale, from.Y * scale);
    }
}
