using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Xunit;

namespace FourDoors.Tests;

/// <summary>
/// The hints along the route: before each step of the walkthrough the player asks for a hint through the hint
/// button and its dialog, and the hint given must say where to go and what to do for that step.
/// </summary>
public class HintRouteTests
{
    /// <summary>A step of the route, the hint the game gives while it is not done, and the words that hint must hold.</summary>
    private sealed record Row(string Step, int Hint, params string[] Words);

    // Several steps share a hint where one hint covers both (its clue and its device). Where the hint names an
    // action other than the step's own, that action is one the player can equally do next, from the hint's words.
    private static readonly Row[] Table =
    [
        new("green room: the mosaic at the entrance", 1, "mosaic", "green room's entrance"),
        new("red room: the pillar's tiles lit as the mosaic", 1, "red room", "pillar", "light its tiles"),
        new("red room: the switch from the pillar's niche", 2, "take the switch", "opened pillar"),
        new("blue room: the switch fitted by the door", 2, "fit it", "light-switch plate", "blue room's door"),
        new("yellow room: the key behind the chair's left arm", 3, "key", "left side", "yellow room's chair"),
        new("blue room: the light to the right, the key turned in the key door", 3, "blue room", "light to the right", "key on the right wing's key hole"),
        new("blue room: the right room's wall seen", 4, "right room", "marks on its wall"),
        new("blue room: the letters as the wall's marks", 4, "letter buttons", "tall bar t", "circle m", "flat bar y", "square s"),
        new("blue room: the goggles", 5, "take the goggles", "blue right room"),
        new("green room: the lattice opened in the blue room's light on the left", 5,
            "light back to the left", "pool with the goggles selected", "south wall", "lattice's latch"),
        new("blue room: the pole from its pit behind the cage", 6, "light on the left", "left wing", "take the pole", "hole in the floor"),
        new("green room: the ceiling pushed with the pole", 7, "green room's door", "look up", "ceiling panel", "push it with the pole selected"),
        new("red room: the vault's mural", 8, "red room's far wall", "mural"),
        new("red second room: the plate under the mat", 9,
            "red room's entrance", "select the pole", "vault", "turn round", "mat over", "take the plate"),
        new("red second room: the plate held up to the lamp", 10, "second room", "look up", "plate up to the lamp"),
        // Setting the wheels is this hint's; taking the can out of the opened box is the next hint's.
        new("red second room: the wheels as the lamp's shapes, and the can", 10, "second room", "four shapes for the wheels"),
        new("yellow room: the arrows under the chair", 11,
            "second room take the can", "side button to leave", "under the yellow room's chair", "five arrows"),
        new("blue room: the chips device set to the arrows", 11, "chips shelf", "blue left wing"),
        new("the chips' number on the back of the bag", 12, "chips' close-up", "turn the bag over", "number"),
        new("green room: the west keypad as the chips' number", 12, "enter it", "pool's west keypad"),
        new("green room: the plate rewritten in the west device's press", 13, "green room", "west device", "stamp press", "plate selected"),
        new("yellow room: the rewritten plate held up in the chair", 14,
            "yellow room", "sit on the chair", "select the rewritten plate", "lamp above you", "hold the plate up"),
        new("red second room: the sliders as the plate's holes", 15, "second room", "each slider", "rewritten plate", "check-mark button"),
        new("yellow room: the poster's six peels (the cats)", 16, "yellow room's poster", "six times", "cat on each layer"),
        new("green room: the east cats in the poster's order", 16, "cat buttons", "pool's east wall", "in that order"),
        // The can goes into the can opener before or after the note is read; the note is the next hint, once it is in.
        new("green room: the east device's note read", 17, "second room", "select the cat-food can", "can opener"),
        new("red second room: the can in the can opener", 17, "second room", "select the cat-food can", "can opener"),
        new("red second room: the can opened as the note's arrows", 18, "note", "east device in the pool", "can opener's arrows", "in that order"),
        new("the lidded can opened in its close-up", 19, "lidded can", "close-up", "open button"),
        new("the open can's lid: the dish behind the poster", 20, "look closely", "open can's lid", "close-up"),
        new("yellow room: the dish behind the poster", 20, "dish", "peel the yellow room's poster"),
        new("the open can poured into the dish", 21, "dish's close-up", "select the open can", "pour"),
        new("green room: the north wall rubbed (the throw)", 22, "green room", "pool", "rub the north wall"),
        new("blue room: the empty can thrown at the round mark", 23,
            "blue room's entrance", "light on the left", "select the empty can", "throw it", "round mark high on the right wall"),
        new("blue room: the centre device as the lattice's tiles", 24, "blue room", "opened lattice", "dots", "centre device"),
        new("red dark room: the dish with food set down under the lights", 25, "vault into the second room", "side button", "dark room"),
        new("red dark room: the four lights up close", 27, "dark room", "each of the four coloured lights", "read its number"),
        new("red dark room: the number device as the lights, and the paper", 27,
            "enter them", "green circle", "yellow triangle", "blue square", "red star"),
        new("the paper's back: the pole's turns", 28, "turn the paper over", "close-up", "arrows"),
        new("green room: the pole set in the pool floor", 28, "pool look down", "floor socket", "pole selected"),
        new("green room: the pole in the pool floor turned as the paper shows", 29,
            "pool, look down", "press the pole in the floor", "look closer", "eight curved arrows", "back of the paper"),
        new("blue room: the hatch pried open with the special pole", 30, "blue room's centre", "select the special pole", "hatch"),
    ];

