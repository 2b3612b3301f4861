namespace Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions? options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        return options == null ? exitCode : DesktopRuntime.Run(options, Console.Out, Console.Error);
    }
}
