/*
 * Tests FilePrefs against real files. A typical test puts something at the store path in a
 * throwaway folder, opens the store, and compares the values, the warnings and what is left on
 * disk. xUnit builds a new test object for each case, so each has its own folder and its own
 * warning text, which all the stores opened in that case share. FilePrefs.ReadSavedFile looks at
 * the disk apart from any open store. Where another process is needed, PrefsStress starts a child
 * program, and the durability test kills that child again and again while it saves.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using FourDoors.Game.Platform;
using FourDoors.Game.State;
using Xunit;
using Xunit.Abstractions;

// These tests wait on other processes and threads with timeouts, since a hang is the fault they look for.
#pragma warning disable xUnit1031

namespace FourDoors.Tests;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class PrefsFolder : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "four-doors-prefs-" + Guid.NewGuid().ToString("N"));
    public PrefsFolder() => Directory.CreateDirectory(Path);
    public string StoreFile => System.IO.Path.Combine(Path, FilePrefs.FileName);
    public string[] Files(string pattern) => Directory.GetFiles(Path, pattern);
    public void Dispose()
    {
        // A folder that cannot be removed is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The store on disk: round trips, damaged and odd files, folders it cannot write to.</summary>
public class FilePrefsTests : IDisposable
{
    /// <summary>
    /// The keys the game itself stores. FilePrefs is given them so that it can tell its own keys
    /// from foreign ones in a file.
    /// </summary>
    private static readonly string[] Known = ProgressTable.Stored.Select(e => e.Key).ToArray();
    private readonly PrefsFolder _folder = new();
    /// <summary>
    /// Shared by each store a test opens, so a check for a single warning also covers reopening.
    /// </summary>
    private readonly StringWriter _warnings = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a new store from what is on disk, which is how the tests imitate a restart
    /// of the game.
    /// </summary>
    private FilePrefs Open(string? directory = null) => new(directory ?? _folder.Path, _warnings, Known);

    /// <summary>
    /// Counts one warning per line, so a warning that contained a line break would count as two.
    /// </summary>
    private string[] WarningLines() => _warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static Dictionary<string, JsonElement> Properties(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var properties = new Dictionary<string, JsonElement>();
        // Clone copies the value out of the document, which is disposed on return; without it the
        // caller's elements could no longer be read.
        foreach (var p in doc.RootElement.EnumerateObject()) properties[p.Name] = p.Value.Clone(); // a repeated key: the last wins
        return properties;
    }

    [Fact]
    public void Sets_reach_the_disk_only_on_Save_and_read_back_the_same_after_a_restart()
    {
        var prefs = Open();
        // Both ends of the int range, a negative number and a zero, which must still count as a
        // key that is set.
        var values = new Dictionary<string, int>
        {
            ["redSoutiOwaruSave"] = 1, ["KeyToruSave"] = int.MaxValue, ["keySasuSaveSave"] = int.MinValue,
            ["hintMitaNoSave"] = 0, ["blueRoomLightNoSave"] = -7,
        };
        foreach (var (k, v) in values) prefs.SetInt(k, v);
        Assert.True(prefs.HasKey("hintMitaNoSave")); // set to 0 is not the same as absent
        Assert.False(prefs.HasKey("saraHintMitaSave"));
        Assert.Equal(0, prefs.GetInt("saraHintMitaSave"));
        // Null means there is no store file yet: SetInt has changed memory only.
        Assert.Null(FilePrefs.ReadSavedFile(_folder.Path));

        prefs.Save();
        Assert.Equal(values, FilePrefs.ReadSavedFile(_folder.Path));
        // Left unsaved on purpose. The file must keep 1, and the store opened next must read that
        // 1 and not the 2 held in memory here.
        prefs.SetInt("redSoutiOwaruSave", 2);
        Assert.Equal(1, FilePrefs.ReadSavedFile(_folder.Path)!["redSoutiOwaruSave"]);

        var again = Open();
        foreach (var (k, v) in values) Assert.Equal(v, again.GetInt(k));
        Assert.True(again.HasKey("hintMitaNoSave"));
        Assert.Empty(WarningLines());
        Assert.Empty(_folder.Files("*.tmp"));

        // Compact, keys in ordinal order, so that saves of the same values are identical.
        string text = File.ReadAllText(_folder.StoreFile);
        // KeyToruSave was set second but comes first, because ordinal order puts capital letters
        // before small ones.
        Assert.StartsWith("""{"KeyToruSave":2147483647,""", text);
        Assert.Equal(values.Keys.Order(StringComparer.Ordinal), Properties(text).Keys);
    }

    [Fact]
    public void The_folder_is_created_when_missing_and_odd_key_names_survive()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        string nested = Path.Combine(_folder.Path, "data", "four-doors");
        var prefs = Open(nested);
        prefs.SetInt("quote \" back\\slash ünï €", 5);
        prefs.Save();
        Assert.Equal(5, Open(nested).GetInt("quote \" back\\slash ünï €"));
    }

    [Fact]
    public void DeleteAll_forgets_every_key_even_unknown_and_ignored_ones_and_the_old_file_stays_until_Save()
    {
        // One known key, one unknown key with a usable number, and one known key whose value is a
        // string and is therefore ignored.
        string original = """{ "redSoutiOwaruSave": 1, "fromANewerVersion": 2, "hintMitaNoSave": "x" }""";
        File.WriteAllText(_folder.StoreFile, original);
        var prefs = Open();
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("redSoutiOwaruSave"));
        Assert.False(prefs.HasKey("fromANewerVersion"));
        // DeleteAll by itself leaves the disk alone, so a game that ends before Save still has its
        // old progress.
        Assert.Equal(original, File.ReadAllText(_folder.StoreFile));

        prefs.Save();
        Assert.Empty(Properties(File.ReadAllText(_folder.StoreFile)));
        // An empty result and not null: the file exists and is valid, it just holds no keys.
        Assert.Empty(FilePrefs.ReadSavedFile(_folder.Path)!);
    }

    /// <summary>
    /// As long as the size limit by itself, so the JSON around it takes the file over. Static
    /// fields are set in the order they are written, so this must stay above the table that uses
    /// it; below it, the padding would still be null and the oversized case would be a small,
    /// readable file.
    /// </summary>
    private static readonly string Padding = new('x', (int)FilePrefs.MaxFileBytes);

    /// <summary>Files the store cannot use, with a word the warning must give about each.</summary>
    private static readonly Dictionary<string, (byte[] Bytes, string Gist)> Unreadable = new()
    {
        ["corrupt"] = (Encoding.UTF8.GetBytes("""{ "redSoutiOwaruSave": 1, "KeyToruSave": }"""), "not valid JSON"),
        ["truncated"] = (Encoding.UTF8.GetBytes("{\n  \"KeyToruSave\": 1,\n  \"blueCenterDeruSave\": 1,\n  \"blueKa"), "not valid JSON"),
        ["empty"] = (Array.Empty<byte>(), "empty"),
        ["blank"] = (Encoding.UTF8.GetBytes(" \n\n"), "empty"),
        ["not JSON"] = (Encoding.UTF8.GetBytes("redSoutiOwaruSave=1\nKeyToruSave=1\n"), "not valid JSON"),
        ["binary"] = (new byte[] { 0x00, 0xFF, 0xFE, 0x10, 0x7B, 0x80 }, "not UTF-8"),
        ["bad UTF-8 in a string"] = (new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D }, "not UTF-8"),
        ["array"] = (Encoding.UTF8.GetBytes("""[ { "redSoutiOwaruSave": 1 } ]"""), "array instead of a JSON object"),
        ["number"] = (Encoding.UTF8.GetBytes("1"), "number instead of a JSON object"),
        ["null"] = (Encoding.UTF8.GetBytes("null"), "null instead of a JSON object"),
        ["oversized"] = (Encoding.UTF8.GetBytes($$"""{ "redSoutiOwaruSave": 1, "pad": "{{Padding}}" }"""), "larger than 1 MiB"),
    };

    /// <summary>
    /// Hands over the names only; the test looks up the bytes itself, so a file of over 1 MiB does
    /// not become a test argument.
    /// </summary>
    public static TheoryData<string> UnreadableCases => new(Unreadable.Keys);

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void An_unreadable_file_is_moved_aside_whole_with_one_warning_and_the_game_starts_empty(string name)
    {
        var (bytes, gist) = Unreadable[name];
        File.WriteAllBytes(_folder.StoreFile, bytes);

        var prefs = Open();
        Assert.Equal(0, prefs.GetInt("redSoutiOwaruSave"));
        Assert.False(prefs.HasKey("redSoutiOwaruSave"));
        // The damaged file has left the store path and nothing has been saved yet, so there is
        // nothing to read.
        Assert.Null(FilePrefs.ReadSavedFile(_folder.Path));

        string aside = Assert.Single(_folder.Files("prefs.json.unreadable-*"));
        // The pattern ends right after the time, so a name that is free must be used without any
        // addition.
        Assert.Matches(@"prefs\.json\.unreadable-\d{8}-\d{6}$", aside);
        // Compared byte by byte, so the player's file can still be rescued by hand.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        string line = Assert.Single(WarningLines());
        Assert.Contains(gist, line);
        Assert.Contains(aside, line);

        // Playing on saves a fresh store; the moved file is never touched again and no one warns twice.
        prefs.SetInt("hintMitaNoSave", 3);
        prefs.Save();
        Assert.Equal(new Dictionary<string, int> { ["hintMitaNoSave"] = 3 }, FilePrefs.ReadSavedFile(_folder.Path));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(WarningLines());
        // Reopening finds the fresh store, so the warning count, which covers both stores, must
        // stay at one.
        Open();
        Assert.Single(WarningLines());
    }

    [Fact]
    public void A_dated_name_already_taken_is_never_overwritten()
    {
        // Taken for this second and the next two, so that the move has to pick another name whatever the clock says.
        var now = DateTime.Now;
        // For a start at 12:00:00 this takes the names ending in 120000, 120001 and 120002.
        var taken = Enumerable.Range(0, 3)
            .Select(s => Path.Combine(_folder.Path, "prefs.json.unreadable-" + now.AddSeconds(s).ToString("yyyyMMdd-HHmmss")))
            .ToList();
        foreach (string t in taken) File.WriteAllText(t, "an earlier unreadable file " + t);
        File.WriteAllText(_folder.StoreFile, "{ broken");

        Open();

        foreach (string t in taken) Assert.Equal("an earlier unreadable file " + t, File.ReadAllText(t));
        // Removing the three prepared names leaves only the file the store moved.
        string moved = Assert.Single(_folder.Files("prefs.json.unreadable-*").Except(taken));
        Assert.Equal("{ broken", File.ReadAllText(moved));
        Assert.Contains(moved, Assert.Single(WarningLines()));
        // The damaged file must be moved and not copied, or the next start would find it again.
        Assert.False(File.Exists(_folder.StoreFile));
    }

    /// <summary>
    /// The prefix has 17 characters, so the name is exactly 500,000 long, the number the warning
    /// must show. It must stay above the Odd table, which cuts a piece from it while static fields
    /// are being set.
    /// </summary>
    private static readonly string LongName = "fromANewerVersion" + new string('n', 500_000 - 17);

    /// <summary>
    /// Reads holds what the store must return; Absent holds keys that are in the file but must look
    /// unset. WarningGists has one inner array for each expected warning line, in order, with the
    /// words that line must contain. KeyTheGameSets is the one key the test then changes, to show
    /// that a save alters nothing else.
    /// </summary>
    public sealed record OddFile(string Json, Dictionary<string, int> Reads, string[] Absent, string[][] WarningGists, string KeyTheGameSets);

    /// <summary>Readable files holding something the game does not expect: nothing of them may be lost.</summary>
    private static readonly Dictionary<string, OddFile> Odd = new()
    {
        ["values that are not 32-bit integers"] = new(
            """
            {
              "redSoutiOwaruSave": 3, "KeyToruSave": -2147483648,
              "hintMitaNoSave": "2", "blueKousiOwaruSave": 1.5, "colorLightRedSave": 2147483648,
              "colorLightBlueSave": -2147483649, "colorLightGreenSave": null, "colorLightYellowSave": { "on": [1, "a"] },
              "saraHintMitaSave": true, "isuNoHintoMitaSave": [1]
            }
            """,
            new() { ["redSoutiOwaruSave"] = 3, ["KeyToruSave"] = int.MinValue },
            ["hintMitaNoSave", "blueKousiOwaruSave", "colorLightRedSave", "colorLightBlueSave", "colorLightGreenSave",
                "colorLightYellowSave", "saraHintMitaSave", "isuNoHintoMitaSave"],
            [["ignored 8 values", "32-bit integer", "hintMitaNoSave", "blueKousiOwaruSave", "colorLightRedSave",
                "colorLightBlueSave", "colorLightGreenSave", "colorLightYellowSave", "saraHintMitaSave", "isuNoHintoMitaSave"]],
            "hintMitaNoSave"),
        ["unknown keys"] = new(
            """{ "redSoutiOwaruSave": 1, "zzFromANewerVersion": 7, "Aaa": -1 }""",
            new() { ["redSoutiOwaruSave"] = 1, ["zzFromANewerVersion"] = 7, ["Aaa"] = -1 },
            [],
            [["2 keys the game does not know", "Aaa", "zzFromANewerVersion"]],
            "redSoutiOwaruSave"),
        ["both, one warning line for each kind"] = new(
            """{ "hintMitaNoSave": 1, "newFlag": 4, "newNote": "hello", "KeyToruSave": 0.5 }""",
            new() { ["hintMitaNoSave"] = 1, ["newFlag"] = 4 },
            ["newNote", "KeyToruSave"],
            [["ignored 2 values", "KeyToruSave", "newNote"], ["2 keys the game does not know", "newFlag", "newNote"]],
            "KeyToruSave"),
        ["an unknown key of 500,000 characters, shown cut short"] = new(
            $$"""{ "redSoutiOwaruSave": 1, "{{LongName}}": 2 }""",
            new() { ["redSoutiOwaruSave"] = 1, [LongName] = 2 },
            [],
            [["1 key the game does not know", LongName[..40] + "... (500000 characters)"]],
            "KeyToruSave"),
        ["a byte order mark and a repeated key, last one wins"] = new(
            "\uFEFF{ \"hintMitaNoSave\": 1, \"hintMitaNoSave\": 2 }",
            new() { ["hintMitaNoSave"] = 2 },
            [],
            [],
            "redSoutiOwaruSave"),
    };

    public static TheoryData<string> OddCases => new(Odd.Keys);

    [Theory]
    [MemberData(nameof(OddCases))]
    public void Odd_values_and_unknown_keys_are_reported_once_and_written_back_as_found(string name)
    {
        var odd = Odd[name];
        File.WriteAllText(_folder.StoreFile, odd.Json);

        var prefs = Open();
        foreach (var (k, v) in odd.Reads)
        {
            Assert.True(prefs.HasKey(k), k);
            Assert.Equal(v, prefs.GetInt(k));
        }
        // An ignored value behaves like a missing key, though it is still in the file and must
        // survive the saves below.
        foreach (string k in odd.Absent)
        {
            Assert.False(prefs.HasKey(k), k);
            Assert.Equal(0, prefs.GetInt(k));
        }
        var lines = WarningLines();
        // Checked before the lines are paired, because Zip would silently drop whatever one side
        // has too many of.
        Assert.Equal(odd.WarningGists.Length, lines.Length);
        // Holds even for the key of 500,000 characters, which must be cut short in the message.
        Assert.All(lines, l => Assert.True(l.Length < 400, $"a warning of {l.Length} characters"));
        foreach (var (gists, line) in odd.WarningGists.Zip(lines))
            foreach (string g in gists) Assert.Contains(g, line);
        Assert.Empty(_folder.Files("prefs.json.unreadable-*"));
        Assert.Equal(odd.Reads, FilePrefs.ReadSavedFile(_folder.Path));

        // Two saves: everything but the key the game set is in the file exactly as it was, and nobody warns again.
        prefs.SetInt(odd.KeyTheGameSets, 99);
        prefs.Save();
        prefs.Save();
        // The mark is removed because JsonDocument does not accept it at the start of a string.
        var before = Properties(odd.Json.TrimStart('\uFEFF'));
        // The expected result is the file as found with one value replaced. In the first case the
        // ignored string "2" becomes 99; in others the key was not there and is added.
        before[odd.KeyTheGameSets] = JsonDocument.Parse("99").RootElement;
        var after = Properties(File.ReadAllText(_folder.StoreFile));
        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys);
        // Compares the values and not the text, so different spacing is allowed but a changed
        // number or a lost nested value is not.
        foreach (var (k, v) in before) Assert.True(JsonElement.DeepEquals(v, after[k]), $"{k}: {v.GetRawText()} became {after[k].GetRawText()}");
        Assert.Equal(lines, WarningLines());
    }

    /// <summary>Store paths that are not regular files: none is read, moved aside or written over.</summary>
    public static TheoryData<string> NotRegularCases => new() { "link to /dev/zero", "named pipe", "link to a named pipe" };

    [Theory]
    [MemberData(nameof(NotRegularCases))]
    public void A_store_that_is_a_device_or_a_pipe_is_left_alone_reported_once_and_never_written(string name)
    {
        if (!OperatingSystem.IsLinux()) return; // only Linux tells .NET a pipe from a file here
        string pipe = Path.Combine(_folder.Path, "elsewhere.fifo");
        string gist = name == "link to /dev/zero" ? "a character device" : "a named pipe";
        if (name == "link to /dev/zero") File.CreateSymbolicLink(_folder.StoreFile, "/dev/zero");
        else
        {
            MakeFifo(name == "named pipe" ? _folder.StoreFile : pipe);
            if (name != "named pipe") File.CreateSymbolicLink(_folder.StoreFile, pipe);
        }
        // Null for a plain pipe, otherwise the link's target. It is compared again after the saves
        // to show that the link was not replaced.
        string? linkTarget = new FileInfo(_folder.StoreFile).LinkTarget;

        // Reading a pipe waits for a writer and a device never ends: either would hang the start.
        var opening = Task.Run(() => Open());
        bool opened = opening.Wait(TimeSpan.FromSeconds(20));
        // Lets the blocked thread go before the test fails. In the /dev/zero case there is no pipe
        // at that path, and the resulting error is swallowed.
        if (!opened) ReleaseAReaderOf(name == "named pipe" ? _folder.StoreFile : pipe);
        Assert.True(opened, "opening the store hung");
        var prefs = opening.Result;

        prefs.SetInt("redSoutiOwaruSave", 1);
        prefs.Save();
        prefs.Save();
        // The game still has its progress for this session; only keeping it on disk is given up.
        Assert.Equal(1, prefs.GetInt("redSoutiOwaruSave"));
        Assert.Null(FilePrefs.ReadSavedFile(_folder.Path));
        string line = Assert.Single(WarningLines());
        Assert.Contains(gist, line);
        Assert.Contains("progress will not be kept", line);
        Assert.Equal(linkTarget, new FileInfo(_folder.StoreFile).LinkTarget);
        // FileKinds.Of looks through links, so a link to a pipe counts as a pipe. A save that had
        // put a regular file here would change the answer.
        Assert.Equal(name == "named pipe" ? FileKind.Pipe : linkTarget == "/dev/zero" ? FileKind.CharacterDevice : FileKind.Pipe,
            FileKinds.Of(_folder.StoreFile));
        Assert.Empty(_folder.Files("*.tmp"));
        Assert.Empty(_folder.Files("prefs.json.unreadable-*"));
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        // Stops here if the pipe could not be made, since the test would otherwise run on an
        // ordinary missing file.
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Call it only while a reader is waiting, because opening a pipe for writing also waits for
    /// the other side. Closing it at once gives the reader an end of file.
    /// </summary>
    private static void ReleaseAReaderOf(string pipe)
    {
        // A store that opened the pipe waits for a writer: give it one so the test can end.
        try { using var w = new FileStream(pipe, FileMode.Open, FileAccess.Write); } catch (IOException) { }
    }

    public static TheoryData<string> LinkCases => new() { "to a file in another folder", "to a file not made yet" };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_store_that_is_a_link_is_read_and_written_through_to_its_target_and_stays_a_link(string name)
    {
        // A separate folder, so that a file written beside the link can be told from one written
        // beside the target.
        using var elsewhere = new PrefsFolder();
        string target = Path.Combine(elsewhere.Path, "my-progress.json");
        // In the other case the link points at nothing: the store must start empty and the first
        // save must create the target.
        if (name == "to a file in another folder") File.WriteAllText(target, """{ "redSoutiOwaruSave": 4 }""");
        File.CreateSymbolicLink(_folder.StoreFile, target);

        var prefs = Open();
        Assert.Equal(name == "to a file in another folder" ? 4 : 0, prefs.GetInt("redSoutiOwaruSave"));
        prefs.SetInt("hintMitaNoSave", 2);
        prefs.Save();

        // Renaming a new file onto the store path would have replaced the link with a regular file
        // and left the target out of date.
        Assert.Equal(target, new FileInfo(_folder.StoreFile).LinkTarget);
        Assert.Equal(2, FilePrefs.ReadSavedFile(_folder.Path)!["hintMitaNoSave"]);
        // Reads the target by its own path, which proves the value went there and not only to
        // something at the link's path.
        using (var doc = JsonDocument.Parse(File.ReadAllText(target)))
            Assert.Equal(2, doc.RootElement.GetProperty("hintMitaNoSave").GetInt32());
        // The exact list of names in both folders also shows that no temporary file stays behind
        // in either.
        Assert.Equal(["my-progress.json"], Directory.GetFiles(elsewhere.Path).Select(Path.GetFileName));
        Assert.Equal([FilePrefs.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(WarningLines());
        Assert.Equal(2, Open().GetInt("hintMitaNoSave"));
    }

    [Fact]
    public void The_store_never_writes_a_file_it_would_refuse_at_the_next_start()
    {
        // Under 1 MiB as found, but the writer spells every emoji out as two \u escapes: three times the size.
        string emoji = string.Concat(Enumerable.Repeat("\U0001F600", 200_000));
        File.WriteAllText(_folder.StoreFile, $$"""{ "redSoutiOwaruSave": 1, "newNote": "{{emoji}}", "newFlag": 5 }""");
        // Makes sure the file is small enough to be accepted, or the test would only repeat the
        // oversized case.
        Assert.InRange(new FileInfo(_folder.StoreFile).Length, 700_000, FilePrefs.MaxFileBytes);

        var prefs = Open();
        // The warning comes on opening, before any save.
        Assert.Contains(WarningLines(), l => l.Contains("left out 1 entry the game did not write (newNote)"));
        prefs.SetInt("hintMitaNoSave", 1);
        prefs.Save();
        Assert.InRange(new FileInfo(_folder.StoreFile).Length, 1, FilePrefs.MaxFileBytes);
        // Only the entry that is too large is given up; the small foreign number newFlag is kept.
        Assert.Equal(new Dictionary<string, int> { ["redSoutiOwaruSave"] = 1, ["newFlag"] = 5, ["hintMitaNoSave"] = 1 },
            FilePrefs.ReadSavedFile(_folder.Path));

        // Keys set in play that would outgrow the file: the largest foreign ones go, the game's own stay.
        for (int i = 0; i < 40_000; i++) prefs.SetInt($"a key from somewhere else number {i:D6}", i);
        prefs.Save();
        Assert.InRange(new FileInfo(_folder.StoreFile).Length, 1, FilePrefs.MaxFileBytes);
        var again = Open();
        Assert.Equal(1, again.GetInt("redSoutiOwaruSave"));
        Assert.Equal(1, again.GetInt("hintMitaNoSave"));
        Assert.Empty(_folder.Files("prefs.json.unreadable-*"));
        // Covers the store just reopened as well: it must accept the file the previous one wrote.
        Assert.DoesNotContain(WarningLines(), l => l.Contains("larger than 1 MiB"));
    }

    public static TheoryData<string> UnwritableCases => new() { "folder under a regular file", "store replaced by a folder" };

    [Theory]
    [MemberData(nameof(UnwritableCases))]
    public void A_store_that_cannot_be_written_warns_once_and_the_game_plays_on_in_memory(string name)
    {
        // Permissions do not stop root, so the fixtures make the write impossible for anyone.
        string directory = _folder.Path;
        if (name == "folder under a regular file")
        {
            File.WriteAllText(Path.Combine(_folder.Path, "a-file"), "");
            // The parent of this path is a regular file, so the folder can be neither found nor
            // created.
            directory = Path.Combine(_folder.Path, "a-file", "four-doors");
        }
        else
        {
            Directory.CreateDirectory(_folder.StoreFile);
        }

        var prefs = Open(directory);
        // Opening is silent in both cases; the warning belongs to the first save that fails.
        Assert.Empty(WarningLines());
        prefs.SetInt("redSoutiOwaruSave", 1);
        prefs.Save();
        prefs.SetInt("redSoutiOwaruSave", 2);
        prefs.Save();
        // The third save has nothing new to write and, like the second, must not warn again.
        prefs.Save();

        Assert.Equal(2, prefs.GetInt("redSoutiOwaruSave"));
        string line = Assert.Single(WarningLines());
        Assert.Contains("progress will not be kept", line);
        Assert.Contains(Path.Combine(directory, FilePrefs.FileName), line);
        Assert.Matches(@"\(\S.*\)", line); // the reason the system gave
        // A failed save must also clear away any temporary file it had begun.
        Assert.Empty(_folder.Files("*.tmp"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_dead_writer_is_not_taken_for_the_store_and_is_removed()
    {
        File.WriteAllText(_folder.StoreFile, """{ "redSoutiOwaruSave": 1 }""");
        int dead = DeadProcessId();
        // The number in the name is the id of the process that wrote the file, which lets a later
        // start tell an abandoned file from one still in use.
        string torn = Path.Combine(_folder.Path, $"prefs.json.{dead}.tmp");
        // Holds 2 where the store holds 1, so taking it for the store would show in the value read
        // below.
        File.WriteAllText(torn, """{ "redSoutiOwaruSave": 2, "KeyTo""");
        string aLiveWriters = Path.Combine(_folder.Path, "prefs.json.1.tmp"); // process 1 never ends
        File.WriteAllText(aLiveWriters, "{ ");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("redSoutiOwaruSave"));
        Assert.Equal(1, FilePrefs.ReadSavedFile(_folder.Path)!["redSoutiOwaruSave"]);
        // Gone after opening alone, without a save.
        Assert.False(File.Exists(torn));
        Assert.True(File.Exists(aLiveWriters));
        Assert.Empty(WarningLines());
    }

    /// <summary>
    /// Starts a short child and waits for its end, which gives an id that really belonged to a
    /// process but no longer does.
    /// </summary>
    private static int DeadProcessId()
    {
        using var p = Process.Start(PrefsStress.StartInfo())!; // without arguments it only prints its usage
        // Read to the end before waiting, since a child blocked on a full pipe would not exit.
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void The_default_folder_follows_the_platform_conventions()
    {
        if (!OperatingSystem.IsLinux()) return; // the other platforms' folders come from the system itself
        // Run in a child so that changing the environment cannot disturb anything else in this process.
        Assert.Equal("/srv/player/xdg/four-doors", PrefsStress.DefaultDirectory(home: "/srv/player", xdgDataHome: "/srv/player/xdg"));
        // Unset, empty and relative values of XDG_DATA_HOME all fall back to .local/share under
        // HOME; only an absolute path is used.
        Assert.Equal("/srv/player/.local/share/four-doors", PrefsStress.DefaultDirectory(home: "/srv/player", xdgDataHome: null));
        Assert.Equal("/srv/player/.local/share/four-doors", PrefsStress.DefaultDirectory(home: "/srv/player", xdgDataHome: ""));
        Assert.Equal("/srv/player/.local/share/four-doors", PrefsStress.DefaultDirectory(home: "/srv/player", xdgDataHome: "relative/data"));
    }
}

/// <summary>The child program in tests/PrefsStress, built next to the tests.</summary>
internal static class PrefsStress
{
    public static string Dll
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "PrefsStress.dll");
            Assert.True(File.Exists(path), "PrefsStress.dll is built with the tests through a project reference");
            return path;
        }
    }

    /// <summary>The dotnet that runs these tests, so that the child runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";

    /// <summary>
    /// Prepares a run of the child without starting it. The assembly comes first because dotnet
    /// takes it as the program to run; the rest go in as separate arguments, so a folder name with
    /// spaces needs no quoting. Both output streams are redirected, so the caller has to read what
    /// it needs from them.
    /// </summary>
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        info.ArgumentList.Add(Dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        return info;
    }

    public static string DefaultDirectory(string home, string? xdgDataHome)
    {
        var info = StartInfo("--default-dir");
        // Changes only the child's copy of the environment.
        info.Environment["HOME"] = home;
        // Removed explicitly, because the child would otherwise inherit the value of the machine
        // running the tests. Unset and empty are separate cases here.
        if (xdgDataHome is null) info.Environment.Remove("XDG_DATA_HOME");
        else info.Environment["XDG_DATA_HOME"] = xdgDataHome;
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "PrefsStress --default-dir did not finish");
        // The child's own error text becomes the failure message.
        Assert.True(p.ExitCode == 0, errors);
        return output.Trim();
    }
}

/// <summary>
/// Durability for real: a child process saves all the stored keys over and over and is killed at random
/// moments; after every kill the store must be one whole generation, never a mix or a torn file.
/// </summary>
public class FilePrefsDurabilityTests(ITestOutputHelper output)
{
    private const int Runs = 40;

    [Fact]
    public void A_store_killed_at_random_moments_is_always_one_whole_generation()
    {
        var keys = ProgressTable.Stored.Select(e => e.Key).ToArray();
        using var folder = new PrefsFolder();
        // Included in the failure messages and the final report, so that the same delays can be
        // drawn again, though the exact moment of a kill still depends on the machine.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int previous = 0, leftovers = 0;

        for (int run = 1; run <= Runs; run++)
        {
            // The upper bound is exclusive, so the delay is 5 to 60 ms.
            int delay = random.Next(5, 61);
            using var child = Process.Start(PrefsStress.StartInfo(folder.Path))!;
            // Collected in the background, so that the child cannot block on a full error pipe
            // while the test waits for its first line.
            var errors = child.StandardError.ReadToEndAsync();
            try
            {
                // The child's signal that saving is under way; the delay is counted from here, so
                // slow start-up does not use it up.
                var started = child.StandardOutput.ReadLineAsync();
                Assert.True(started.Wait(TimeSpan.FromSeconds(30)), $"run {run}: the child never started saving");
                Assert.Equal("saving", started.Result);
                Thread.Sleep(delay);
            }
            finally
            {
                // In a finally block because a child that failed a check would otherwise go on
                // running. Waiting for its exit means that nothing writes to the store while it is
                // examined.
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            string context = $"run {run} (seed {seed}, killed {delay} ms after its first save)";
            Assert.True(errors.Wait(TimeSpan.FromSeconds(10)));
            Assert.True(errors.Result.Length == 0, $"{context}: the child warned: {errors.Result}");

            var saved = FilePrefs.ReadSavedFile(folder.Path);
            if (saved is null) Assert.Fail($"{context}: no readable store: {ReadOrMissing(folder.StoreFile)}");
            // Sorted on both sides, so order does not matter but a missing or extra key does.
            Assert.True(keys.Order().SequenceEqual(saved.Keys.Order()), $"{context}: the store does not hold exactly the stored keys");
            // The child gives all keys the same number in each save, so a store with both 57 and
            // 58 would be part of one save and part of the next.
            var generations = saved.Values.Distinct().ToList();
            Assert.True(generations.Count == 1, $"{context}: a mix of generations {string.Join(", ", generations)}");
            // Each child starts one above what it found and its first save completed before the kill.
            Assert.True(generations[0] > previous, $"{context}: went back from generation {previous} to {generations[0]}");
            // The folder is kept between runs, so each child continues from the store the last
            // kill left, and the number has to rise from run to run.
            previous = generations[0];
            // A kill during a save may leave a temporary file. That is allowed, so it is only
            // counted for the report.
            if (folder.Files("*.tmp").Length > 0) leftovers++;
        }

        // A later start reads the last generation, has nothing to complain about and clears the dead writers' files.
        var warnings = new StringWriter();
        var prefs = new FilePrefs(folder.Path, warnings, keys);
        // Opening the store for real must give the same generation that the last look at the file
        // found.
        Assert.All(keys, k => Assert.Equal(previous, prefs.GetInt(k)));
        Assert.Equal("", warnings.ToString());
        Assert.Empty(folder.Files("*.tmp"));
        Assert.Empty(folder.Files("prefs.json.unreadable-*"));

        output.WriteLine($"{Runs} kills in {clock.Elapsed.TotalSeconds:0.0} s (seed {seed}): last generation {previous}, " +
                         $"{leftovers} kills left a temporary file behind");
    }

    /// <summary>
    /// Puts the raw text into the failure message, so a torn file can be told from a missing one.
    /// </summary>
    private static string ReadOrMissing(string path) => File.Exists(path) ? File.ReadAllText(path) : "prefs.json is missing";
}
