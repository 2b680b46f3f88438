using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;

namespace FourDoors.Game.Scenes;

/// <summary>Shorthands for scene builders: every node is created in draw order under its parent.</summary>
public sealed class SceneBuilder(Scene scene)
{
    public Scene Scene { get; } = scene;
    public SceneObject Root => Scene.Root;

    public SceneObject Group(SceneObject parent, string name, bool active = true, float left = 0, float top = 0,
        float width = Layout.ScreenWidth, float height = Layout.ScreenHeight)
    {
        var g = parent.Add(new SceneObject(name, left, top, width, height));
        g.SetActive(active);
        return g;
    }

    public PictureObject Picture(SceneObject parent, string name, string art, bool active = true, float left = 0, float top = 0,
        float width = Layout.ScreenWidth, float height = Layout.ScreenHeight, bool blocksInput = true)
    {
        var p = parent.Add(new PictureObject(name, art, left, top, width, height) { BlocksInput = blocksInput });
        p.SetActive(active);
        return p;
    }

    /// <summary>A full-screen view picture named after its scene object, drawn from art/area/name.svg.</summary>
    public PictureObject View(SceneObject parent, string area, string name, bool active = false) =>
        Picture(parent, name, $"{area}/{name}", active);

    public FillObject Fill(SceneObject parent, string name, uint rgba, bool active = true, bool blocksInput = true,
        bool isCover = false, float left = 0, float top = 0, float width = Layout.ScreenWidth, float height = Layout.ScreenHeight)
    {
        var f = parent.Add(new FillObject(name, rgba, left, top, width, height) { BlocksInput = blocksInput, IsCover = isCover });
        f.SetActive(active);
        return f;
    }

    /// <summary>The dim behind a dialog or the menu, which darkens the banner as well.</summary>
    public FillObject Veil(SceneObject parent, string name, uint rgba, bool blocksInput = true)
    {
        var f = Fill(parent, name, rgba, blocksInput: blocksInput);
        f.Veil = true;
        return f;
    }

    /// <summary>An invisible input-blocking cover shown while an animation plays.</summary>
    public FillObject Cover(SceneObject parent, string name) => Fill(parent, name, 0x00000000, active: false, isCover: true);

    public WindowObject Window(SceneObject parent, string name, float left, float top, float width, float height, bool active = true)
    {
        var w = parent.Add(new WindowObject(name, left, top, width, height));
        w.SetActive(active);
        return w;
    }

    /// <summary>
    /// A wheel seen from a step back: its strip scaled to a smaller window, kept by the given component on the
    /// symbol the wheel stands on; it takes no presses.
    /// </summary>
    public void WheelSeen(WheelsSeen seen, SceneObject on, string name, RectF window, string strip, int symbols, Func<int> symbol)
    {
        var w = Window(on, $"{name}Window", window.X, window.Y, window.W, window.H);
        var s = Picture(w, name, strip, width: window.W * symbols, height: window.H, blocksInput: false);
        seen.Add(s.Rect, symbol, -window.W);
    }

    /// <summary>A button bound to a component's handler; its label is Class.Handler(arg).</summary>
    public ButtonObject Button(SceneObject parent, Component target, string handler, object? arg, RectF at,
        string? name = null, string? art = null)
    {
        var binding = Handlers.Binding(target, handler, arg);
        var b = new ButtonObject("", binding, at.X, at.Y, at.W, at.H) { Art = art };
        b.Name = name ?? b.Label;
        return parent.Add(b);
    }

    /// <summary>A button that does something other than call one handler (starts a clip), named for what it does.</summary>
    public ButtonObject Action(SceneObject parent, string name, Action press, RectF at, string? art = null) =>
        parent.Add(new ButtonObject(name, name, press, at.X, at.Y, at.W, at.H) { Art = art });

    public TextObject Text(SceneObject parent, string name, string text, float size, uint rgba, float left, float top, float width, float height,
        TextAlign align = TextAlign.Center) =>
        parent.Add(new TextObject(name, text, size, rgba, left, top, width, height) { Align = align });

    public T Component<T>(T component) where T : Component => Scene.AddComponent(component);

    public AnimatorHandle Animator(string name) => Scene.NewAnimator(name);
}
