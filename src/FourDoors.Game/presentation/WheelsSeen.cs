using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>
/// A device's wheels seen small from a step back: each one's strip, through its window, kept on the
/// symbol its wheel stands on, so the far view shows what the close-up was left at.
/// </summary>
public sealed class WheelsSeen : Component
{
    private readonly List<(RectHandle Strip, Func<int> Symbol, float Step)> _strips = new();

    public void Add(RectHandle strip, Func<int> symbol, float step)
    {
        _strips.Add((strip, symbol, step));
        strip.SetLocalPosition(symbol() * step, 0, 0);
    }

    public override void Update()
    {
        foreach (var (strip, symbol, step) in _strips) strip.SetLocalPosition(symbol() * step, 0, 0);
    }
}
