using FourDoors.Game.Platform;

namespace FourDoors.Game.Presentation;

/// <summary>
/// Pictures that show a thing only while it is still there (the key seen past the chair's leg before it is
/// taken): each frame every picture is shown or hidden as its condition says. The picture's own view still
/// decides whether it is on screen at all.
/// </summary>
public sealed class ShownWhile : Component
{
    private readonly List<(SceneObject Picture, Func<bool> While)> _pictures = new();

    public ShownWhile Show(SceneObject picture, Func<bool> @while)
    {
        _pictures.Add((picture, @while));
        picture.SetActive(@while());
        return this;
    }

    public override void Update()
    {
        foreach (var (picture, @while) in _pictures) picture.SetActive(@while());
    }
}
