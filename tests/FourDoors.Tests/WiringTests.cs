/*
 * Builds scenes and checks them mostly as data, before any play-through. WiringTests takes the
 * named scenes one by one and walks their components by reflection and their objects by tree.
 * NameCheckTests gives a GameHost a one-room fixture with a single setting changed and reads the
 * message thrown by Start, then tries a wrong clip name in the running game and scans handler
 * sources for quoted names. CloseUpCellTests starts from a store holding one item, presses through
 * its close-up and reads the picture from the draw list.
 */
using System.Reflection;
using FourDoors.Game.Platform;
using FourDoors.Game.Presentation;
using FourDoors.Game.Scenes;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The scenes as data: every reference wired, every button pressable, every picture drawn from a real file.</summary>
public class WiringTests
{
    /// <summary>
    /// The theories of this class run once per name here, so a new scene is covered by them only
    /// after it is added to this list.
    /// </summary>
    public static TheoryData<string> Scenes => new() { TitleScene.Name, MainScene.Name, EndScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_reference_of_every_component_is_wired(string scene)
    {
        var game = new TestGame(scene);
        // A field declared as maybe null (a wheel's red or blue room) is wired only where it is used.
        var nullability = new NullabilityInfoContext();
        // AnimeScript is left out because its cover may stay unwired until a clip calls a method
        // that needs it, which the fixture in NameCheckTests tries. For the other components the
        // null state comes from the field's declaration: a type marked with a question mark counts
        // as nullable and is skipped, while a plain one set to null! is still checked.
        foreach (var c in game.Scene.Components.Where(c => c is not AnimeScript))
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => nullability.Create(f).WriteState != NullabilityState.Nullable))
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
            // Left and Top are measured from this parent, so the bounds below compare with its
            // width and height and not with the screen.
            var parent = b.Parent!;
            Assert.True(b.Width >= 88 && b.Height >= 88, $"{scene}: {b.Path} is {b.Width} x {b.Height}");
            // Edges may touch: in a parent 720 wide, a button 100 wide fits at Left 620, since 620
            // + 100 = 720, and fails at 621.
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
        // Without a single picture the art check would have nothing to look up and the test would
        // pass on an empty scene.
        Assert.NotEmpty(game.Scene.AllObjects().OfType<PictureObject>());
    }
}

/// <summary>
/// Every clip, fade and delayed-call name is checked when its scene is built, so that a wrong one fails
/// here and never reaches a player: the checks on a small scene with one mistake each, then on the game.
/// </summary>
public class NameCheckTests
{
    /// <summary>
    /// The smallest component that carries each kind of marked name: declared clips, a clip passed
    /// as an argument, a clip fixed inside a handler and a delayed call. The expected messages
    /// below spell out its type and member names, so a rename here changes them too.
    /// </summary>
    public sealed class Room : Component
    {
        /// <summary>
        /// ClipNames on the animator field points to this class, and each string constant in it
        /// must then be a clip of that animator.
        /// </summary>
        public static class Clips
        {
            public const string Open = "Open";
            public const int NotAName = 1; // only string constants are names
        }

        [DelayedCalls]
        public static class Later
        {
            /// <summary>
            /// Built with nameof, so it follows a rename of the method; Waiting below shows what
            /// happens when the two differ.
            /// </summary>
            public const string Finish = nameof(Room.Finish);
        }

        /// <summary>
        /// The null! keeps the field declared as never null while leaving it unset until Build
        /// wires it, which is what the unwired case relies on.
        /// </summary>
        [ClipNames(typeof(Clips))] public AnimatorHandle roomAnimator = null!;

        /// <summary>
        /// The attribute ties the argument to an animator, so a button's stored argument can be
        /// looked up when the scene is built, long before anyone presses it.
        /// </summary>
        public void Trigger([ClipOf(nameof(roomAnimator))] string clip) => roomAnimator.Play(clip);
        /// <summary>
        /// A button for this handler passes no argument, so the clip name in its body is out of the
        /// check's sight; the attribute repeats it where reflection can read it.
        /// </summary>
        [StartsClip(nameof(roomAnimator), Clips.Open)] public void Reopen() => roomAnimator.Play(Clips.Open);
        /// <summary>
        /// The body is empty because the check asks only for a method of this name without
        /// arguments.
        /// </summary>
        public void Finish() { }
    }

