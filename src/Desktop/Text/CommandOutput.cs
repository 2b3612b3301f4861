using System.Runtime.InteropServices;
using System.Text;

namespace Desktop;

/// <summary>
/// Runs a command line through the C library's popen and reads what it prints. The runtime's Process reads a
/// child's output through pipe streams, which load the pipe and socket assemblies: about 3 MiB resident for
/// the rest of the run, for the two font look-ups at start.
/// </summary>
internal static unsafe partial class CommandOutput
{
    /// <summary>The non-empty lines the tool prints (its errors discarded); none when it cannot be run.</summary>
    public static string[] Lines(string tool, params string[] args)
    {
        if (OperatingSystem.IsWindows())
            return [];
        var command = new StringBuilder(Quote(tool));
        foreach (string a in args)
            command.Append(' ').Append(Quote(a));
        command.Append(" 2>/dev/null");
        nint stream = Open(command.ToString(), "r");
        if (stream == 0)
            return [];
        using var output = new MemoryStream();
        byte* chunk = stackalloc byte[4096];
        nuint n;
        while ((n = Read(chunk, 1, 4096, stream)) > 0)
            output.Write(new ReadOnlySpan<byte>(chunk, (int)n));
        _ = Close(stream);
        return Encoding.UTF8.GetString(output.GetBuffer(), 0, (int)output.Length).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    // One word for the shell: within single quotes everything is literal but the quote itself.
    private static string Quote(string word) => "'" + word.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    [LibraryImport("libc", EntryPoint = "popen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string command, string mode);

    [LibraryImport("libc", EntryPoint = "fread")]
    private static partial nuint Read(byte* buffer, nuint size, nuint count, nint stream);

    [LibraryImport("libc", EntryPoint = "pclose")]
    private static partial int Close(nint stream);
}
