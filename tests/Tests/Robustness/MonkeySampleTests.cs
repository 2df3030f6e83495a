using Monkey;
using Xunit.Abstractions;

namespace Tests.Robustness;

/// <summary>A short seeded run of the monkey tool: the real app on the real content, played at random, never
/// throws, never logs an error, never leaves a child on a page without a way out. The hour-long runs are the
/// tool's: dotnet run --project tools/Monkey -- --frames 216000 --seeds 1,2,3,4,5.</summary>
public class MonkeySampleTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void A_seeded_random_child_finds_no_fault(int seed, bool firstRun)
    {
        var result = MonkeyRunner.Run(new MonkeyOptions { Seed = seed, Frames = 40_000, FirstRun = firstRun });
        output.WriteLine(MonkeyResult.Header);
        output.WriteLine(result.ToString());
        output.WriteLine(string.Join(", ", result.Pages.Select(p => p.Key + " " + p.Value)));
        Assert.True(result.Passed, result + "\n" + string.Join("\n", result.Failures));
        Assert.True(result.PagesVisited >= 5, "the run stayed in too few pages: " + string.Join(", ", result.Pages.Keys));
    }

    [Fact]
    public void A_page_without_a_way_out_is_reported_as_a_dead_end()
    {
        // Every option of every page hidden: nothing a finger could use, so the first page is a dead end.
        Orix.Menus.MenuRoot.s_StartPageOverride = null;
        var result = MonkeyRunner.Run(new MonkeyOptions { Seed = 3, Frames = 6_000, DeadEndFrames = 600, HideOptions = true });
        Assert.True(result.DeadEnds > 0, result.ToString());
        Assert.Contains(result.Failures, f => f.StartsWith("dead end: ", StringComparison.Ordinal));
    }
}
