namespace FourDoors.Game.Platform;

/// <summary>
/// Escape on the desktop: the close button of the front-most open close-up, dialog or menu is
/// pressed, as a click on it would press it; with nothing open, a room's back arrow is. A button
/// that a click could not reach at that moment (covered by a panel above it, or by a clip's cover)
/// is not pressed, so Escape never does what the player's pointer could not. On Android the same
/// key is the back key instead.
/// </summary>
public static class EscapeKey
{
    public const string Name = "escape";

    /// <summary>Marks a scene's close button as the one Escape presses while it is open.</summary>
    public static ButtonObject ClosedByEscape(this Scene scene, ButtonObject button)
    {
        scene.EscapeButtons.Add(button);
        return button;
    }

    /// <summary>The close button Escape would press now, or null when nothing is open (or it is out of reach).</summary>
    public static ButtonObject? Target(GameHost host)
    {
        // A panel of the overlay lies over the whole game: its close button comes first.
        foreach (var button in host.EscapeButtons)
        {
            if (!button.ActiveInHierarchy) continue;
            var r = SceneView.ScreenRect(button);
            if (ReferenceEquals(host.HitTest(r.X + r.W / 2, r.Y + r.H / 2), button)) return button;
        }
        if (host.Current is not { } scene || scene.EscapeButtons.Count == 0) return null;
        ButtonObject? front = null;
        int frontIndex = -1;
        var hittables = SceneView.Hittables(scene.Root);
        foreach (var button in scene.EscapeButtons)
        {
            if (!button.ActiveInHierarchy) continue;
            var r = SceneView.ScreenRect(button);
            if (!ReferenceEquals(host.HitTest(r.X + r.W / 2, r.Y + r.H / 2), button)) continue;
            int index = hittables.FindIndex(h => ReferenceEquals(h.Node, button));
            if (index > frontIndex)
            {
                front = button;
                frontIndex = index;
            }
        }
        return front;
    }

    /// <summary>Presses the close button of what is open; false when there is none.</summary>
    public static bool Press(GameHost host)
    {
        if (Target(host) is not { } button) return false;
        Debug.Log($"pressed {button.Label} (escape)");
        button.Press();
        return true;
    }
}
