using System.Diagnostics;
using FourDoors;
using SkiaSharp;
using Xunit;

namespace FourDoors.Tests;

/// <summary>A test that needs a display; CI runs the tests under xvfb-run, so it runs there.</summary>
public sealed class NeedsDisplayFactAttribute : FactAttribute
{
    public NeedsDisplayFactAttribute()
    {
        if (!Program.HasDisplay()) Skip = "no display (run the tests under xvfb-run)";
    }
}

/// <summary>The real program as a child process, as a player or a script runner starts it.</summary>
public class DesktopProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fourdoors-program-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Run(int ExitCode, string Out, string Err);

    private Run Start(string[] args, bool display = true, string? workingDirectory = null)
    {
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
        start.Environment.Remove("FOUR_DOORS_BENCH");
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"FourDoors {string.Join(' ', args)} did not finish: {stderr.Result}");
        }
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    private string Script(string text)
    {
        var path = Path.Combine(_dir, $"script{Guid.NewGuid():N}.play");
        File.WriteAllText(path, text);
        return path;
    }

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
        Assert.Equal((720, 1280), (shot.Width, shot.Height));
        // A whole frame: opaque everywhere (translucent buttons blend into it), and a picture rather than one flat colour.
        Assert.All(shot.Pixels, p => Assert.Equal(255, p.Alpha));
        Assert.True(Enumerable.Range(0, 64).Select(i => shot.GetPixel(i * 11, i * 20)).Distinct().Count() > 8);
    }

    [Theory]
    [InlineData(TitleToMain, 0)]
    [InlineData(TitleToMain + "\nexpect scene EndScene\n", 1)]
    public void Headless_scripts_exit_0_when_every_step_passes_and_1_when_one_fails(string script, int code)
    {
        var run = Start(new[] { "--play", Script(script), "--headless", "--data-dir", DataDir }, display: false);

        Assert.True(run.ExitCode == code, run.Out + run.Err);
        if (code == 1) Assert.Contains("line 5: expect scene EndScene", run.Out);
    }

    [Theory]
    [InlineData("--play {script}")]
    [InlineData("--play {script} --headless")]
    [InlineData("--window 12x34")]
    [InlineData("--no-such-option")]
    public void Malformed_scripts_and_command_lines_exit_2_with_the_usage_before_opening_anything(string line)
    {
        var script = Script("press StartButton\nfly away\n");
        var run = Start(line.Replace("{script}", script).Split(' '), display: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Err);
        Assert.DoesNotContain("No display", run.Err);
    }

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
        if (!OperatingSystem.IsLinux()) return;
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "a-folder")).FullName;
        var here = Directory.CreateDirectory(Path.Combine(_dir, "here")).FullName;
        string Fill(string text) => text.Replace("{file}", file).Replace("{folder}", folder)
            .Replace("{script}", Script("settle\n")).Replace("{bad-wait}", Script("settle\nwait 1e30\n"));

        var run = Start(Fill(line).Split('|'), display: false, workingDirectory: here);

        Assert.True(run.ExitCode == 2, run.Out + run.Err);
        // What is wrong comes first, on one line, before the usage.
        var first = run.Err.Split('\n')[0];
        Assert.StartsWith("FourDoors: ", first);
        Assert.Contains(Fill(message), first);
        Assert.Contains("Usage:", run.Err);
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
        Assert.Equal(Program.NoDisplayMessage, run.Err.Trim());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_game_on_a_folder_in_use_exits_in_one_line_and_a_killed_games_lock_blocks_nothing(bool headless)
    {
        if (!headless && !Program.HasDisplay()) return; // the windowed row needs a display; CI has one
        Directory.CreateDirectory(DataDir);
        string store = Path.Combine(DataDir, FilePrefs.FileName);
        File.WriteAllText(store, """{ "hintMitaNoSave": 3 }""");
        byte[] before = File.ReadAllBytes(store);
        var args = new List<string> { "--play", Script(TitleToMain + "\nquit\n"), "--data-dir", DataDir, "--mute" };
        if (headless) args.Add("--headless");

        // Another process holds the folder, as a running game does.
        using var holder = Process.Start(PrefsStress.StartInfo("--hold", DataDir))!;
        try
        {
            Assert.Equal("locked", holder.StandardOutput.ReadLine());
            Assert.Null(DataFolderLock.TryTake(DataDir)); // exclusive between processes, not only within one

            var second = Start(args.ToArray(), display: !headless);
            Assert.Equal(1, second.ExitCode);
            Assert.Equal(DataFolderLock.InUseMessage(DataDir), second.Err.Trim());
            Assert.Equal(before, File.ReadAllBytes(store));
        }
        finally
        {
            holder.Kill(); // SIGKILL: the holder gets no chance to let go of anything itself
            holder.WaitForExit();
        }
        Assert.True(File.Exists(Path.Combine(DataDir, DataFolderLock.FileName)));

        var next = Start(args.ToArray(), display: !headless);
        Assert.True(next.ExitCode == 0, next.Out + next.Err);
        Assert.NotEqual(before, File.ReadAllBytes(store));
        Assert.Equal(3, FilePrefs.ReadSavedFile(DataDir)!["hintMitaNoSave"]);
    }

    [Fact]
    public void Within_one_process_the_folder_lock_is_exclusive_too_and_lets_go_when_disposed()
    {
        using (var first = DataFolderLock.TryTake(DataDir))
        {
            Assert.True(first is { IsHeld: true });
            Assert.Null(DataFolderLock.TryTake(DataDir));
        }
        using var again = DataFolderLock.TryTake(DataDir);
        Assert.True(again is { IsHeld: true });
    }
}
