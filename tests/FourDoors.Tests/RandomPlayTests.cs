using FourDoors.Game.Platform;
using Xunit;
using Xunit.Abstractions;

namespace FourDoors.Tests;

/// <summary>
/// The game cut off anywhere and played anyhow: killed in the middle of the route's steps, and played at random
/// from the empty store and from the route's steps; each time a new process on what was flushed must still
/// reach the ending by the walkthrough.
/// </summary>
public class RandomPlayTests(ITestOutputHelper output)
{
    /// <summary>The route played once: what the disk held after each press, and after each step.</summary>
    private sealed record Route(List<Dictionary<string, int>> AfterPress, List<Dictionary<string, int>> AfterStep);

    private static readonly Lazy<Route> Played = new(() =>
    {
        var g = WalkthroughTests.Restarted(new Dictionary<string, int>());
        var route = new Route([], []);
        var player = new Player(g) { AfterPress = _ => route.AfterPress.Add(new(g.Prefs.Flushed)) };
        Walkthrough.Finish(g, _ => route.AfterStep.Add(new(g.Prefs.Flushed)), player);
        return route;
    });

    public const int CutPoints = 100;

    [Fact]
    public void Killed_at_random_presses_inside_the_route_steps_a_new_process_finishes_the_game()
    {
        var presses = Played.Value.AfterPress;
        var rng = new Random(20261223);
        var cuts = Enumerable.Range(0, presses.Count - 1).OrderBy(_ => rng.Next()).Take(CutPoints).Order().ToList();
        Assert.Equal(CutPoints, cuts.Count);
        var failures = new List<string>();
        foreach (int cut in cuts)
        {
            try
            {
                Walkthrough.Finish(WalkthroughTests.Restarted(presses[cut]));
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add($"cut after press {cut}: {e.Message.Split('\n')[0]}");
            }
        }
        Assert.Empty(failures);
    }

    /// <summary>
    /// Seeds of sessions that once found a fault, kept so that it stays mended (see each seed's note).
    /// </summary>
    public static readonly int[] Found = [];

    /// <summary>How many random sessions a run plays: 40, or FOUR_DOORS_RANDOM_SESSIONS for a longer search.</summary>
    public static int SessionCount =>
        int.TryParse(Environment.GetEnvironmentVariable("FOUR_DOORS_RANDOM_SESSIONS"), out int n) && n > 0 ? n : 40;

    public static TheoryData<int> Seeds
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (int seed in Found) data.Add(seed);
            for (int seed = 1; seed <= SessionCount; seed++) data.Add(seed);
            return data;
        }
    }

    /// <summary>
    /// A session of several hundred random events, from the empty store (every fourth seed) or from the store
    /// a random step of the route left, with the house ads on every third; then killed, restarted and finished.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_play_breaks_nothing_and_leaves_no_dead_end(int seed)
    {
        var rng = new Random(seed);
        var steps = Played.Value.AfterStep;
        var store = seed % 4 == 0 ? new Dictionary<string, int>() : steps[rng.Next(steps.Count - 1)];
        Func<GameHost, object>? ads = seed % 3 == 0 ? h => new HouseAds(h) : null;
        var g = WalkthroughTests.Restarted(store, ads);
        g.App.IsAndroid = seed % 2 == 1;

        var player = new RandomPlayer(g, seed, flushed => WalkthroughTests.Restarted(flushed, ads));
        int doneBefore = Walkthrough.Steps.Count(s => s.Done());
        string? broken = player.Play(300 + rng.Next(300));
        Assert.True(broken == null, $"seed {seed}: {broken}\n  last events: {player.Recent}");
        g = player.Game;
        output.WriteLine($"seed {seed}: {player.Events} events, {player.Pressed.Count} buttons pressed, {player.Restarts} quits, " +
            $"steps done {doneBefore} -> {Walkthrough.Steps.Count(s => s.Done())} of {Walkthrough.Steps.Length}");

        try
        {
            var after = WalkthroughTests.Restarted(g.Prefs.Flushed, ads);
            Walkthrough.Finish(after, player: new Player(after) { CheckEveryPress = true });
        }
        catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
        {
            Assert.Fail($"seed {seed}: after {player.Events} random events the restarted game did not finish: {e.Message.Split('\n')[0]}\n  last events: {player.Recent}");
        }
    }
}
