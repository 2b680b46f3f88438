using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>
/// Strips that show the same wheel on two pictures of one device (the dark room's number device before
/// and after its lights go out): each frame the second strip takes the first one's position.
/// </summary>
public sealed class StripMirror : Component
{
    private readonly List<(RectHandle From, RectHandle To)> _pairs = new();

    public void Follow(RectHandle from, RectHandle to) => _pairs.Add((from, to));

    public override void Update()
    {
        foreach (var (from, to) in _pairs) to.SetLocalPosition(from.X, from.Y);
    }
}