    /// <summary>A scene of one room, its animator with the clip "Open", and a clip calling the cover's end.</summary>
    private static Scene Build(GameHost host, string clipName = Room.Clips.Open, string buttonArg = Room.Clips.Open,
        bool wireCover = true, bool wireAnimator = true)
    {
        // The default arguments give a scene that builds, so a caller who changes one of them gets
        // the faults of that one mistake. The scene's name is the prefix of the expected messages.
        var b = new SceneBuilder(new Scene(host, "Fixture"));
        var room = b.Component(new Room());
        var animator = b.Animator("roomAnimator");
        // When this is skipped the animator and its clip still exist in the scene; only the
        // component's reference to them is missing.
        if (wireAnimator) room.roomAnimator = animator;
        var anim = b.Group(b.Root, "anim");
        var anime = b.Component(new AnimeScript { animeObject01 = anim, animeCoverImage = wireCover ? b.Cover(b.Root, "cover") : null });
        // The end call is given by name and needs the cover, so with animeCoverImage null the clip
        // itself is at fault even if nothing plays it.
        animator.Add(new Clip(clipName, 1).AtEnd(anime, nameof(AnimeScript.Anime01CoverFalse)));
        // The label in a message includes the argument: this button reads Room.Trigger(Open), and
        // the next one, whose argument is null, reads Room.Reopen without brackets.
        b.Button(b.Root, room, nameof(Room.Trigger), buttonArg, new(0, 0, 100, 100));
        b.Button(b.Root, room, nameof(Room.Reopen), null, new(100, 0, 100, 100));
        return b.Scene;
    }

    /// <summary>
    /// Returns the message of a build that must fail; a build that succeeds fails the test at
    /// Assert.Throws. One message can hold several faults, each on its own line.
    /// </summary>
    private static string BuildFault(Func<GameHost, Scene> build)
    {
        var host = new GameHost(new MemoryPrefs(), new SilentSound(), new RecordingApp());
        // Registering stays outside the Throws check, so the exception has to come from Start,
        // which runs the build.
        host.RegisterScene("Fixture", build);
        return Assert.Throws<InvalidOperationException>(() => host.Start("Fixture")).Message;
    }

