using FourDoors.Game.Platform;
using FourDoors.Game.Rooms;
using FourDoors.Game.State;
using Xunit;
using static FourDoors.Game.Inventory.ItemScript;

namespace FourDoors.Tests;

/// <summary>The whole game, played to the end through its real buttons by the walkthrough's steps.</summary>
public class WalkthroughTests
{
    /// <summary>From the title with an empty store: Start, then every step, into the ending.</summary>
    private static TestGame FromTitle()
    {
        var g = new TestGame("TitleScene");
        g.Go("TitleEndingScript.OpenCloseButtonClick", "StartButton");
        Assert.Equal("MainScene", g.Scene.Name);
        return g;
    }

    [Fact]
    public void The_game_is_played_from_an_empty_store_to_the_ending_and_back_to_the_title()
    {
        var g = FromTitle();
        var walked = Walkthrough.Finish(g, player: new Player(g) { CheckEveryPress = true });
        Assert.Equal(Walkthrough.Steps.Length, walked.Count);
        // What the disk holds at the end: the game's last steps, as the store's keys say them.
        Assert.Equal(ValueCodes.toru, g.Prefs.Flushed[SaveKeys.specialBowToru]);
        Assert.Equal(ValueCodes.owaru, g.Prefs.Flushed[SaveKeys.poolBowSasu]);
        Assert.Equal(ValueCodes.owaru, g.Prefs.Flushed[SaveKeys.blueRoomCenterHajimeteOk]);
        g.Go("TitleEndingScript.OpenCloseButtonClick", "BackToTitleButton");
        Assert.Equal("TitleScene", g.Scene.Name);
    }

    /// <summary>
    /// The route again with the house ads on: the banner under the play, and every eighth step a hint bought
    /// through the promotion, let run to its end or skipped; the store must come out as without ads.
    /// </summary>
    [Fact]
    public void With_the_house_ads_the_route_still_finishes_and_hints_bought_on_the_way_play_their_promotion()
    {
        HouseAds ads = null!;
        var g = new TestGame("TitleScene", ads: h => ads = new HouseAds(h));
        g.Go("TitleEndingScript.OpenCloseButtonClick", "StartButton");
        var player = new Player(g) { CheckEveryPress = true };
        int n = 0, promos = 0;
        Walkthrough.Finish(g, step =>
        {
            if (++n % 8 != 0 || g.Scene.Name != "MainScene") return;
            Assert.True(ads.BannerShown, $"no banner after '{step}'");
            player.Go("hintButton");
            g.Press("HintScript.HintYesButton");
            g.Wait(1f);
            Assert.True(ads.Showing, "the promotion did not play");
            if (n % 16 == 0) g.Wait(HouseAds.PromoSeconds);
            else player.Go("SkipAdButton");
            g.Settle();
            Assert.False(ads.Showing);
            promos++;
            Assert.True(new[] { "hintImage01", "hintImage02", "hintImage03" }.Any(g.Visible), $"no hint after the promotion, after '{step}'");
            player.Go("HintScript.HintCloseButtonClick");
        }, player);
        // The last step leaves for the ending, where no hint is bought.
        Assert.Equal((Walkthrough.Steps.Length - 1) / 8, promos);
        Assert.Equal(ValueCodes.owaru, g.Prefs.Flushed[SaveKeys.blueRoomCenterHajimeteOk]);
        g.Go("TitleEndingScript.OpenCloseButtonClick", "BackToTitleButton");
        Assert.Equal("TitleScene", g.Scene.Name);
    }

    /// <summary>A new process on what the last one flushed, as after a kill: it opens on the title and is started.</summary>
    public static TestGame Restarted(IReadOnlyDictionary<string, int> flushed, Func<GameHost, object>? ads = null)
    {
        var g = new TestGame("TitleScene", prefs: TestGame.Store([.. flushed.Select(kv => (kv.Key, kv.Value))]), ads: ads);
        g.Go("TitleEndingScript.OpenCloseButtonClick", "StartButton");
        return g;
    }

