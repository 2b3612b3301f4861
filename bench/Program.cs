namespace Bench;

/// <summary>
/// Benchmarks, run by name: `dotnet run --project bench -c Release -- core` (no name runs all).
/// Each one prints its own figures; targets are stated beside the figures, never asserted in tests.
/// `winrates` (the bot's win rates over many seeds, see <see cref="WinRates"/>) and `first-hit` (see
/// <see cref="FirstHitBench"/>) take options and run only when named.
/// </summary>
public static class Program
{
    private static readonly (string Name, Action Run)[] Benches =
    [
        ("core", CoreBench.Run),
        ("animation", AnimationBench.Run),
        ("navigation", NavigationBench.Run),
        ("desktop", DesktopBench.Run),
        ("soldiers", SoldierBench.Run),
        ("startup", StartUpBench.Run),
        ("mission", MissionBench.Run),
        ("physics", PhysicsBench.Run),
        ("ragdolls", RagdollBench.Run),
        ("allocations", FrameAllocationBench.Run),
        ("allocation-sites", FrameAllocationBench.RunSites),
        ("kill-trials", KillTrialBench.Run),
        ("decode-fuzz", DecodeFuzzBench.Run),
        ("host-fuzz", HostFuzzBench.Run),
    ];

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "hello" or "raylib-window")
            return StartUpBench.RunReference(args);
        Engine.Log.ToConsole = false;
        if (args.Length > 0 && args[0] == "winrates")
            return WinRates.Run(args[1..]);
        if (args.Length > 0 && args[0] == "first-hit")
            return FirstHitBench.Run(args[1..]);
        var chosen = args.Length == 0 ? Benches : Benches.Where(b => args.Contains(b.Name)).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine("unknown benchmark; choose from: " + string.Join(", ", Benches.Select(b => b.Name)));
            return 2;
        }
        foreach (var (name, run) in chosen)
        {
            Console.WriteLine("== " + name);
            run();
        }
        return 0;
    }
}