    /// <summary>
    /// A mistake is listed twice where one build gives two faults: the missing "Open" is reported
    /// for the constant and again for the Reopen button that starts it.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        // (the mistake, what the fault must say)
        { "declared clip missing", "scene Fixture: Room.roomAnimator has no clip 'Open' (Clips.Open)" },
        { "declared clip missing", "scene Fixture: button Fixture/Room.Reopen calls Room.Reopen, which starts 'Open', which roomAnimator (roomAnimator) does not have" },
        { "mistyped clip argument", "scene Fixture: button Fixture/Room.Trigger(Opne) calls Room.Trigger(Opne), which starts 'Opne', which roomAnimator (roomAnimator) does not have" },
        { "clip end on an unwired cover", "scene Fixture: clip roomAnimator.Open calls AnimeScript.Anime01CoverFalse, which needs animeCoverImage, not wired" },
        { "animator not wired", "scene Fixture: Room.roomAnimator is not wired" },
        { "animator not wired", "scene Fixture: button Fixture/Room.Trigger(Open) calls Room.Trigger(Open), which starts 'Open' on roomAnimator, which is not wired" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_wrong_name_fails_the_build_naming_the_scene_the_component_and_the_name(string mistake, string fault)
    {
        // The first arm renames the clip and the Trigger argument together, so Trigger stays right
        // and the faults come from what still says "Open". The last arm takes whatever is not
        // named above it, so a new kind of mistake needs its own arm.
        Func<GameHost, Scene> build = mistake switch
        {
            "declared clip missing" => h => Build(h, clipName: "Opened", buttonArg: "Opened"),
            "mistyped clip argument" => h => Build(h, buttonArg: "Opne"),
            "clip end on an unwired cover" => h => Build(h, wireCover: false),
            _ => h => Build(h, wireAnimator: false),
        };
        // The expected text must equal a whole line of the message, while other lines may stand
        // beside it.
        Assert.Contains(fault, BuildFault(build).Split(Environment.NewLine));

        var host = new GameHost(new MemoryPrefs(), new SilentSound(), new RecordingApp());
        host.RegisterScene("Fixture", h => Build(h));
        host.Start("Fixture"); // without the mistake it builds
    }

    public sealed class Waiting : Component
    {
        [DelayedCalls]
        public static class Later
        {
            /// <summary>
            /// Differs from the method's name below, so looking for a handler called "Finnish"
            /// finds none.
            /// </summary>
            public const string Finish = "Finnish";
        }

        public void Finish() { }
    }

    [Fact]
    public void A_delayed_call_name_without_its_handler_fails_the_build()
    {
        var fault = BuildFault(h =>
        {
            var b = new SceneBuilder(new Scene(h, "Fixture"));
            b.Component(new Waiting());
            return b.Scene;
        });
        // Equality with the whole message also shows that this is the one fault reported.
        Assert.Equal("scene Fixture: Waiting has no handler 'Finnish' without arguments to call later (Later.Finish)", fault);
    }

    [Fact]
    public void A_clip_that_does_not_exist_fails_a_test_at_once_and_in_the_players_game_brings_the_cover_down()
    {
        // The same wrong name is tried under both settings of FailOnFaults: with true the call
        // throws, with false it is logged and play goes on.
        foreach (bool failOnFaults in new[] { true, false })
        {
            var game = new TestGame();
            game.Host.FailOnFaults = failOnFaults;
            var yellow = game.Get<Game.Rooms.YellowScript>();
            void Start() => yellow.Yellow_Anime01_Cover_True_Trigger("KeyToruu");
            if (failOnFaults)
            {
                Assert.Contains("no clip 'KeyToruu'", Assert.Throws<InvalidOperationException>(Start).Message);
                continue;
            }
            // A real clip is started first so that the animation object and the cover are up.
            // Otherwise the two False checks after the wrong name would hold without anything
            // having been taken down.
            yellow.Yellow_Anime01_Cover_True_Trigger(Game.Rooms.YellowScript.Clips.IsuUnder);
            Assert.True(game.Visible("yellowAnimeObject01") && game.Visible("yellowCoverImage"));
            Start();
            Assert.False(game.Visible("yellowAnimeObject01"));
            Assert.False(game.Visible("yellowCoverImage"));
            game.Settle(); // nothing is left waiting on a clip that never starts
            Assert.Contains("Animator yellowAnimator01: no clip 'KeyToruu'", Debug.Lines);
            game.Press("KaitenScript.LeftRightButton(R)"); // still playable
        }
    }

    /// <summary>Lines of a handler file that pass a name as a bare string: clip, fade and call names are constants.</summary>
    public static IEnumerable<string> BareNames(string source) =>
        source.Split('\n').Select(l => l.Trim()).Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "\"[^\"]+\""))
            .Where(l => !(l.StartsWith("//") || l.StartsWith("///") || l.Contains("const string") || l.Contains("static string")
                          || l.StartsWith('[') || l.Contains("[ClipOf(") || l.Contains("Debug.Log(") || l.Contains("throw ") || l.Contains("KeyWentDown(")
                          || l.Contains("LoadScene(") || l.Contains("$\"")));

    [Fact]
    public void Handlers_name_clips_fades_and_delayed_calls_only_through_constants()
    {
        // The check finds a mistyped name hidden in a switch.
        const string mistake = """
            public void PleartModosu(int num)
            {
                var clip = num switch { 0 => Clips.PleartModosu, 1 => "PleartTwoModsu", _ => null };
            }
            """;
        // The line is reported although it also uses a constant, because one non-empty quoted text
        // is enough unless the line matches one of the allowed forms. The result is trimmed, hence
        // no indent in the expected text.
        Assert.Equal(new[] { """var clip = num switch { 0 => Clips.PleartModosu, 1 => "PleartTwoModsu", _ => null };""" }, BareNames(mistake));

        var game = Path.Combine(Repo.Root, "src", "FourDoors.Game");
        // Reads the .cs files lying directly in these folders, less four picked out by the end of
        // their names. Handlers in a new folder are covered once the folder is added here.
        var handlerFiles = new[] { "rooms", "inventory", "puzzles", "hints", "state", "presentation" }
            .SelectMany(d => Directory.GetFiles(Path.Combine(game, d), "*.cs"))
            .Where(f => !f.EndsWith("SoundSynth.cs") && !f.EndsWith("WavFile.cs") && !f.EndsWith("ProgressTable.cs") && !f.EndsWith("TitleEndingScript.cs"));
        Assert.All(handlerFiles, f => Assert.Empty(BareNames(File.ReadAllText(f))));
    }
}

