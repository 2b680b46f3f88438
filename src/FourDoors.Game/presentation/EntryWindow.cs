using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>
/// A keypad's window: shows what has been entered on a device, the last keys that it reads, as they
/// change. The scene draws the tail into the window's cells.
/// </summary>
public sealed class EntryWindow(Func<string?> entered, int cells, Action<string> show) : Component
{
    private string? _shown;

    public override void Start() => Update();

    public override void Update()
    {
        string all = entered() ?? "";
        string tail = all.Length > cells ? all[^cells..] : all;
        if (tail == _shown) return;
        _shown = tail;
        show(tail);
    }
}
