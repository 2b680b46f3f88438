using System.Runtime.CompilerServices;
using FourDoors.Game.Platform;

namespace FourDoors;

/// <summary>
/// The pictures the player can reach from where they stand: every picture of the current scene,
/// those on screen first, then the hidden ones in scene order, then the pictures that clips swap in.
/// </summary>
public static class ScenePictures
{
    public static PictureKey KeyOf(DrawItem item) => PictureKey.For(item.Art!, item.Node.Width, item.Node.Height);

    public static List<PictureKey> Collect(GameHost host, IReadOnlyList<DrawItem>? drawList = null)
    {
        var seen = new HashSet<PictureKey>();
        var order = new List<PictureKey>();
        void Add(string? art, SceneObject node)
        {
            if (string.IsNullOrEmpty(art)) return;
            var key = PictureKey.For(art, node.Width, node.Height);
            if (seen.Add(key)) order.Add(key);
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
        return order;
    }

    // A scene's clips are fixed once it is built, so their swaps are read once per scene.
    private static readonly ConditionalWeakTable<Scene, List<(SceneObject, string)>> SwapsOf = new();

    private static List<(SceneObject, string)> Swaps(Scene scene) =>
        scene.Animators.SelectMany(a => a.Clips).SelectMany(c => c.Swaps).ToList();
}
