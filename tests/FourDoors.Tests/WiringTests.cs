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
    public void Every_button_lies_within_its_picture_and_is_at_least_88_units_square(string scene)
    {
        // Pictures are full-screen views and cells, so a button inside its picture is on screen when the picture is.
        var game = new TestGame(scene);
        foreach (var b in game.Scene.AllObjects().OfType<ButtonObject>())
        {
            var parent = b.Parent!;
            Assert.True(b.Width >= 88 && b.Height >= 88, $"{scene}: {b.Path} is {b.Width} x {b.Height}");
            Assert.True(b.Left >= 0 && b.Top >= 0 && b.Left + b.Width <= parent.Width && b.Top + b.Height <= parent.Height,
                $"{scene}: {b.Path} at {b.Left}, {b.Top} sticks out of {parent.Path}");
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

/// <summary>Clip names are strings in the handlers: every one of them must be a clip of the main scene.</summary>
public class ClipNameTests
{
    [Fact]
    public void Every_clip_name_a_handler_starts_exists()
    {
        var game = new TestGame();
        var clips = game.Scene.Animators.SelectMany(a => a.ClipNames).ToHashSet();
        var source = Directory.GetFiles(Path.Combine(Repo.Root, "src", "FourDoors.Game"), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText);
        var used = source.SelectMany(s => System.Text.RegularExpressions.Regex.Matches(s,
                @"(?:_Trigger|Fade|Play|SetTrigger)\(\s*""([A-Za-z0-9]+)""").Select(m => m.Groups[1].Value)
            .Concat(System.Text.RegularExpressions.Regex.Matches(s, @"\?\s*""([A-Z][A-Za-z]+)""\s*:\s*""([A-Z][A-Za-z]+)""")
                .SelectMany(m => new[] { m.Groups[1].Value, m.Groups[2].Value }))).Distinct().ToList();
        Assert.Contains("PleartKazasuPotachiNasi", used);
        Assert.Contains("GrayToClearLong", used);
        // The scene fades live on the second fade animator; the green room's bubbles come with the green room.
        var elsewhere = new HashSet<string> { "ToTitleScene", "ToEndScene", "AwaTate" };
        Assert.All(used, name => Assert.True(clips.Contains(name) || elsewhere.Contains(name), $"no clip '{name}'"));
    }
}
