/*
 * Exercises crash handling from both ends: a scripted run whose button handler throws inside the
 * guarded loop, and direct calls that format and write reports. Preferences and crash reports
 * share one temporary folder, so a test can check what reached disk on either side of a fault. The
 * guarded tests pass a callback in place of a real process exit, which lets them observe the exit
 * code and carry on.
 */
using System.Text.RegularExpressions;
using FourDoors;
using FourDoors.Game.Automation;
using FourDoors.Game.Platform;
using FourDoors.Game.Scenes;
using Xunit;

namespace FourDoors.Tests;

/// <summary>A fault escaping the frame loop, made by a scene of its own whose handler throws.</summary>
public class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Faulty : Component
    {
        public void Keep()
        {
            Host.Prefs.SetInt("kept", 1);
            Host.Prefs.Save();
        }

        public void Break()
        {
            // Set without a Save before the throw, so the preferences file shows whether unsaved
            // changes get written during a crash.
            Host.Prefs.SetInt("lost", 2);
            throw new InvalidOperationException("the lever came off");
        }
    }

    private GameHost FaultyGame()
    {
        var host = new GameHost(new FilePrefs(_dir, TextWriter.Null), new SilentSound(), new RecordingApp());
        host.RegisterScene("Faulty", h =>
        {
            var b = new SceneBuilder(new Scene(h, "Faulty"));
            var faulty = b.Component(new Faulty());
            // The two buttons split a 720-wide area at x = 360: a click at x = 100 lands on Keep,
            // one at x = 500 on Break.
            b.Button(b.Root, faulty, "Keep", null, new(0, 0, 360, 1280));
            b.Button(b.Root, faulty, "Break", null, new(360, 0, 360, 1280));
            return b.Scene;
        });
        host.Start("Faulty");
        return host;
    }

    private sealed class Env : IScriptEnvironment
    {
        public bool SaveShot(string file) => false;
        public int? SavedValue(string key) => null;
        public void Quit() { }
    }

    private string[] Reports() => Directory.GetFiles(_dir, "crash-*.txt");

    [Fact]
    public void A_fault_in_a_handler_is_reported_in_the_data_folder_and_ends_the_run_with_what_was_saved()
    {
        var host = FaultyGame();
        var runner = new ScriptRunner(host, ScriptRunner.Parse("click 100 600\nclick 500 600\nwait 1\nexpect scene Nowhere\n"), new Env())
            { Out = TextWriter.Null };
        var err = new StringWriter();
        // Starts as null so that a callback that never ran differs from one given code 0.
        int? exited = null;

        int code = CrashReport.Guard(() => runner.RunHeadless(), host, _dir, c => exited = c, err);

        Assert.Equal((1, 1), (code, exited));
        var report = Assert.Single(Reports());
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(report));
        var text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: the lever came off", text);
        // The search starts at the exception message, so an earlier mention of Faulty.Break in the
        // report cannot satisfy it.
        Assert.Contains("Faulty.Break", text[text.IndexOf("the lever", StringComparison.Ordinal)..]);
        Assert.Matches(@"Last press: Faulty\.Break\S* \(.*\) at 500, 600 in frame 2", text);
        Assert.Contains("Scene Faulty", text);
        Assert.Contains("debug log's last", text);
        // One line for the player, naming the report.
        Assert.Equal(new[] { report }, Regex.Matches(err.ToString(), @"/\S*crash-\S*\.txt").Select(m => m.Value));
        Assert.Single(err.ToString().TrimEnd().Split('\n'));
        // The press before the fault saved; the change the faulty handler made was never flushed.
        var saved = FilePrefs.ReadSavedFile(_dir)!;
        Assert.Equal(1, saved["kept"]);
        Assert.False(saved.ContainsKey("lost"));
    }

    [Fact]
    public void A_run_without_a_fault_keeps_its_own_exit_code_and_writes_no_report()
    {
        bool exited = false;
        // 3 differs from the 1 that a fault yields, so the result must come from the guarded
        // function itself.
        Assert.Equal(3, CrashReport.Guard(() => 3, FaultyGame(), _dir, _ => exited = true, TextWriter.Null));
        Assert.False(exited);
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_report_keeps_the_end_of_the_log_and_never_overwrites_an_earlier_one()
    {
        var log = Enumerable.Range(0, 60).Select(i => $"log line {i}.").ToList();
        var text = CrashReport.Describe(new InvalidOperationException("boom"), FaultyGame(), log, new DateTime(2030, 1, 2, 3, 4, 5));

        Assert.Contains("Last press: none", text);
        Assert.Contains("at 2030-01-02 03:04:05", text);
        Assert.DoesNotContain("log line 9.", text);
        Assert.Contains("log line 10.", text);
        Assert.EndsWith("log line 59." + Environment.NewLine, text);

        var now = new DateTime(2030, 1, 2, 3, 4, 5);
        var first = CrashReport.Write(_dir, "first", now);
        // The same timestamp forces a name clash, which must be settled by the suffix -2 while the
        // first file keeps its text.
        var second = CrashReport.Write(_dir, "second", now);
        Assert.Equal(Path.Combine(_dir, "crash-20300102-030405.txt"), first);
        Assert.Equal(Path.Combine(_dir, "crash-20300102-030405-2.txt"), second);
        Assert.Equal("first", File.ReadAllText(first!));
        // A folder that cannot hold it gives no path, rather than a throw on the way out of a fault.
        Assert.Null(CrashReport.Write(Path.Combine(first!, "below-a-file"), "third", now));
    }
}