    /// <summary>The picture's room tag and its sentences, as one lower-case line.</summary>
    private static string Words(XDocument svg)
    {
        IEnumerable<string> Texts(string group) => svg.Descendants().Single(e => (string?)e.Attribute("id") == group)
            .Descendants().Where(e => e.Name.LocalName == "text").Select(e => e.Value);
        return string.Join(" ", Texts("roomTag").Concat(Texts("hintText"))).ToLowerInvariant();
    }

    /// <summary>
    /// Asks for a hint as a player does: the hint button, then yes in the dialog when it opens. Returns the hint
    /// picture that shows under the mask, and closes it again.
    /// </summary>
    private static int AskForHint(TestGame g)
    {
        // An open close-up hides the hint button: a player closes it first.
        if (g.Visible("itemUpCloseButton")) g.Go("itemUpCloseButton");
        g.Go("hintButton");
        if (g.Visible("adYesNoPanel")) g.Go("HintScript.HintYesButton");
        var shown = g.Host.DrawList().Where(d => !d.Rect.Intersect(d.Clip).IsEmpty).Select(d => d.Art)
            .OfType<string>().Where(a => a.StartsWith("hints/hint", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(shown.Count == 1, $"hint pictures on screen: {string.Join(", ", shown)}");
        g.Go("HintScript.HintCloseButtonClick");
        Assert.False(g.Visible("hintMaskObject"));
        return int.Parse(shown[0]["hints/hint".Length..], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Before_each_step_of_the_route_the_hint_given_names_where_to_go_and_what_to_do()
    {
        var g = new TestGame();
        var rows = Table.ToDictionary(r => r.Step);
        var asked = new List<string>();
        var faults = new List<string>();

        void Check(Step step)
        {
            asked.Add(step.Name);
            int hint = AskForHint(g);
            Assert.False(step.Done(), $"asking for a hint did '{step}'");
            if (!rows.TryGetValue(step.Name, out var row))
            {
                faults.Add($"'{step}': no row (hint {hint} given)");
                return;
            }
            if (hint != row.Hint) faults.Add($"'{step}': hint {hint} given, the table expects {row.Hint}");
            string words = Words(XDocument.Load(Repo.ArtPath($"hints/hint{hint:00}")));
            foreach (var missing in row.Words.Where(w => !words.Contains(w, StringComparison.Ordinal)))
                faults.Add($"'{step}': hint {hint} does not say \"{missing}\" ({words})");
        }

        Check(Walkthrough.Steps[0]);
        Walkthrough.Finish(g, step =>
        {
            // The step the route walks next: the first after this one that is not done yet.
            var next = Walkthrough.Steps.SkipWhile(s => s != step).Skip(1).FirstOrDefault(s => !s.Done());
            if (next != null && g.Scene.Name == "MainScene") Check(next);
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(Table.Select(r => r.Step), asked);
    }

    [Fact]
    public void Every_hint_and_the_sorry_picture_keep_their_words_inside_the_card_below_the_picture()
    {
        // The card's text area: between the divider under the picture (y 770) and the card's inner border
        // (y 1156), and no wider than the picture above it (x 80 to 640).
        const float Top = 770, Bottom = 1156, Left = 80, Right = 640;
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans");
        Assert.Equal("DejaVu Sans", typeface.FamilyName);
        var files = Directory.GetFiles(Path.Combine(Repo.Root, "art", "hints"), "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Equal(31, files.Count);
        var faults = new List<string>();
        foreach (var file in files)
        {
            var lines = XDocument.Load(file).Descendants().Single(e => (string?)e.Attribute("id") == "hintText")
                .Elements().Where(e => e.Name.LocalName == "text").ToList();
            Assert.NotEmpty(lines);
            foreach (var line in lines)
            {
                float F(string name) => float.Parse((string)line.Attribute(name)!, CultureInfo.InvariantCulture);
                using var font = new SKFont(typeface, F("font-size"));
                float width = font.MeasureText(line.Value), x = F("x"), y = F("y");
                Assert.Equal("middle", (string?)line.Attribute("text-anchor"));
                if (x - width / 2 < Left || x + width / 2 > Right || y + font.Metrics.Ascent < Top || y + font.Metrics.Descent > Bottom)
                    faults.Add($"{Path.GetFileName(file)}: \"{line.Value}\" ({width:F0} wide at y {y}) runs off the text area");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
