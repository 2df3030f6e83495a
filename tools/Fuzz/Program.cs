using System.Globalization;
using Fuzz;

// The game's own fuzzing: damaged copies of the real built files into every reader, a table per reader.
//   dotnet run --project tools/Fuzz -- [--inputs N] [--seed S] [--reader NAME] [--cap SECONDS] [--resources DIR]
int inputs = 1000, seed = 1;
double cap = 5;
string? only = null, resources = null;
for (int i = 0; i < args.Length; i++)
{
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--inputs" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0: inputs = n; break;
        case "--seed" when int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s): seed = s; break;
        case "--cap" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double c) && c > 0: cap = c; break;
        case "--reader": only = Next(); break;
        case "--resources": resources = Next(); break;
        default:
            Console.Error.WriteLine("usage: Fuzz [--inputs N] [--seed S] [--reader " + string.Join("|", FuzzReaders.All.Select(r => r.Name)) + "] [--cap SECONDS] [--resources DIR]");
            return 2;
    }
}

var readers = only == null ? FuzzReaders.All : FuzzReaders.All.Where(r => r.Name == only).ToArray();
if (readers.Length == 0)
{
    Console.Error.WriteLine("no reader named " + only);
    return 2;
}

var results = new List<FuzzResult>();
foreach (var reader in readers)
{
    var result = FuzzRunner.Run(reader, inputs, seed, TimeSpan.FromSeconds(cap), resources,
        done => Console.Error.Write("\r" + reader.Name + " " + done + "/" + inputs));
    Console.Error.Write("\r");
    results.Add(result);
    foreach (string failure in result.Failures) Console.Error.WriteLine(reader.Name + ": " + failure);
}

Console.WriteLine("seed " + seed + ", " + inputs + " inputs per reader, " + cap + " s cap per input");
Console.WriteLine(FuzzResult.Header);
foreach (var r in results) Console.WriteLine(r);
return results.All(r => r.Passed) ? 0 : 1;
