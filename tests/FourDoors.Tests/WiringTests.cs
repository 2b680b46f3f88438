using System.Reflection;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Scenes;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The scenes as data: every reference wired, every button pressable, every picture drawn from a real file.</summary>
public class WiringTests
{
    public static TheoryData<string> Scenes => new() { TitleScene.Name, MainScene.Name, EndScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_reference_of_every_component_is_wired(string scene)
    {
        var game = new TestGame(scene);
        foreach (var c in game.Scene.Components.Where(c => c is not AnimeScript))
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (typeof(SceneObject).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(RectHandle)
                    || f.FieldType == typeof(AnimatorHandle) || typeof(Component).IsAssignableFrom(f.FieldType))
                    Assert.True(f.GetValue(c) != null, $"{scene}: {c.GetType().Name}.{f.Name} is not wired");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_button_lies_on_screen_and_is_at_least_88_units_square(string scene)
    {
        var game = new TestGame(scene);
        foreach (var b in game.Scene.AllObjects().OfType<ButtonObject>())
        {
            var r = SceneView.ScreenRect(b);
            Assert.True(r.W >= 88 && r.H >= 88, $"{scene}: {b.Path} is {r.W} x {r.H}");
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= Layout.ScreenWidth && r.Bottom <= Layout.ScreenHeight, $"{scene}: {b.Path} at {r}");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_of_a_scene_and_of_its_clips_is_drawn_from_an_existing_file(string scene)
    {
        // Building with the art check on throws, naming the scene and the object, when a file is missing.
        var game = new TestGame(scene, checkArt: true);
        Assert.NotEmpty(game.Scene.AllObjects().OfType<PictureObject>());
    }
}
