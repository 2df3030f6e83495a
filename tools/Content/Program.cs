/*
 * Runs the content build from the command line, or previews a single SVG. Main reads the arguments
 * left to right, checks that the content folder exists, passes the settings through
 * BuildOptions.Create to ContentBuild.Run and reports the result. With --render it goes to Render
 * instead and no build takes place. The exit code is 0 for success or help, 1 for a failed build,
 * render or missing content folder, and 2 for wrong usage.
 */
using System.Diagnostics;

namespace ContentBuilder;

public static class Program
{
    private const string Usage =
        "Builds content/ into the game's resources folder.\n" +
        "usage: ContentBuilder --content DIR --out DIR [--cache DIR] [--force] [--full-paths]\n" +
        "  --content DIR   the content sources (content/)\n" +
        "  --out DIR       the resources folder (artifacts/resources/)\n" +
        "  --cache DIR     stamp and intermediate files (default: beside the resources folder, <out>-cache)\n" +
        "  --force         rebuild everything\n" +
        "  --full-paths    print absolute source paths in errors\n" +
        "   or: ContentBuilder --render IN.svg OUT.png   (preview one art source as the build renders it)\n";

    public static int Main(string[] args)
    {
        string? content = null, output = null, cache = null;
        bool force = false, fullPaths = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                // The guard leaves an option without a value to the default case, hence
                // "incomplete" there. The increment consumes the value, which is taken as it
                // stands: "--content --out x" makes "--out" the content folder, then rejects "x".
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--cache" when i + 1 < args.Length: cache = args[++i]; break;
                case "--force": force = true; break;
                case "--full-paths": fullPaths = true; break;
                // Returns at once, so options before it have no effect and arguments after the two
                // paths are not looked at.
                case "--render" when i + 2 < args.Length: return Render(args[i + 1], args[i + 2]);
                case "-h" or "--help": Console.Write(Usage); return 0;
                default:
                    Console.Error.WriteLine("ContentBuilder: unknown or incomplete argument " + a);
                    Console.Error.Write(Usage);
                    return 2;
            }
        }
        if (content == null || output == null)
        {
            Console.Error.Write(Usage);
            return 2;
        }
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"ContentBuilder: error: content folder {content} does not exist");
            return 1;
        }

        var sw = Stopwatch.StartNew();
        // A null cache means --cache was not given; content and output are known to be set here.
        var options = BuildOptions.Create(content, output, cache, Console.Out, force, fullPaths);
        var result = ContentBuild.Run(options);
        foreach (var removed in result.RemovedOutputs) Console.WriteLine("removed " + removed);
        // Errors go to standard error, while removals and the summary line go to standard output,
        // even when the build failed.
        foreach (var e in result.Errors) Console.Error.WriteLine(e);
        Console.WriteLine(result.Succeeded
            ? $"Content: {result.BuiltUnits.Count} built, {sw.Elapsed.TotalSeconds:0.00} s"
            : $"Content: FAILED with {result.Errors.Count} error(s), {sw.Elapsed.TotalSeconds:0.00} s");
        return result.Succeeded ? 0 : 1;
    }

    private static int Render(string svgFile, string pngFile)
    {
        try
        {
            string text = File.ReadAllText(svgFile);
            var info = Art.SvgRasteriser.Inspect(svgFile, text);
            var img = Art.SvgRasteriser.Render(svgFile, text, info);
            // Has to come before Encode, which writes the pixels as img holds them by then.
            Art.Bleed.Dilate(img);
            File.WriteAllBytes(pngFile, Art.PngWriter.Encode(img));
            Console.WriteLine($"{pngFile}: {info.Width} x {info.Height}");
            return 0;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(new BuildError(e.File, e.Line, e.Column, e.Message));
            return 1;
        }
        catch (IOException e)
        {
            // Catches failures of reading the SVG and of writing the PNG; the line starts with the
            // SVG path either way.
            Console.Error.WriteLine($"{svgFile}: error CONTENT: {e.Message}");
            return 1;
        }
    }
}
