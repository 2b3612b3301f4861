using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// A million structure-aware mutations of the PNG and JPEG test pictures through the picture decoder with
/// its default limits, on every core: exceptions that escaped the decoders (goal 0), the slowest input
/// (timed again alone; goal under 100 ms), the largest allocation of one decode, and how many decoded.
/// </summary>
public static class DecodeFuzzBench
{
    private const int Iterations = 1_000_000;
    private const int SlowestKept = 8;

    private sealed record Sample(double Ms, long Bytes, byte[] Input);

    public static void Run()
    {
        byte[][] seeds = [.. Directory.GetFiles(FixtureFolder()).Order().Select(File.ReadAllBytes)];
        int workers = Environment.ProcessorCount;
        var results = new (long Escaped, long Decoded, List<Sample> Slowest, Sample Largest)[workers];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            var random = new Random(1000 + w);
            var slowest = new List<Sample>();
            Sample largest = new(0, 0, []);
            long escaped = 0, decoded = 0;
            for (int i = w; i < Iterations; i += workers)
            {
                byte[] input = PictureMutator.Mutate(seeds[i % seeds.Length], random);
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                bool ok = PictureDecoder.TryDecode(input, out _, out string error);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                decoded += ok ? 1 : 0;
                // The decoders refuse bad input with their own errors; this prefix means something else got out.
                if (error.StartsWith("picture decoder failed", StringComparison.Ordinal))
                {
                    if (Interlocked.Increment(ref escaped) <= 3)
                        Console.WriteLine("escaped: " + error + " on " + Convert.ToBase64String(input));
                }
                if (bytes > largest.Bytes)
                    largest = new Sample(ms, bytes, input);
                if (slowest.Count < SlowestKept || ms > slowest[^1].Ms)
                {
                    slowest.Add(new Sample(ms, bytes, input));
                    slowest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
                    if (slowest.Count > SlowestKept)
                        slowest.RemoveAt(SlowestKept);
                }
            }
            results[w] = (escaped, decoded, slowest, largest);
        });
        double seconds = clock.Elapsed.TotalSeconds;

        // Times under full load are inflated by the other cores; the slowest inputs are timed again alone.
        var alone = results.SelectMany(r => r.Slowest).Select(s => (s.Input, Ms: TimeAlone(s.Input))).MaxBy(s => s.Ms);
        Sample largestAll = results.Select(r => r.Largest).MaxBy(s => s.Bytes)!;
        string slowPath = Path.Combine(Path.GetTempPath(), "decode-fuzz-slowest" + (alone.Input.Length > 0 && alone.Input[0] == 137 ? ".png" : ".jpg"));
        File.WriteAllBytes(slowPath, alone.Input);

        Measure.Report("iterations", Iterations, "inputs");
        Measure.Report("seeds (test pictures)", seeds.Length, "files");
        Measure.Report("decoded successfully", results.Sum(r => r.Decoded), "inputs");
        Measure.Report("exceptions escaped", results.Sum(r => r.Escaped), "inputs", "0");
        Measure.Report("slowest input, timed alone", alone.Ms, "ms", "under 100");
        Console.WriteLine($"  slowest input: {alone.Input.Length} bytes, kept at {slowPath}");
        Measure.Report("largest allocation of one decode", largestAll.Bytes / (1024.0 * 1024.0), "MB");
        Console.WriteLine($"  largest allocation: from a {largestAll.Input.Length}-byte input");
        Measure.Report("throughput", Iterations / seconds, "inputs/s");
    }

    private static double TimeAlone(byte[] input)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long start = Stopwatch.GetTimestamp();
            PictureDecoder.TryDecode(input, out _, out _);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }

    // The test pictures live in the source tree beside the decoder's tests.
    private static string FixtureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", "Imaging", "fixtures");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("tests/Engine.Tests/Imaging/fixtures not found above " + AppContext.BaseDirectory);
    }
}
