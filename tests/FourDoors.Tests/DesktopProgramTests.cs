/*
 * Runs the built program as a child process and judges it from outside, by exit code, output,
 * saved files, screenshots and log. Runs that end by themselves go through Start, which waits and
 * returns a Run; runs that need live mouse and keyboard input go through LiveGame, which follows
 * the log while xdotool acts on the window. Both take their process settings from StartInfo, which
 * points the raster cache into the test's own temporary folder. Tests that open a window carry
 * NeedsDisplayFact and are skipped where there is no display.
 */
using System.Diagnostics;
using FourDoors;
using FourDoors.Game.State;
using SkiaSharp;
using Xunit;

namespace FourDoors.Tests;

/// <summary>A test that needs a display; CI runs the tests under xvfb-run, so it runs there.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Skip has to be set while the attribute is constructed, since xunit reads it to decide
    /// whether to run the test. A missing display therefore shows up as a skipped test, not a
    /// failed one.
    /// </summary>
    public NeedsDisplayFactAttribute()
    {
        if (!Program.HasDisplay()) Skip = "no display (run the tests under xvfb-run)";
    }
}

/// <summary>The real program as a child process, as a player or a script runner starts it.</summary>
public class DesktopProgramTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so no two tests share this folder,
    /// its cache or its saved progress.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-program-").FullName;

    /// <summary>
    /// Runs after the test method has returned, so a LiveGame held in a using variable has already
    /// been stopped and no longer writes here.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Run(int ExitCode, string Out, string Err);

    /// <summary>
    /// Runs the program to its end and returns its exit code with all it printed. A run that
    /// exceeds the given minutes is killed and fails the test with its error output.
    /// </summary>
    private Run Start(string[] args, bool display = true, Dictionary<string, string>? environment = null, string? workingDirectory = null,
        double minutes = 2)
    {
        using var p = Process.Start(StartInfo(args, display, environment, workingDirectory))!;
        // Both streams are read from the start, side by side. If one were left unread its pipe
        // could fill up, and the child would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(minutes)))
        {
            // Killing the whole tree also closes the pipes held by any grandchildren, so reading
            // stderr.Result in the next line can come to an end.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"FourDoors {string.Join(' ', args)} did not finish: {stderr.Result}");
        }
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Builds the settings for both Start and LiveGame. Without a working directory the child gets
    /// the one the tests run in.
    /// </summary>
    private ProcessStartInfo StartInfo(string[] args, bool display, Dictionary<string, string>? environment, string? workingDirectory = null)
    {
        // The dotnet command sets DOTNET_HOST_PATH for the processes it starts, so the child uses
        // the same host as the tests. Otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The run keeps its rasters and progress to itself.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache");
        // A value inherited from the shell would turn ordinary runs into benchmarks; the benchmark
        // test passes it explicitly.
        start.Environment.Remove("FOUR_DOORS_BENCH");
        if (!display)
        {
            // Both variables have to go, as a window could be opened through either X or Wayland.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Comes last so that the caller's values win: a test can ask for no display and still set
        // a DISPLAY of its own.
        foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
        return start;
    }

    /// <summary>
    /// Each call writes a new file under a fresh name, so one test can use several scripts.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(_dir, $"script{Guid.NewGuid():N}.play");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Only names the folder. A test that needs it before the program has run must create it
    /// itself.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    private const string TitleToMain =
        """
        press TitleEndingScript.OpenCloseButtonClick
        press StartButton
        settle
        expect scene MainScene
        """;

    [NeedsDisplayFact]
    public void A_script_plays_the_game_in_a_window_and_saves_the_frame()
    {
        var shots = Path.Combine(_dir, "shots");
        var run = Start(new[] { "--play", Script(TitleToMain + "\nshot main.png\n"), "--shots", shots, "--data-dir", DataDir, "--mute" });

        Assert.True(run.ExitCode == 0, run.Out + run.Err);
        using var shot = SKBitmap.Decode(Path.Combine(shots, "main.png"));
        Assert.NotNull(shot);
        // The shot has the reference size, whatever the size of the window it was taken in.
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        // A whole frame: opaque everywhere (translucent buttons blend into it), and a picture rather than one flat colour.
        Assert.All(shot.Pixels, p => Assert.Equal(255, p.Alpha));
        // Samples 64 points down a diagonal, from (0, 0) to (693, 1260). More than 8 colours among
        // them rules out an empty or plain frame.
        Assert.True(Enumerable.Range(0, 64).Select(i => shot.GetPixel(i * 11, i * 20)).Distinct().Count() > 8);
    }

    /// <summary>
    /// The shipped walkthrough, windowed from an empty folder: the game finished and back at the title, the
    /// store on disk as the ending leaves it, and a shot after every step, each a new picture.
    /// </summary>
    [NeedsDisplayFact]
    public void The_walkthrough_script_finishes_the_game_in_a_window_with_a_shot_after_every_step()
    {
        var shots = Path.Combine(_dir, "shots");
        var run = Start(["--play", Path.Combine(Repo.Root, "scripts", "walkthrough.play"), "--shots", shots, "--data-dir", DataDir, "--mute"], minutes: 10);
        Assert.True(run.ExitCode == 0, run.Out + run.Err);

        // The store is read only after the process has exited, so these values are what a next
        // start would find.
        var saved = FilePrefs.ReadSavedFile(DataDir)!;
        Assert.Equal(ValueCodes.owaru, saved[SaveKeys.blueRoomCenterHajimeteOk]);
        Assert.Equal(ValueCodes.toru, saved[SaveKeys.specialBowToru]);

        byte[]? before = null;
        // Steps count from 1 and the shot names have two digits, so step 3 is walkthrough-03.png.
        for (int n = 1; n <= Walkthrough.Steps.Length; n++)
        {
            using var shot = SKBitmap.Decode(Path.Combine(shots, $"walkthrough-{n:00}.png"));
            // Assert.True is used for its message, which names the step whose shot is missing.
            Assert.True(shot != null, $"no shot after step {n}");
            Assert.Equal((720, 1280), (shot.Width, shot.Height));
            // The two strides wrap around at 720 and 1280, which scatters the 400 samples over the
            // whole picture.
            Assert.True(Enumerable.Range(0, 400).Select(i => shot.GetPixel(i * 37 % 720, i * 131 % 1280)).Distinct().Count() > 8, $"shot {n} is nearly one colour");
            var pixels = shot.Bytes;
            // Compares each pixel with the shot before. Two equal shots in a row mean that a step
            // changed nothing on screen.
            Assert.False(before != null && pixels.AsSpan().SequenceEqual(before), $"shot {n} is the same picture as the one before");
            before = pixels;
        }
    }

    [NeedsDisplayFact]
    public void With_debug_F8_outlines_every_button_a_press_reaches_and_a_second_F8_takes_the_outlines_away()
    {
        var shots = Path.Combine(_dir, "shots");
        // The short wait after each F8 lets a frame with the new state be drawn before the shot is
        // taken.
        var script = Script(TitleToMain + "\nshot plain.png\nkey f8\nwait 0.1\nshot outlined.png\nkey f8\nwait 0.1\nshot again.png\n");
        var run = Start(new[] { "--play", script, "--shots", shots, "--data-dir", DataDir, "--mute", "--no-ads", "--debug" });
        Assert.True(run.ExitCode == 0, run.Out + run.Err);
        using var plain = SKBitmap.Decode(Path.Combine(shots, "plain.png"));
        using var outlined = SKBitmap.Decode(Path.Combine(shots, "outlined.png"));
        using var again = SKBitmap.Decode(Path.Combine(shots, "again.png"));

        // The same screen in the game itself: the hall before the red door, the turn buttons, the menu and hint buttons, the item bar.
        var spots = new TestGame().Host.Hotspots();
        Assert.True(spots.Count >= 8, $"{spots.Count} buttons");
        var magenta = new SKColor(Renderer.OutlineColor.R, Renderer.OutlineColor.G, Renderer.OutlineColor.B);
        foreach (var s in spots)
        {
            // Three points on each button: a pixel or so inside the middle of its left, top and
            // right edges. The lower edge is not sampled.
            var edges = new[] { ((int)s.Rect.X + 1, (int)(s.Rect.Y + s.Rect.H / 2)), ((int)(s.Rect.X + s.Rect.W / 2), (int)s.Rect.Y + 1), ((int)s.Rect.Right - 2, (int)(s.Rect.Y + s.Rect.H / 2)) };
            foreach (var (x, y) in edges)
            {
                Assert.True(outlined.GetPixel(x, y) == magenta, $"{s.Button.Label}: {outlined.GetPixel(x, y)} at {x}, {y}");
                // The plain shot must not have magenta there already, or the check on the outlined
                // one would prove nothing.
                Assert.NotEqual(magenta, plain.GetPixel(x, y));
                Assert.Equal(plain.GetPixel(x, y), again.GetPixel(x, y));
            }
            // Inside its edge the button looks as it did.
            var (cx, cy) = ((int)(s.Rect.X + s.Rect.W / 2), (int)(s.Rect.Y + s.Rect.H / 2));
            Assert.Equal(plain.GetPixel(cx, cy), outlined.GetPixel(cx, cy));
        }

        // Without --debug the key is not bound.
        var undebugged = Start(new[] { "--play", script, "--shots", shots, "--data-dir", Path.Combine(_dir, "other"), "--mute", "--no-ads" });
        Assert.True(undebugged.ExitCode == 0, undebugged.Out + undebugged.Err);
        // The second run used the same script and folder and has overwritten outlined.png. The
        // bitmaps decoded earlier are in memory, so plain still shows the first run.
        using var unbound = SKBitmap.Decode(Path.Combine(shots, "outlined.png"));
        var first = spots[0].Rect;
        Assert.Equal(plain.GetPixel((int)first.X + 1, (int)(first.Y + first.H / 2)), unbound.GetPixel((int)first.X + 1, (int)(first.Y + first.H / 2)));
    }

    [NeedsDisplayFact]
    public void The_walk_benchmark_replays_a_script_in_real_time_and_reports_its_frames()
    {
        // Begins with the title's first press placed between two waits, then adds TitleToMain
        // without its first line, which is that same press. The waits add up to 1.5 seconds, the
        // lower bound checked for walk_seconds.
        var script = Script("wait 1\npress TitleEndingScript.OpenCloseButtonClick\nsettle\nwait 0.5\n" + TitleToMain.Split('\n', 2)[1]);
        var run = Start(new[] { "--play", script, "--data-dir", DataDir, "--mute" }, environment: new() { ["FOUR_DOORS_BENCH"] = "walk" });

        Assert.True(run.ExitCode == 0, run.Out + run.Err);
        // The report is made of key=value lines; others are ignored. Splitting at the first equals
        // sign only lets a value contain one, and a key printed twice would throw here.
        var figures = run.Out.Split('\n').Select(l => l.Trim().Split('=', 2)).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        double Figure(string key) => double.Parse(figures[key], System.Globalization.CultureInfo.InvariantCulture);
        // The waits lasted real seconds, and the start clip's frames were drawn and timed.
        Assert.InRange(Figure("walk_seconds"), 1.5, 60);
        Assert.True(Figure("frames") > 10, run.Out);
        // For any set of frame times the median, the 99th percentile and the maximum must come in
        // this order.
        Assert.True(Figure("frame_ms_median") > 0 && Figure("frame_ms_median") <= Figure("frame_ms_p99") && Figure("frame_ms_p99") <= Figure("frame_ms_max"), run.Out);
        Assert.True(Figure("peak_rss_mib") > 0, run.Out);
        Assert.Matches(@"after (line \d+: |\(start\))", figures["slow_1"]); // what the slowest frame answered

        // The benchmark measures drawn frames, so a headless run is refused as a usage error with
        // exit code 2.
        var headless = Start(new[] { "--play", script, "--headless", "--data-dir", DataDir }, display: false, environment: new() { ["FOUR_DOORS_BENCH"] = "walk" });
        Assert.Equal(2, headless.ExitCode);
        Assert.Contains("FOUR_DOORS_BENCH=walk needs --play SCRIPT, in a window", headless.Err);
    }

    [Theory]
    [InlineData(TitleToMain, 0)]
    [InlineData(TitleToMain + "\nexpect scene EndScene\n", 1)]
    public void Headless_scripts_exit_0_when_every_step_passes_and_1_when_one_fails(string script, int code)
    {
        // Removing the display shows that a headless run does not depend on one.
        var run = Start(new[] { "--play", Script(script), "--headless", "--data-dir", DataDir }, display: false);

        Assert.True(run.ExitCode == code, run.Out + run.Err);
        if (code == 1) Assert.Contains("line 5: expect scene EndScene", run.Out);
    }

    /// <summary>
    /// The script's second line is no known step, so the first two rows fail on the script and the
    /// other two on the command line itself.
    /// </summary>
    [Theory]
    [InlineData("--play {script}")]
    [InlineData("--play {script} --headless")]
    [InlineData("--window 12x34")]
    [InlineData("--no-such-option")]
    public void Malformed_scripts_and_command_lines_exit_2_with_the_usage_before_opening_anything(string line)
    {
        var script = Script("press StartButton\nfly away\n");
        // Splits after filling in the path, so this works only while the temporary folder's path
        // has no spaces.
        var run = Start(line.Replace("{script}", script).Split(' '), display: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Err);
        // There is no display in this run, so a complaint about it would mean that the display was
        // checked before the input.
        Assert.DoesNotContain("No display", run.Err);
    }

    /// <summary>
    /// Arguments are separated by bars, not spaces, so a row can end in an empty one: "--data-dir|"
    /// gives the option and an empty path.
    /// </summary>
    [Theory]
    // {file} is a file, {folder} a folder, {script} a good script; every run is headless or stops before the display check.
    [InlineData("--data-dir|", "--data-dir needs a path, not an empty one")]
    [InlineData("--play|", "--play needs a path, not an empty one")]
    [InlineData("--play|{script}|--headless|--shots|", "--shots needs a path, not an empty one")]
    [InlineData("--gallery|", "--gallery needs a path, not an empty one")]
    [InlineData("--export-sounds|", "--export-sounds needs a path, not an empty one")]
    [InlineData("--gallery|/dev/null/x", "--gallery /dev/null/x: /dev/null is a file, not a folder")]
    [InlineData("--export-sounds|/dev/null/x", "--export-sounds /dev/null/x: /dev/null is a file, not a folder")]
    [InlineData("--export-sounds|{file}", "--export-sounds {file} is a file, not a folder")]
    [InlineData("--play|{folder}|--headless", "--play {folder} is a folder, not a script")]
    [InlineData("--play|{folder}/none.play|--headless", "cannot read the script {folder}/none.play")]
    [InlineData("--data-dir|{file}|--play|{script}|--headless", "--data-dir {file} is a file, not a folder")]
    [InlineData("--data-dir|{file}/sub|--play|{script}|--headless", "--data-dir {file}/sub: {file} is a file, not a folder")]
    [InlineData("--data-dir|{file}", "--data-dir {file} is a file, not a folder")]
    [InlineData("--data-dir|/sys/four-doors|--play|{script}|--headless", "--data-dir /sys/four-doors cannot be made: /sys cannot be written")]
    [InlineData("--play|{script}|--shots|{file}|--data-dir|{folder}", "--shots {file} is a file, not a folder")]
    [InlineData("--play|{bad-wait}|--headless", "line 2: wait needs a number of seconds from 0 to 600")]
    public void Unusable_paths_and_scripts_exit_2_naming_what_is_wrong_and_touch_nothing(string line, string message)
    {
        // The rows rely on /dev/null and /sys. Elsewhere the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "a-folder")).FullName;
        // The child's working directory, kept empty so that anything written to a relative path by
        // mistake is noticed below.
        var here = Directory.CreateDirectory(Path.Combine(_dir, "here")).FullName;
        // Every call writes new scripts under new names, even if the text has no place for them.
        // An expected message can therefore name {file} or {folder}, but not {script}, whose path
        // would differ from the one that was run.
        string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", folder)
            .Replace("{script}", Script("settle\n")).Replace("{bad-wait}", Script("settle\nwait 1e30\n"));

        var run = Start(Fill(line).Split('|'), display: false, workingDirectory: here);

        Assert.True(run.ExitCode == 2, run.Out + run.Err);
        // What is wrong comes first, on one line, before the usage.
        var first = run.Err.Split('\n')[0];
        Assert.StartsWith("FourDoors: ", first);
        // The message is filled in the same way as the arguments, so it must name the very path
        // that was given.
        Assert.Contains(Fill(message), first);
        Assert.Contains("Usage:", run.Err);
        // Together these show that the refused run left everything alone: nothing new in either
        // folder, and the file's text unchanged.
        Assert.Empty(Directory.EnumerateFileSystemEntries(here));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_in_one_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = Start(new[] { "--data-dir", DataDir }, display: false);

        Assert.Equal(1, run.ExitCode);
        // The whole error output is compared, so a stack trace or the usage text around the
        // message would fail the test.
        Assert.Equal(Program.NoDisplayMessage, run.Err.Trim());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_a_folder_in_use_exits_in_one_line_and_a_killed_games_lock_blocks_nothing(bool headless)
    {
        // Returning here makes the row pass rather than be skipped, as a theory row cannot use
        // NeedsDisplayFact.
        if (!headless && !Program.HasDisplay()) return; // the windowed row needs a display; CI has one
        Directory.CreateDirectory(DataDir);
        string store = Path.Combine(DataDir, FilePrefs.FileName);
        // A value the script does not set. It must still be 3 after the last run, which shows that
        // the store was loaded and not started afresh.
        File.WriteAllText(store, """{ "hintMitaNoSave": 3 }""");
        byte[] before = File.ReadAllBytes(store);
        var args = new List<string> { "--play", Script(TitleToMain + "\nquit\n"), "--data-dir", DataDir, "--mute" };
        if (headless) args.Add("--headless");

        // Another process holds the folder, as a running game does.
        using var holder = Process.Start(PrefsStress.StartInfo("--hold", DataDir))!;
        try
        {
            // Blocks until the holder reports that it has the lock. Without this wait the second
            // game could take the folder first.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryTake(DataDir)); // exclusive between processes, not only within one

            var second = Start(args.ToArray(), display: !headless);
            Assert.Equal(1, second.ExitCode);
            Assert.Equal(DataFolderLock.InUseMessage(DataDir), second.Err.Trim());
            // The refused game must not have written to the store that the other process is using.
            Assert.Equal(before, File.ReadAllBytes(store));
        }
        finally
        {
            // Disposing a Process object does not end the process, so the holder has to be killed
            // here even if an assertion above has failed.
            holder.Kill(); // SIGKILL: the holder gets no chance to let go of anything itself
            holder.WaitForExit();
        }
        // The lock file stays behind after the kill. Its presence alone must not count as a lock,
        // or the next start would be refused.
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolderLock.FileName)));

        var next = Start(args.ToArray(), display: !headless);
        Assert.True(next.ExitCode == 0, next.Out + next.Err);
        // The next game did save, so it had full use of the folder and did not merely start.
        Assert.NotEqual(before, File.ReadAllBytes(store));
        Assert.Equal(3, FilePrefs.ReadSavedFile(DataDir)!["hintMitaNoSave"]);
    }

    [Fact]
    public void Within_one_process_the_folder_lock_is_exclusive_too_and_lets_go_when_disposed()
    {
        // Nothing has created DataDir yet, so this also covers taking the lock on a folder that
        // does not exist.
        using (var first = DataFolderLock.TryTake(DataDir))
        {
            Assert.True(first is { IsHeld: true });
            Assert.Null(DataFolderLock.TryTake(DataDir));
        }
        using var again = DataFolderLock.TryTake(DataDir);
        Assert.True(again is { IsHeld: true });
    }

    [Theory]
    [InlineData(":4242")]
    [InlineData("garbage")]
    [InlineData(":0.99")]
    public void A_display_that_cannot_be_opened_is_said_in_one_line_with_exit_1(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Passing display: false removes WAYLAND_DISPLAY too, which leaves the bad DISPLAY as the
        // only one on offer.
        var run = Start(new[] { "--data-dir", DataDir }, display: false, environment: new() { ["DISPLAY"] = display });

        Assert.Equal(1, run.ExitCode);
        var lines = run.Err.Trim().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith($"Cannot open the display (DISPLAY={display}", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
        // The game gave up before it wrote any progress.
        Assert.False(File.Exists(Path.Combine(DataDir, "prefs.json")));
    }

    // The real window under real X input: xdotool sends each click and key as a press and a release
    // in one request, so both arrive within one of the game's frames.
    private const int Clicks = 50, Keys = 50;

    [NeedsDisplayFact]
    public void Every_zero_length_click_and_key_press_reaches_the_game_in_order_and_closing_closes_in_order()
    {
        // 360 x 640 is half the reference size, which fits the default scale of Click.
        using var game = LiveGame.Start(this, "--window", "360x640", "--data-dir", DataDir, "--log");
        // Title: tap, then Start; the door opens into the hall; then the menu.
        game.ClickThenWaitUntilStill(360, 640);
        // Each click waits for the clip before it to end, since the next button can only be
        // pressed once its screen is there.
        game.ClickThenWaitUntilStill(360, 689);
        game.ClickThenWaitUntilStill(70, 70);

        // On the open menu: Quit, then No on the quit panel, and so on, as fast as X delivers them.
        int before = game.Presses().Count;
        for (int i = 0; i < Clicks; i++)
        {
            // Even clicks open the quit panel and odd ones answer No, so each click depends on the
            // one before having worked. A lost or swapped click breaks the alternation.
            var (x, y) = i % 2 == 0 ? (278, 622) : (487, 755);
            game.Click(x, y);
        }
        var presses = game.WaitFor(() => game.Presses().Skip(before).ToList(), p => p.Count >= Clicks);
        Assert.Equal(Enumerable.Range(0, Clicks).Select(i => i % 2 == 0 ? "QuitPanelOpenScript.PanelOpen" : "QuitNoButton"), presses);

        for (int i = 0; i < Keys; i++) game.Key("m");
        // Fifty toggles starting from sound on give 25 of each line and end with the sound on
        // again.
        var toggles = game.WaitFor(() => game.Lines(l => l is "sound off" or "sound on"), t => t.Count >= Keys);
        Assert.Equal(Enumerable.Range(0, Keys).Select(i => i % 2 == 0 ? "sound off" : "sound on"), toggles);

        // Escape closes the menu as its close button would; an odd M leaves the game muted.
        game.Key("Escape");
        game.Key("m");
        // The loop above left 25 "sound off" lines, so waiting for more than Keys / 2 waits for
        // the 26th, from the last M.
        game.WaitFor(() => game.Lines(l => l == "sound off"), t => t.Count > Keys / 2);
        // Escape is logged as a press as well, so one more entry than the clicks made is expected,
        // and it must be the last.
        Assert.Equal("MenuScript.MenuButtonClick (escape)", game.WaitFor(() => game.Presses(), p => p.Count > before + Clicks).Last());

        // A close request to the minimised window closes it in order.
        game.CloseMinimised();
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("window minimised", game.Lines(_ => true));
        // Mute belongs to settings.json, not to the game's progress in prefs.json, so it has to
        // appear in the first and be absent from the second.
        var settings = File.ReadAllText(Path.Combine(DataDir, "settings.json"));
        Assert.Contains("\"muted\": true", settings);
        var prefs = File.ReadAllText(Path.Combine(DataDir, "prefs.json"));
        Assert.DoesNotContain("muted", prefs);
    }

    [NeedsDisplayFact]
    public void Pictures_are_made_at_the_size_the_window_shows_them_and_made_again_once_a_resize_settles()
    {
        using var game = LiveGame.Start(this, "--window", "360x640", "--data-dir", DataDir, "--log");
        Assert.Equal(["frame scale 0.5: 360 x 640"], game.Lines(l => l.StartsWith("frame scale", StringComparison.Ordinal)));
        Assert.Contains(game.Lines(l => l.StartsWith("picture title/titleBG", StringComparison.Ordinal)), l => l.StartsWith("picture title/titleBG 360x640: drawn"));

        // A drag through sizes: only the size it comes to rest at is rasterised, once.
        foreach (var (w, h) in new[] { (400, 700), (480, 860), (540, 960) }) game.Resize(w, h);
        // Three lines are expected: the scale at the start, the announcement of the change and the
        // new scale. 540 / 720 and 960 / 1280 both give 0.75.
        game.WaitFor(() => game.Lines(l => l.StartsWith("frame scale", StringComparison.Ordinal)), l => l.Count >= 3);
        game.WaitUntilStill();
        Assert.Equal(["frame scale 0.5: 360 x 640", "frame scale 0.5 to 0.75: making the pictures", "frame scale 0.75: 540 x 960"],
            game.Lines(l => l.StartsWith("frame scale", StringComparison.Ordinal)));
        var titles = game.Lines(l => l.StartsWith("picture title/titleBG", StringComparison.Ordinal));
        // One drawing at the start and one after the drag. Any more would mean that a size in
        // between was rasterised too.
        Assert.Equal(2, titles.Count);
        Assert.StartsWith("picture title/titleBG 540x960: drawn", titles[1]);

        // Presses still land where the picture shows the button: the title's tap, then Start.
        game.Click(360, 640, scale: 0.75f);
        // The first press has to be in the log before Start is clicked, so that the order checked
        // below is certain.
        game.WaitFor(() => game.Presses(), p => p.Count >= 1);
        game.Click(360, 689, scale: 0.75f);
        Assert.Equal(["TitleEndingScript.OpenCloseButtonClick", "StartButton"], game.WaitFor(() => game.Presses(), p => p.Count >= 2));
    }

    /// <summary>The program running in a window, its debug log read as it comes.</summary>
    private sealed class LiveGame : IDisposable
    {
        /// <summary>
        /// The limit for each single wait, not for the whole test.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
        private readonly Process _process;
        /// <summary>
        /// Filled by the process's reader thread while the test reads it, so each access takes the
        /// lock on this list.
        /// </summary>
        private readonly List<string> _err = new();
        private string _window = "";
        /// <summary>
        /// How many "still" lines earlier waits have used up. WaitUntilStill needs a count above
        /// this.
        /// </summary>
        private int _stillSeen;

        private LiveGame(Process process) => _process = process;

        /// <summary>
        /// Starts the program and returns once it has drawn, gone still and shown up in an xdotool
        /// search. Only then is _window set, which Click, Resize and CloseMinimised need.
        /// </summary>
        public static LiveGame Start(DesktopProgramTests test, params string[] args)
        {
            if (!File.Exists("/usr/bin/xdotool")) Assert.Fail("xdotool is needed (apt-get install xdotool; .ci/run installs it)");
            var start = test.StartInfo(args, display: true, null);
            var game = new LiveGame(Process.Start(start)!);
            // A null Data marks the end of the stream and is not a line of the log.
            game._process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game._err) game._err.Add(e.Data); };
            // Standard output is not used, but it has to be drained, or a full pipe would stop the
            // game.
            game._process.OutputDataReceived += (_, _) => { };
            game._process.BeginErrorReadLine();
            game._process.BeginOutputReadLine();
            // Once it has drawn and gone still: the renderer may have made its window anew by then.
            game.WaitUntilStill();
            // The search prints one window id per line, or nothing while there is no match. The
            // first id is used.
            game._window = game.WaitFor(() => XdoTool("search", "--name", "^Four Doors$").Trim(), w => w.Length > 0).Split('\n')[0];
            return game;
        }

        public int ExitCode => _process.ExitCode;

        /// <summary>
        /// Filters under the lock and returns a new list, so callers can go through it while more
        /// lines arrive.
        /// </summary>
        public List<string> Lines(Func<string, bool> which)
        {
            lock (_err) return _err.Where(which).ToList();
        }

        public List<string> Presses() => Lines(l => l.StartsWith("pressed ", StringComparison.Ordinal)).Select(l => l["pressed ".Length..]).ToList();

        /// <summary>
        /// Polls until the value read satisfies the condition and returns that value. Fails with
        /// the last 40 log lines when time runs out or the game has exited.
        /// </summary>
        public T WaitFor<T>(Func<T> read, Func<T, bool> done)
        {
            var until = DateTime.UtcNow + Patience;
            while (true)
            {
                var value = read();
                // Tested before the exit check, so a condition already met still counts when the
                // game has just ended.
                if (done(value)) return value;
                if (_process.HasExited || DateTime.UtcNow > until)
                    Assert.Fail($"gave up waiting (exited: {_process.HasExited}); the log:\n{string.Join("\n", Lines(_ => true).Where(l => !l.StartsWith("ALSA")).TakeLast(40))}");
                Thread.Sleep(50);
            }
        }

        /// <summary>Waits until the program has gone to sleep once more since the last wait.</summary>
        public void WaitUntilStill()
        {
            // Counts lines instead of looking for one, since the line from an earlier wait stays
            // in the log. With 1 seen, only a second line ends the wait, and 2 is then remembered.
            int seen = WaitFor(() => Lines(l => l == "still: waiting for input").Count, n => n > _stillSeen);
            _stillSeen = seen;
        }

        public void ClickThenWaitUntilStill(int x, int y)
        {
            Click(x, y);
            WaitUntilStill();
        }

        /// <summary>A click of no length at reference coordinates (the window's scale: 0.5 for 360 x 640).</summary>
        public void Click(int x, int y, float scale = 0.5f) =>
            XdoTool("mousemove", "--window", _window, ((int)(x * scale)).ToString(), ((int)(y * scale)).ToString(), "mousedown", "1", "mouseup", "1");

        /// <summary>
        /// Takes real window pixels, unlike Click, which takes reference coordinates.
        /// </summary>
        public void Resize(int width, int height) => XdoTool("windowsize", _window, width.ToString(), height.ToString());

        /// <summary>
        /// No window is named, so the key goes to whichever window has the focus.
        /// </summary>
        public void Key(string key) => XdoTool("keydown", key, "keyup", key);

        public void CloseMinimised()
        {
            var script = Path.Combine(Repo.Root, "tests", "FourDoors.Tests", "x11", "close_window.py");
            Run("/usr/bin/python3", script, _window, "--minimise");
            if (!_process.WaitForExit(Patience)) Assert.Fail("the minimised window did not close");
            // The wait with a time limit may return before the last lines have been delivered.
            // This one also waits for both streams to end, so the log is complete when the test
            // reads it.
            _process.WaitForExit();
        }

        private static string XdoTool(params string[] args) => Run("/usr/bin/xdotool", args);

        /// <summary>
        /// Runs a helper program to its end and returns what it printed. The exit code is not
        /// examined: a search without a match simply gives an empty string, and WaitFor tries
        /// again.
        /// </summary>
        private static string Run(string file, params string[] args)
        {
            var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output;
        }

        public void Dispose()
        {
            // Reached with the game still running when a test does not close it or an assertion
            // fails. It must be gone before the test's folder is deleted.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }
}
