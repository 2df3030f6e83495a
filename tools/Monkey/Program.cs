/*
 * Parses the options, then runs the monkey once per seed, one after another, with the same
 * settings each time. Failures and progress go to standard error as each seed ends, while the
 * results table goes to standard output after the last one, so it can be redirected alone. The
 * exit code is 0 when the runs passed, 1 when one did not and 2 for bad arguments.
 */
using System.Globalization;
using Monkey;

// The game's own monkey: the real app headless on the real content, played at random.
//   dotnet run --project tools/Monkey -- [--frames N] [--seeds 1,2,3] [--first-run] [--guided 0.5] [--dead-end FRAMES]
int frames = 216_000, deadEnd = 1800;
double guided = 0.5;
bool firstRun = false;
var seeds = new List<int> { 1, 2, 3, 4, 5 };
for (int i = 0; i < args.Length; i++)
{
    // Advances the loop's own index, so a value taken here is not read again as an option; null
    // means the arguments ran out.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        // NumberStyles.None refuses signs and spaces, so "-5" fails the guard and drops to the
        // usage text.
        case "--frames" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0: frames = f; break;
        case "--dead-end" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int d) && d > 0: deadEnd = d; break;
        case "--guided" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double g) && g is >= 0 and <= 1: guided = g; break;
        case "--first-run": firstRun = true; break;
        case "--seeds":
            seeds = (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
            break;
        default:
            Console.Error.WriteLine("usage: Monkey [--frames N] [--seeds 1,2,3] [--first-run] [--guided 0..1] [--dead-end FRAMES]");
            return 2;
    }
}

var results = new List<MonkeyResult>();
foreach (int seed in seeds)
{
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var result = MonkeyRunner.Run(new MonkeyOptions { Seed = seed, Frames = frames, Guided = guided, FirstRun = firstRun, DeadEndFrames = deadEnd });
    results.Add(result);
    foreach (string failure in result.Failures) Console.Error.WriteLine("seed " + seed + ": " + failure);
    Console.Error.WriteLine("seed " + seed + " done in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s; pages: "
        + string.Join(", ", result.Pages.OrderByDescending(p => p.Value).Select(p => p.Key + " " + p.Value)));
}

// The default 216,000 frames / 3600 gives 60 minutes of game time, not time spent running.
Console.WriteLine(frames + " frames per seed (" + (frames / 3600.0).ToString("0.#", CultureInfo.InvariantCulture) + " simulated minutes at 60 frames a second)");
Console.WriteLine(MonkeyResult.Header);
foreach (var r in results) Console.WriteLine(r);
return results.All(r => r.Passed) ? 0 : 1;
