namespace FourDoors.Game.Platform;

/// <summary>
/// A node of the loaded scene. Builders place it in its parent's box (Left, Top: y down, reference
/// units); the game moves it through its <see cref="Rect"/> (an offset, y up) and shows or hides it.
/// It is drawn and hittable only while it and all its ancestors are active.
/// </summary>
public class SceneObject
{
    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public List<SceneObject> Children { get; } = new();
    public bool Active { get; private set; } = true;

    public float Left, Top, Width, Height;
    public float Opacity = 1f;
    public float Scale = 1f;
    /// <summary>Turns the offsets of the children a quarter turn: a child's y offset moves it right.</summary>
    public bool TurnChildren;
    /// <summary>A layer of the host's overlay that belongs with the game beneath (the banner): the scene's veils dim it too.</summary>
    public bool DimmedWithScene;

    public RectHandle Rect { get; }

    public SceneObject(string name, float left = 0, float top = 0, float width = Layout.ScreenWidth, float height = Layout.ScreenHeight)
    {
        Name = name;
        Left = left; Top = top; Width = width; Height = height;
        Rect = new RectHandle(this);
    }

    public void SetActive(bool active) => Active = active;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.Active) return false;
            return true;
        }
    }

    public T Add<T>(T child) where T : SceneObject
    {
        child.Parent?.Children.Remove(child);
        child.Parent = this;
        Children.Add(child);
        return child;
    }

    public IEnumerable<SceneObject> Descendants()
    {
        foreach (var c in Children)
        {
            yield return c;
            foreach (var d in c.Descendants()) yield return d;
        }
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => $"{GetType().Name} {Path}";
}

/// <summary>The local position of a node as the game sets it: reference units, y up, z ignored.</summary>
public sealed class RectHandle
{
    public SceneObject Node { get; }
    public float X { get; private set; }
    public float Y { get; private set; }

    internal RectHandle(SceneObject node) => Node = node;

    public void SetLocalPosition(float x, float y, float z = 0)
    {
        X = x; Y = y;
    }
}

/// <summary>A picture: an art id (art/&lt;id&gt;.svg) drawn to fill the node's box.</summary>
public class PictureObject : SceneObject
{
    public string Art { get; set; }
    /// <summary>Pictures shut off presses to what lies behind them, unless told otherwise (glows, fade overlays).</summary>
    public bool BlocksInput = true;
    /// <summary>
    /// A large picture that shows on the very frame of a press, with no fade to hide its making (the menu's
    /// panel): the desktop program keeps it ready as it does the small ones, not only on disk.
    /// </summary>
    public bool KeepReady;

    public PictureObject(string name, string art, float left = 0, float top = 0, float width = Layout.ScreenWidth, float height = Layout.ScreenHeight)
        : base(name, left, top, width, height) => Art = art;
}

/// <summary>A flat colour (fades, covers, masks). RGBA packed as 0xRRGGBBAA.</summary>
public class FillObject : SceneObject
{
    public uint Color;
    public bool BlocksInput = true;
    /// <summary>An input-blocking cover that an animation must take away again.</summary>
    public bool IsCover;
    /// <summary>
    /// The dim behind a dialog or the menu: it darkens the whole game, the host's banner too
    /// (<see cref="SceneObject.DimmedWithScene"/>), and a press on the banner under it goes to the scene.
    /// </summary>
    public bool Veil;

    public FillObject(string name, uint color, float left = 0, float top = 0, float width = Layout.ScreenWidth, float height = Layout.ScreenHeight)
        : base(name, left, top, width, height) => Color = color;
}

/// <summary>A line of text drawn with the system's sans-serif font; for the few texts that change at run time.</summary>
public class TextObject : SceneObject
{
    public string Text;
    public float Size;
    public uint Color;
    public TextAlign Align = TextAlign.Center;

    public TextObject(string name, string text, float size, uint color, float left, float top, float width, float height)
        : base(name, left, top, width, height)
    {
        Text = text; Size = size; Color = color;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A press target. It fires when the pointer goes down and comes up on it. Its label names the call
/// (Class.Handler(arg)); a button may also carry a picture of its own.
/// </summary>
public class ButtonObject : SceneObject
{
    public string Label { get; }
    public Action Press { get; }
    public string? Art { get; set; }
    /// <summary>The handler it calls, when it calls one (buttons that start a clip have none).</summary>
    public Binding? Binding { get; init; }

    public ButtonObject(string name, string label, Action press, float left, float top, float width, float height)
        : base(name, left, top, width, height)
    {
        Label = label; Press = press;
    }

    public ButtonObject(string name, Binding binding, float left, float top, float width, float height)
        : this(name, Handlers.Label(binding.Target, binding.Handler.Name, binding.Arg), binding.Call, left, top, width, height) =>
        Binding = binding;
}

/// <summary>A window: its children are drawn and hit only inside its box.</summary>
public class WindowObject : SceneObject
{
    public WindowObject(string name, float left, float top, float width, float height)
        : base(name, left, top, width, height) { }
}
