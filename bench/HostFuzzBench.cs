using Game.Tests.Host;

namespace Bench;

/// <summary>
/// A million generated and mutated host answers to each of the receiver's answer operations: how many
/// were tried, how many exceptions escaped (goal 0) and the slowest single answer.
/// </summary>
public static class HostFuzzBench
{
    public const int PerOperation = 1_000_000;

    public static void Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        HostFuzzer.Result r = HostFuzzer.Run(PerOperation, seed: 2026);
        Measure.Report("answers tried (" + HostFuzzer.Operations.Length + " operations)", r.Tried, "answers", "≥ " + PerOperation + " per operation");
        Measure.Report("exceptions escaped", r.Escaped, "", "0");
        Measure.Report("slowest answer (" + r.SlowestOperation + ")", r.SlowestMs, "ms");
        Console.WriteLine("slowest answer began: " + r.SlowestSample.ReplaceLineEndings(" "));
        Measure.Report("answers over 1 ms (collections and the oversized pictures included)", r.OverOneMs, "answers");
        foreach (string e in r.FirstEscapes)
            Console.WriteLine("escaped: " + e.ReplaceLineEndings(" "));
        Measure.Report("run time", watch.Elapsed.TotalSeconds, "s");
    }
}
