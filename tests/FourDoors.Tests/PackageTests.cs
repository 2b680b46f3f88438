/*
 * Unpacks the newest Linux archive and checks that it runs and installs on its own.
 * LinuxPackageFact decides whether a test is skipped, LinuxPackage unpacks the archive once for
 * all tests of the class, and Tools.Run starts the programs in a controlled environment.
 * Everything written goes below the fixture's Temp folder, which is deleted at the end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Xunit;

namespace FourDoors.Tests;

/// <summary>
/// A test of the Linux archive that packaging/publish.sh leaves in packaging/out. Building one takes
/// longer than the whole suite, so the suite checks a package only where one was made, and is
/// skipped elsewhere (CI builds none).
/// </summary>
public sealed class LinuxPackageFactAttribute : FactAttribute
{
    /// <summary>
    /// A non-null Skip makes xUnit report the test as skipped with that reason. The platform is
    /// asked first, so the archive is looked for only where it could run.
    /// </summary>
    public LinuxPackageFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "the Linux x64 package plays only on Linux x64";
        else if (LinuxPackage.NewestArchive() == null)
            Skip = "no Linux package in packaging/out (packaging/publish.sh linux-x64 makes one)";
    }
}

/// <summary>The newest Linux archive, unpacked once into a folder of its own.</summary>
public sealed class LinuxPackage : IDisposable
{
    public string Temp { get; } = Directory.CreateTempSubdirectory("fourdoors-package-").FullName;
    public string Folder { get; }

    public LinuxPackage()
    {
        var archive = NewestArchive();
        // With no archive there is nothing to unpack, but the fixture must still construct without
        // failing, so Folder points at the empty temporary folder.
        if (archive == null)
        {
            Folder = Temp;
            return;
        }
        var tar = Tools.Run("tar", ["-C", Temp, "-xzf", archive], env: null);
        Assert.True(tar.ExitCode == 0, $"tar: {tar.Err}");
        // Cuts ".tar.gz" off the file name: "four-doors-X-linux-x64.tar.gz" must unpack into
        // "four-doors-X-linux-x64". Path.GetFileNameWithoutExtension would leave ".tar" behind.
        Folder = Path.Combine(Temp, Path.GetFileName(archive)[..^".tar.gz".Length]);
        Assert.True(Directory.Exists(Folder), $"{Path.GetFileName(archive)} does not unpack into a folder of its own name");
    }

    public static string? NewestArchive()
    {
        var outDir = Path.Combine(Repo.Root, "packaging", "out");
        if (!Directory.Exists(outDir)) return null;
        // Newest goes by the time of writing, not by the name. Null means that the folder is
        // missing or holds no matching archive.
        return new DirectoryInfo(outDir).GetFiles("four-doors-*-linux-x64.tar.gz")
            .OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName;
    }

    public void Dispose() => Directory.Delete(Temp, recursive: true);
}

internal static class Tools
{
    public sealed record Result(int ExitCode, string Out, string Err);

    /// <summary>Runs a program; with <paramref name="env"/>, in exactly that environment and nothing inherited.</summary>
    public static Result Run(string file, IEnumerable<string> args, Dictionary<string, string>? env, string? cwd = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = cwd ?? "",
        };
        // Passed one by one, so paths with spaces need no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null)
        {
            // Environment starts as a copy of this process's own variables, so it has to be
            // emptied before the given ones go in.
            start.Environment.Clear();
            foreach (var (k, v) in env) start.Environment[k] = v;
        }
        using var p = Process.Start(start)!;
        // Both streams are read while the program runs. If one were left until after the wait, a
        // full pipe could block the program and the wait would run out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Child processes are ended too, since one that kept the error stream open would leave
            // stderr.Result waiting.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{file} {string.Join(' ', args)} did not finish: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

public class PackageTests(LinuxPackage package) : IClassFixture<LinuxPackage>
{
    private Dictionary<string, string> PlayersEnvironment(string home)
    {
        // Never filled with anything. CreateDirectory accepts an existing folder, so several tests
        // can share it.
        var bin = Directory.CreateDirectory(Path.Combine(package.Temp, "empty-bin")).FullName;
        return new()
        {
            ["HOME"] = home,
            // A PATH on which no dotnet can be found, and no DOTNET_ROOT.
            ["PATH"] = bin,
            ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
            ["XDG_CACHE_HOME"] = Path.Combine(home, ".cache"),
        };
    }

    [LinuxPackageFact]
    public void The_package_plays_by_itself_with_no_dotnet_in_reach()
    {
        var home = Directory.CreateDirectory(Path.Combine(package.Temp, "home-play")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(package.Temp, "data")).FullName;
        var trace = Path.Combine(package.Temp, "host-trace.txt");
        var env = PlayersEnvironment(home);
        // The host's trace tells which runtime it started: the folder's own or an installed one.
        env["COREHOST_TRACE"] = "1";
        env["COREHOST_TRACEFILE"] = trace;

        var run = Tools.Run(Path.Combine(package.Folder, "FourDoors"),
            ["--headless", "--play", Path.Combine(Repo.Root, "scripts", "title-to-main.play"), "--data-dir", data],
            env, cwd: package.Folder);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Out}\n{run.Err}");
        var hostLog = File.ReadAllText(trace);
        // The host writes this line when it uses the runtime beside the program, so it proves more
        // than the exit code does.
        Assert.Contains("Executing as a self-contained app", hostLog);
        // The runtime these tests run on lives in the installed .NET; the package must not touch it.
        var installedRuntime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        Assert.DoesNotContain(installedRuntime, hostLog);
    }

    [LinuxPackageFact]
    public void The_package_carries_the_readme_and_a_desktop_entry_that_points_at_it()
    {
        Assert.True(File.Exists(Path.Combine(package.Folder, "README.md")));
        // The package must have a licence file exactly when the repository has one.
        Assert.Equal(File.Exists(Path.Combine(Repo.Root, "LICENSE")), File.Exists(Path.Combine(package.Folder, "LICENSE")));
        var exe = Path.Combine(package.Folder, "FourDoors");
        // The platform check comes first because GetUnixFileMode throws on Windows.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(exe).HasFlag(UnixFileMode.UserExecute), "FourDoors is not executable");

        // Decode returns null for a missing or unreadable picture, which the first assertion
        // reports.
        using (var icon = SKBitmap.Decode(Path.Combine(package.Folder, "four-doors.png")))
        {
            Assert.NotNull(icon);
            Assert.Equal((256, 256), (icon.Width, icon.Height));
        }

        var home = Directory.CreateDirectory(Path.Combine(package.Temp, "home-install")).FullName;
        var env = PlayersEnvironment(home);
        // The install script needs the system's ordinary tools, which the empty PATH would hide.
        // HOME and the XDG folders still point into Temp, so the user's own desktop entries are
        // not touched.
        env["PATH"] = "/usr/bin:/bin";
        var install = Tools.Run(Path.Combine(package.Folder, "install-desktop-entry.sh"), [], env);
        Assert.True(install.ExitCode == 0, install.Err);

        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "four-doors.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Name=Four Doors", entry);
        // The entry must hold the full path of the unpacked program, in quotes so that a folder
        // name with spaces stays one argument.
        Assert.Contains($"Exec=\"{exe}\"", entry);
        Assert.Contains($"Icon={Path.Combine(package.Folder, "four-doors.png")}", entry);
    }
}
