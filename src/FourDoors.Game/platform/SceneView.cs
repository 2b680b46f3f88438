namespace FourDoors.Game.Platform;

public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public bool IsEmpty => W <= 0 || H <= 0;

    /// <summary>Half-open: the right and bottom edges belong to the next rectangle.</summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public RectF Intersect(RectF o)
    {
        float x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        float x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static readonly RectF Screen = new(0, 0, Layout.ScreenWidth, Layout.ScreenHeight);
}

public enum DrawKind { Picture, Fill, Text }

/// <summary>One thing to draw, in screen units (720 x 1280, y down), front-most last.</summary>
public readonly record struct DrawItem(DrawKind Kind, SceneObject Node, RectF Rect, float Opacity, RectF Clip)
{
    public string? Art => Node switch
    {
        PictureObject p => p.Art,
        ButtonObject b => b.Art,
        _ => null,
    };
}

/// <summary>A button the player can press: its rectangle on screen (clipped) and a point of it that nothing in front covers.</summary>
public readonly record struct Hotspot(ButtonObject Button, RectF Rect, float X, float Y);

/// <summary>Where the nodes of a scene are on screen: the draw list and hit-testing, both in draw order.</summary>
public static class SceneView
{
    private readonly record struct Xf(float Tx, float Ty, float S);

    /// <summary>Screen rectangle of a node (ignores clipping).</summary>
    public static RectF ScreenRect(SceneObject node)
    {
        var chain = new List<SceneObject>();
        for (var n = node; n != null; n = n.Parent) chain.Add(n);
        chain.Reverse();
        var xf = new Xf(0, 0, 1);
        bool parentTurned = false;
        foreach (var n in chain)
        {
            xf = Child(xf, n, parentTurned);
            parentTurned = n.TurnChildren;
        }
        return new RectF(xf.Tx, xf.Ty, node.Width * xf.S, node.Height * xf.S);
    }

    private static Xf Child(Xf p, SceneObject n, bool parentTurned)
    {
        float ox = parentTurned ? n.Rect.Y : n.Rect.X;
        float oy = parentTurned ? n.Rect.X : -n.Rect.Y;
        float bx = n.Left + ox + n.Width / 2 * (1 - n.Scale);
        float by = n.Top + oy + n.Height / 2 * (1 - n.Scale);
        return new Xf(p.Tx + p.S * bx, p.Ty + p.S * by, p.S * n.Scale);
    }

    public static List<DrawItem> Collect(SceneObject root)
    {
        var list = new List<DrawItem>();
        Walk(root, new Xf(0, 0, 1), false, 1f, RectF.Screen, (node, rect, op, clip) =>
        {
            if (rect.Intersect(clip).IsEmpty || op <= 0.001f) return;
            switch (node)
            {
                case PictureObject:
                    list.Add(new DrawItem(DrawKind.Picture, node, rect, op, clip)); break;
                case ButtonObject b when b.Art != null:
                    list.Add(new DrawItem(DrawKind.Picture, node, rect, op, clip)); break;
                case FillObject:
                    list.Add(new DrawItem(DrawKind.Fill, node, rect, op, clip)); break;
                case TextObject:
                    list.Add(new DrawItem(DrawKind.Text, node, rect, op, clip)); break;
            }
        });
        return list;
    }

    /// <summary>Everything that can take a press, in draw order, with its clipped screen rectangle.</summary>
    public static List<(SceneObject Node, RectF Rect)> Hittables(SceneObject root)
    {
        var list = new List<(SceneObject, RectF)>();
        Walk(root, new Xf(0, 0, 1), false, 1f, RectF.Screen, (node, rect, op, clip) =>
        {
            bool hittable = node switch
            {
                ButtonObject => true,
                PictureObject p => p.BlocksInput,
                FillObject f => f.BlocksInput,
                _ => false,
            };
            if (!hittable) return;
            var r = rect.Intersect(clip);
            if (!r.IsEmpty) list.Add((node, r));
        });
        return list;
    }

    /// <summary>
    /// The buttons that some press reaches, in draw order: those not wholly covered by what is drawn in
    /// front of them (a view over the room, a close-up's mask, a panel). The point is the button's centre
    /// when that is free, else the free point nearest to it.
    /// </summary>
    public static List<Hotspot> Hotspots(IReadOnlyList<(SceneObject Node, RectF Rect)> hits)
    {
        var list = new List<Hotspot>();
        var front = new List<RectF>();
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Node is not ButtonObject b) continue;
            var r = hits[i].Rect;
            front.Clear();
            for (int j = i + 1; j < hits.Count; j++)
                if (!hits[j].Rect.Intersect(r).IsEmpty) front.Add(hits[j].Rect);
            if (FreePoint(r, front) is { } p) list.Add(new Hotspot(b, r, p.X, p.Y));
        }
        return list;
    }

    public static List<Hotspot> Hotspots(SceneObject root) => Hotspots(Hittables(root));

    // Free points are looked for on a grid this fine: finer than any gap a finger could use.
    private const float FreeStep = 4;

    private static (float X, float Y)? FreePoint(RectF r, List<RectF> front)
    {
        bool Free(float x, float y) => !front.Any(f => f.Contains(x, y));
        float cx = r.X + r.W / 2, cy = r.Y + r.H / 2;
        if (Free(cx, cy)) return (cx, cy);
        if (front.Any(f => f.X <= r.X && f.Y <= r.Y && f.Right >= r.Right && f.Bottom >= r.Bottom)) return null;
        (float X, float Y)? best = null;
        float bestDistance = float.MaxValue;
        for (float y = r.Y + FreeStep / 2; y < r.Bottom; y += FreeStep)
            for (float x = r.X + FreeStep / 2; x < r.Right; x += FreeStep)
            {
                float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                if (d < bestDistance && Free(x, y))
                {
                    best = (x, y);
                    bestDistance = d;
                }
            }
        return best;
    }

    /// <summary>The front-most node that takes a press at (x, y), or null.</summary>
    public static SceneObject? HitTest(SceneObject root, float x, float y)
    {
        var hits = Hittables(root);
        for (int i = hits.Count - 1; i >= 0; i--)
            if (hits[i].Rect.Contains(x, y)) return hits[i].Node;
        return null;
    }

    private static void Walk(SceneObject n, Xf parent, bool parentTurned, float parentOpacity, RectF clip,
        Action<SceneObject, RectF, float, RectF> visit)
    {
        if (!n.Active) return;
        var xf = Child(parent, n, parentTurned);
        var rect = new RectF(xf.Tx, xf.Ty, n.Width * xf.S, n.Height * xf.S);
        float op = parentOpacity * n.Opacity;
        visit(n, rect, op, clip);
        var childClip = n is WindowObject ? clip.Intersect(rect) : clip;
        if (childClip.IsEmpty) return;
        foreach (var c in n.Children) Walk(c, xf, n.TurnChildren, op, childClip, visit);
    }
}
