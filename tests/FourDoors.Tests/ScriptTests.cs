/*
 * Plays automation scripts headless against a TestGame and pins down the parser that reads them.
 * The names from Scripts feed A_shipped_script_passes, which plays each script from the title,
 * expects exit code 0 and then checks which keys were flushed. The parsing tests call
 * ScriptRunner.Parse alone, with no game behind it. The last test steps a runner by hand on a
 * clock of its own, to see how many frames a wait takes.
 */
using System.Text.Json;
using FourDoors.Game.Automation;
using Xunit;

namespace FourDoors.Tests;

/// <summary>
/// The automation scripts that ship in scripts/, and the benchmark's walk, run and pass headless from
/// their prepared stores (a "# store:" line names a file beside the script).
/// </summary>
public class ScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so sorting keeps the cases in a steady one. A new .play file
        // in scripts/ becomes a case without any change here.
        foreach (var f in Directory.GetFiles(Path.Combine(Repo.Root, "scripts"), "*.play").OrderBy(f => f)) data.Add($"scripts/{Path.GetFileName(f)}");
        data.Add("benchmarks/walk.play");
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_shipped_script_passes(string name)
    {
        var file = Path.Combine(Repo.Root, name);
        var text = File.ReadAllText(file);
        // The first such line wins; trimming also drops the carriage return that splitting on '\n'
        // leaves behind.
        var store = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("# store:"));
        var prefs = new Game.Platform.MemoryPrefs();
        if (store != null)
        {
            // The store's name is relative to the script's own folder, not to the repository root.
            var path = Path.Combine(Path.GetDirectoryName(file)!, store["# store:".Length..].Trim());
            foreach (var (k, v) in JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!) prefs.SetInt(k, v);
            prefs.Save();
        }
        const string start = "TitleScene"; // as the program starts
        // As the program runs them: with the house ads, or with none (--no-ads) when the script says so.
        bool noAds = text.Split('\n').Any(l => l.Trim() == "# ads: none");
        // The ads come as a function because HouseAds needs the host, which exists only inside
        // TestGame's constructor.
        var game = new TestGame(start, prefs, ads: h => noAds ? Game.Ads.NoAds.Instance : new HouseAds(h));
        var run = game.Run(text);
        Assert.True(run.ExitCode == 0, run.Failure);
        // Only the stored flags ever reach the store: no view number, no close-up side, no device state.
        var keys = Game.State.ProgressTable.Stored.Select(e => e.Key).ToHashSet();
        // The seeded keys sit in the same prefs object, so a store file naming an unknown key
        // fails here too.
        Assert.All(game.Prefs.Flushed.Keys, k => Assert.Contains(k, keys));
    }

    [Theory]
    [InlineData("wait NaN", "wait needs a number of seconds")]
    [InlineData("wait Infinity", "wait needs a number of seconds")]
    [InlineData("wait -Infinity", "wait needs a number of seconds")]
    [InlineData("wait 1e30", "wait needs a number of seconds")]
    [InlineData("wait 1e40", "wait needs a number of seconds")]
    [InlineData("wait 600.1", "wait needs a number of seconds")]
    [InlineData("wait -0.5", "wait needs a number of seconds")]
    [InlineData("click NaN 640", "click X Y needs two numbers")]
    [InlineData("click 360 Infinity", "click X Y needs two numbers")]
    [InlineData("expect at StartButton NaN NaN", "expect scene NAME")]
    [InlineData("expect at StartButton 0 -Infinity", "expect scene NAME")]
    public void Numbers_a_script_cannot_mean_are_malformed_lines(string line, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => ScriptRunner.Parse($"settle\n\n# a comment\n{line}\nquit\n"));
        // The bad line follows "settle", a blank and a comment, so 4 shows that skipped lines
        // still count.
        Assert.Equal(4, e.Line);
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("wait 0")]
    [InlineData("wait 600")]
    [InlineData("wait 2.5e1")]
    [InlineData("expect at StartButton -12.5 1e2")]
    public void Finite_numbers_in_range_are_accepted(string line)
    {
        // Both ends of the wait range, 0 and 600, are allowed, and a coordinate may be negative
        // where a wait may not.
        Assert.Single(ScriptRunner.Parse(line));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Any_line_ending_splits_a_script_into_its_lines(string end)
    {
        var lines = ScriptRunner.Parse(string.Join(end, "settle", "# note", "", "wait 1", "quit") + end);

        // Were "\r\n" taken as two line ends, "wait" would be numbered 7 instead of 4.
        Assert.Equal(new[] { (1, "settle"), (4, "wait"), (5, "quit") }, lines.Select(l => (l.Number, l.Verb)));
        Assert.Equal("wait 1", lines[1].Text);
    }

    /// <summary>
    /// One second takes 1 / 0.25 = 4 frames or 1 / 0.125 = 8. Both steps are exact in binary, so
    /// the summed clock cannot miss the end by rounding.
    /// </summary>
    [Theory]
    [InlineData(0.25, 4)]
    [InlineData(0.125, 8)]
    public void On_a_real_clock_a_wait_lasts_that_clocks_seconds_however_many_frames_it_takes(double frameSeconds, int waitFrames)
    {
        var game = new TestGame("TitleScene");
        var runner = game.Runner("settle\nwait 1\npress TitleEndingScript.OpenCloseButtonClick\nsettle\n");
        double now = 0;
        runner.RealClock = () => now;
        var steps = new List<(string Verb, double? Until)>();
        foreach (var _ in runner.Run())
        {
            // Noted before the clock moves, so each entry shows the line that asked for this frame
            // and the deadline it then had.
            steps.Add((runner.CurrentLine!.Verb, runner.WaitingUntil));
            now += frameSeconds;
            game.Host.Frame((float)frameSeconds);
        }

        Assert.True(runner.ExitCode == 0, runner.Failure);
        var waits = steps.Where(s => s.Verb == "wait").ToList();
        Assert.Equal(waitFrames, waits.Count);
        // The clock read when the wait began (after the title's opening clip settled), plus its second.
        Assert.Single(waits.Select(w => w.Until).Distinct());
        // Without this, a deadline that stayed null throughout would pass the check for a single
        // distinct value.
        Assert.NotNull(waits[0].Until);
        Assert.Equal(1, steps.Count(s => s.Verb == "press"));
        Assert.True(game.Visible("StartButton"));
    }
}
