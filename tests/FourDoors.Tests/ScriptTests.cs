using System.Text.Json;
using Xunit;

namespace FourDoors.Tests;

/// <summary>The automation scripts that ship in scripts/ run and pass headless, from their prepared stores.</summary>
public class ScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(Path.Combine(Repo.Root, "scripts"), "*.play").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_shipped_script_passes(string name)
    {
        var text = File.ReadAllText(Path.Combine(Repo.Root, "scripts", name));
        var store = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("# store:"));
        var prefs = new Game.Platform.MemoryPrefs();
        if (store != null)
        {
            var path = Path.Combine(Repo.Root, "scripts", store["# store:".Length..].Trim());
            foreach (var (k, v) in JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path))!) prefs.SetInt(k, v);
            prefs.Save();
        }
        const string start = "TitleScene"; // as the program starts
        // As the program runs them: with the house ads, or with none (--no-ads) when the script says so.
        bool noAds = text.Split('\n').Any(l => l.Trim() == "# ads: none");
        var game = new TestGame(start, prefs, ads: h => noAds ? Game.Ads.NoAds.Instance : new HouseAds(h));
        var run = game.Run(text);
        Assert.True(run.ExitCode == 0, run.Failure);
        // Only the stored flags ever reach the store: no view number, no close-up side, no device state.
        var keys = Game.State.ProgressTable.Stored.Select(e => e.Key).ToHashSet();
        Assert.All(game.Prefs.Flushed.Keys, k => Assert.Contains(k, keys));
    }
}