    [Fact]
    public void Killed_after_any_step_a_new_process_on_the_same_store_finishes_the_game()
    {
        // The stores flushed at each step's end, from one play of the route.
        var boundaries = new List<(Step After, Dictionary<string, int> Store)>();
        var g = FromTitle();
        Walkthrough.Finish(g, step => boundaries.Add((step, new Dictionary<string, int>(g.Prefs.Flushed))));
        Assert.Equal(Walkthrough.Steps.Length, boundaries.Count);

        var failures = new List<string>();
        foreach (var (after, store) in boundaries.SkipLast(1))
        {
            try
            {
                Walkthrough.Finish(Restarted(store));
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add($"after '{after}': {e.Message.Split('\n')[0]}");
            }
        }
        Assert.Empty(failures);
    }

    private const string ScriptPath = "scripts/walkthrough.play", WriteVariable = "FOUR_DOORS_WRITE_WALKTHROUGH";

    /// <summary>
    /// Prepared stores that scripts start from, each what the route had flushed after the named step, so that a
    /// script starts where play can stand. (A store made by hand can hold what play never can: both plates
    /// in the bar with the dish, say, while the dish only shows once both plates are used up.)
    /// </summary>
    private static readonly (string Store, string AfterStep)[] Fixtures =
    [
        ("yellow-plates", "blue room: the chips device set to the arrows"),
        ("yellow-dish", "the open can's lid: the dish behind the poster"),
    ];

    [Fact]
    public void The_prepared_stores_are_states_the_route_passes_through()
    {
        var g = FromTitle();
        var stores = new Dictionary<string, string>();
        Walkthrough.Finish(g, step =>
        {
            var values = g.Prefs.Flushed.Where(kv => kv.Value != 0).OrderBy(kv => kv.Key, StringComparer.Ordinal);
            stores[step.Name] = "{\n" + string.Join(",\n", values.Select(kv => $"  \"{kv.Key}\": {kv.Value}")) + "\n}\n";
        });
        var stale = new List<string>();
        foreach (var (name, after) in Fixtures)
        {
            Assert.True(stores.ContainsKey(after), $"no step '{after}'");
            string path = Path.Combine(Repo.Root, "scripts", "stores", name + ".json");
            if (Environment.GetEnvironmentVariable(WriteVariable) == "1") File.WriteAllText(path, stores[after]);
            if (!File.Exists(path) || File.ReadAllText(path) != stores[after]) stale.Add(name);
        }
        Assert.True(stale.Count == 0, $"not the route's stores: {string.Join(", ", stale)}; write them again with {WriteVariable}=1");
    }

    [Fact]
    public void The_shipped_walkthrough_script_is_the_route_as_played()
    {
        var g = FromTitle();
        var presses = new List<string>();
        var lines = new List<string>
        {
            "# The whole game from an empty store to the ending and back to the title, as the walkthrough's steps play",
            "# it: after each step the keys it stored, and a shot. Made from the steps by WalkthroughTests; after a",
            $"# change to the game, write it again with {WriteVariable}=1 dotnet test --filter Walkthrough.",
            "settle", "press TitleEndingScript.OpenCloseButtonClick", "settle", "press StartButton", "settle", "expect scene MainScene",
        };
        var before = new Dictionary<string, int>(g.Prefs.Flushed);
        int n = 0;
        Walkthrough.Finish(g, step =>
        {
            lines.Add($"# {++n}. {step.Name}");
            foreach (var press in presses) lines.AddRange([$"press {press}", "settle"]);
            presses.Clear();
            foreach (var (key, value) in g.Prefs.Flushed.Where(kv => !before.TryGetValue(kv.Key, out int old) || old != kv.Value).OrderBy(kv => kv.Key, StringComparer.Ordinal))
                lines.Add($"expect saved {key} {value}");
            before = new Dictionary<string, int>(g.Prefs.Flushed);
            lines.Add($"shot walkthrough-{n:00}.png");
        }, new Player(g) { Presses = presses });
        lines.AddRange(["expect scene EndScene", "press TitleEndingScript.OpenCloseButtonClick", "settle", "press BackToTitleButton", "settle", "expect scene TitleScene"]);

        string text = string.Join("\n", lines) + "\n", path = Path.Combine(Repo.Root, ScriptPath);
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1") File.WriteAllText(path, text);
        Assert.True(File.Exists(path) && File.ReadAllText(path) == text, $"{ScriptPath} is not the route as played: write it again with {WriteVariable}=1");
    }
}
