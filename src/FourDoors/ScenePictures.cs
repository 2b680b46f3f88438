using System.Runtime.CompilerServices;
using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;

namespace FourDoors;

/// <summary>
/// The pictures the player can reach from where they stand: every picture of the current scene,
/// those on screen first, then the hidden ones in scene order, then the pictures that clips swap in.
/// </summary>
public static class ScenePictures
{
    public static PictureKey KeyOf(DrawItem item, float scale = 1) => PictureKey.For(item.Art!, item.Node.Width, item.Node.Height, scale);

    /// <summary>
    /// What to keep as textures and what only on disk. Near: what is on screen, the views one press
    /// away, and the small pictures outside the views (buttons, icons, strips) with the large ones kept
    /// ready (the menu's panel, which slides in on the frame of its press). Far: the other views, the
    /// pictures of rooms the player is neither in nor facing, and the large pictures outside them
    /// (close-ups, hints, a clip's full-screen overlay): one of those decodes from the disk cache in a
    /// few milliseconds on the frame that opens it.
    /// </summary>
    public sealed record Plan(List<PictureKey> Near, List<PictureKey> Far);

    // A picture is large when it covers a quarter of the frame or more.
    private const float LargeArea = Letterbox.ReferenceWidth * Letterbox.ReferenceHeight / 4f;

    public static Plan Split(GameHost host, float scale = 1, IReadOnlyList<DrawItem>? drawList = null)
    {
        var shown = drawList ?? host.DrawList();
        var all = Collect(host, shown, scale, out var owners);
        if (host.Current is not { } scene) return new Plan(all, new());
        var views = RoomScript.ViewPictures(scene).Concat(scene.Components.OfType<KaitenScript>().SelectMany(k => k.DoorPictures)).ToHashSet();
        // Scenes without views (the title, the ending) are small enough to keep whole.
        if (views.Count == 0) return new Plan(all, new());
        var nearViews = RoomScript.PicturesNear(scene).ToHashSet<SceneObject>();
        var onScreen = shown.Where(i => i.Kind == DrawKind.Picture).Select(i => KeyOf(i, scale)).ToHashSet();
        // The rooms the player is not in (nor faces from the hall) wait on disk, their small layers and clips too.
        var atHand = RoomScript.AtHand(scene).ToHashSet();
        var elsewhere = scene.Components.OfType<RoomScript>().Where(r => !atHand.Contains(r) && r.Drawn != null).Select(r => r.Drawn!).ToList();
        bool InRoomElsewhere(SceneObject n)
        {
            for (var a = n.Parent; a != null; a = a.Parent)
                if (elsewhere.Contains(a)) return true;
            return false;
        }
        bool Far(SceneObject n) => !nearViews.Contains(n)
            && (views.Contains(n) || InRoomElsewhere(n) || (n.Width * n.Height >= LargeArea && n is not PictureObject { KeepReady: true }));
        var near = new List<PictureKey>();
        var far = new List<PictureKey>();
        foreach (var key in all)
            (!onScreen.Contains(key) && owners[key].All(Far) ? far : near).Add(key);
        return new Plan(near, far);
    }

    /// <summary>Runs what a plan of this scene runs, so that the code is compiled before it matters; the count of pictures.</summary>
    public static int Warm(Scene scene) =>
        RoomScript.ViewPictures(scene).Count + RoomScript.PicturesNear(scene).Count + Swaps(scene).Count;

    public static List<PictureKey> Collect(GameHost host, IReadOnlyList<DrawItem>? drawList = null, float scale = 1) =>
        Collect(host, drawList, scale, out _);

    private static List<PictureKey> Collect(GameHost host, IReadOnlyList<DrawItem>? drawList, float scale,
        out Dictionary<PictureKey, List<SceneObject>> owners)
    {
        var order = new List<PictureKey>();
        var by = new Dictionary<PictureKey, List<SceneObject>>();
        void Add(string? art, SceneObject node)
        {
            if (string.IsNullOrEmpty(art)) return;
            var key = PictureKey.For(art, node.Width, node.Height, scale);
            if (!by.TryGetValue(key, out var list))
            {
                by[key] = list = new();
                order.Add(key);
            }
            if (!list.Contains(node)) list.Add(node);
        }

        foreach (var item in drawList ?? host.DrawList())
            if (item.Kind == DrawKind.Picture) Add(item.Art, item.Node);

        var nodes = host.Overlay.Descendants();
        if (host.Current != null) nodes = host.Current.AllObjects().Concat(nodes);
        foreach (var node in nodes)
        {
            switch (node)
            {
                case PictureObject p: Add(p.Art, p); break;
                case ButtonObject b: Add(b.Art, b); break;
            }
        }

        if (host.Current != null)
            foreach (var (node, art) in SwapsOf.GetValue(host.Current, Swaps))
                Add(art, node);
        owners = by;
        return order;
    }

    // A scene's clips are fixed once it is built, so their swaps are read once per scene.
    private static readonly ConditionalWeakTable<Scene, List<(SceneObject, string)>> SwapsOf = new();

    private static List<(SceneObject, string)> Swaps(Scene scene) =>
        scene.Animators.SelectMany(a => a.Clips).SelectMany(c => c.Swaps).ToList();
}
