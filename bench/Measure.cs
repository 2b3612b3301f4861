using System.Diagnostics;

namespace Bench;

/// <summary>Small timing helpers shared by the benchmarks.</summary>
public static class Measure
{
    /// <summary>Nanoseconds per call of <paramref name="body"/> over <paramref name="iterations"/> calls, after a warm-up.</summary>
    public static double NanosPerCall(int iterations, Action body)
    {
        for (int i = 0; i < Math.Min(iterations, 1000); i++)
            body();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++)
            body();
        return sw.Elapsed.TotalNanoseconds / iterations;
    }

    /// <summary>Managed bytes allocated on this thread per call, after a warm-up.</summary>
    public static double BytesPerCall(int iterations, Action body)
    {
        for (int i = 0; i < Math.Min(iterations, 100); i++)
            body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < iterations; i++)
            body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)iterations;
    }

    /// <summary>One figure, its goal and the reference it is set against, on one line.</summary>
    public static void Report(string what, double value, string unit, string goal = "", string reference = "") =>
        Console.WriteLine($"{what,-58} {value,12:0.###} {unit}{(goal.Length > 0 ? "   (goal " + goal + ")" : "")}{(reference.Length > 0 ? "   (reference " + reference + ")" : "")}");
}