/// <summary>Each close-up cell shows its own item's picture, on every side the player can turn it to.</summary>
public class CloseUpCellTests
{
    /// <summary>
    /// These are button labels, made of the component and its handler. The rows below join them
    /// with spaces, so a label must not contain one.
    /// </summary>
    private const string Turn = "ItemScript.AnimeOn_UraOmate_ButtonClick";
    private const string Detail = "ItemScript.PotachiNo_CanFuta_UpButtonClick";
    private const string TopView = "ItemScript.CanTopUpButtonClick";

    /// <summary>
    /// Rows for one item follow its close-up press by press. The chips go from chipsFront to
    /// chipsBack on Turn and to chipsNumber on Detail, and another Turn leads to chipsBack, not to
    /// the front.
    /// </summary>
    public static TheoryData<string, int, string, string> Cells => new()
    {
        // (the item taken, its slot, the presses in its close-up, the picture then shown)
        { "KeyToruSave", 1, "", "key" },
        { "potachiToruSave", 1, "", "chipsFront" },
        { "potachiToruSave", 1, Turn, "chipsBack" },
        { "potachiToruSave", 1, $"{Turn} {Detail}", "chipsNumber" },
        { "potachiToruSave", 1, $"{Turn} {Detail} {Turn}", "chipsBack" },
        { "bowToruSave", 2, "", "bowFront" },
        { "bowToruSave", 2, Turn, "bowBack" },
        { "specialBowToruSave", 2, "", "specialBowFront" },
        { "specialBowToruSave", 2, Turn, "specialBowBack" },
        { "meganeToruSave", 3, "", "glasses" },
        { "switchToruSave", 4, "", "switchFront" },
        { "switchToruSave", 4, Turn, "switchBack" },
        { "catCanToruSave", 4, "", "canFront" },
        { "catCanToruSave", 4, Turn, "canBack" },
        { "catCanFutatukiToruSave", 4, "", "lidCanFront" },
        { "catCanFutatukiToruSave", 4, TopView, "lidCanTop" },
        { "catCanToruOpenSave", 4, "", "openCanFront" },
        { "catCanToruOpenSave", 4, Detail, "openCanLid" },
        { "catCanToruOpenSave", 4, $"{Detail} {Turn}", "openCanFront" },
        { "catCanEnptyToruSave", 4, "", "emptyCan" },
        { "paperToruSave", 4, "", "paperFront" },
        { "paperToruSave", 4, Turn, "paperBack" },
        { "pleartToruSave", 5, "", "pleartFront" },
        { "pleartToruSave", 5, Turn, "pleartBack" },
        { "pleartTwoToruSave", 5, "", "pleartTwo" },
        { "saraToruSave", 5, "", "dish" },
        { "saraOnMealToruSave", 5, "", "dishWithFood" },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void The_close_up_shows_the_items_own_picture(string taken, int slot, string presses, string picture)
    {
        var g = new TestGame(prefs: TestGame.Store((taken, 1)));
        // The first press on the slot selects the item and the second opens its close-up, so the
        // slot's button is pressed twice.
        g.Go($"ItemScript.ItemBoxButtonClick0{slot}", $"ItemScript.ItemBoxButtonClick0{slot}");
        // For a row without presses, dropping empty entries turns "" into an empty list; a plain
        // split would give one press with an empty name.
        g.Go(presses.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Reads what would be drawn: a picture counts only if its rectangle overlaps its clip
        // area, so one scrolled or turned out of the cell is ignored. Pictures of the close-up
        // animations are left out too.
        var shown = g.Host.DrawList()
            .Where(d => d.Art?.StartsWith("closeups/") == true && !d.Art.StartsWith("closeups/anim/") && !d.Rect.Intersect(d.Clip).IsEmpty)
            .Select(d => d.Art);
        // Single also fails when two close-up pictures show at once, for example a front left up
        // behind its back.
        Assert.Equal("closeups/" + picture, Assert.Single(shown));
    }
}
