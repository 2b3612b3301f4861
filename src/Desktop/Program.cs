using System.Runtime;
using Engine;

namespace Desktop;

internal static class Program
{
    /// <summary>The runtime's record of the methods a start compiled, kept in the data folder.</summary>
    public const string JitProfileName = "startup.jitprofile";

    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null)
            return exitCode;
        // The methods the last start compiled are compiled again on background threads from the first moment
        // (the runtime's multi-core JIT), so the main thread finds most of them ready. A first start, whose
        // data folder does not exist yet, only records them.
        string folder = options.DataDir ?? PreferenceStore.DefaultDataDir(DesktopRuntime.AppFolder);
        if (Directory.Exists(folder))
        {
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(JitProfileName);
        }
        return DesktopRuntime.Run(options, Console.Out, Console.Error);
    }
}
