using Fuzz;
using Orix;
using Orix.Menus;
using Xunit.Abstractions;

namespace Tests.Robustness;

/// <summary>A small seeded sample of the fuzzing tool's inputs for every reader: damaged copies of the real
/// built files never crash or hang a reader, and every refusal is logged with the file's name. The full runs
/// (100,000 inputs a reader) are the tool's: dotnet run --project tools/Fuzz -- --inputs 100000.</summary>
public class FuzzSampleTests(ITestOutputHelper output)
{
    public static TheoryData<string> Readers() => new(FuzzReaders.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_seeded_sample_of_damaged_files_never_crashes_or_hangs_a_reader(string name)
    {
        MenuRoot.s_StartPageOverride = null;
        var result = FuzzRunner.Run(FuzzReaders.Find(name)!, 150, seed: 20270104, TimeSpan.FromSeconds(10));
        output.WriteLine(FuzzResult.Header);
        output.WriteLine(result.ToString());
        Assert.True(result.Passed, result + "\n" + string.Join("\n", result.Failures));
        Assert.Equal(150, result.Inputs);
        // The sample must reach past the first checks: some inputs are still read.
        Assert.True(result.Accepted > 0 && result.Refused > 0, result.ToString());
    }
}
