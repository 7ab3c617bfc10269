/*
 * Picks a benchmark by the first argument, which must match in lower case, passes on the second
 * where the benchmark takes one, and returns the process exit code.
 */
namespace Rickshaw.Bench;

/// <summary>Runs one benchmark, named by the first argument.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // With no arguments the verb is empty, matches no case and ends in the usage text.
        var verb = args.Length > 0 ? args[0] : "";
        switch (verb)
        {
            case "all":
                return AllBenchmark.Run(Console.Out, args.Length > 1 ? args[1] : null);
            case "render":
                return RenderBenchmark.Run(Console.Out);
            case "views":
                return ViewShots.Run(Console.Out, args.Length > 1 ? args[1] : "views");
            case "physics":
                PhysicsBenchmark.Run(Console.Out);
                // Run returns nothing here, so reaching this line counts as success; a failure
                // shows up as an exception.
                return 0;
            default:
                Console.Error.WriteLine("usage: Rickshaw.Bench <benchmark>");
                Console.Error.WriteLine("  all       the table of bench/README.md: every game figure against its baseline (window rows need a display)");
                Console.Error.WriteLine($"  all GROUP only the rows of one group: {string.Join(", ", AllBenchmark.Groups)}");
                Console.Error.WriteLine("  physics   engine physics step against a raw Jitter2 world with the same bodies");
                Console.Error.WriteLine("  views DIR near, middle and far screenshots of the gameplay city from fixed poses (needs a display)");
                Console.Error.WriteLine("  render    window frame of the 400-building diagnostic city against bare raylib (needs a display)");
                // Usage goes to the error stream with code 2, which keeps standard output free for
                // results.
                return 2;
        }
    }
}
