using Engine;

namespace SaveWriter;

/// <summary>
/// The process a kill trial kills: it opens the preference store in the folder it is given (the game's
/// start-up load), prints "loaded N" with the counter it found, then saves N+1, N+2, … for ever, printing
/// each value only once its save has returned. Anything the store logs is printed as "log LINE".
/// </summary>
internal static class Program
{
    // About the size of a well-played save, so a kill lands inside a write often enough.
    private const int FillerKeys = 200;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SaveWriter DATA_DIR");
            return 2;
        }
        Log.ToConsole = false;
        bool failed = false;
        Log.LineWritten += line =>
        {
            failed |= line.Contains("could not save", StringComparison.Ordinal);
            Console.Out.WriteLine("log " + line.ReplaceLineEndings(" "));
        };
        var store = new PreferenceStore(args[0]);
        int value = store.GetInt(KillTrials.CounterKey);
        Console.Out.WriteLine("loaded " + value);
        Console.Out.Flush();
        for (int i = 0; i < FillerKeys; i++)
            store.SetString("filler_" + i, new string((char)('a' + i % 26), 40));
        while (!failed)
        {
            store.SetInt(KillTrials.CounterKey, ++value);
            store.Save();
            if (failed)
                break;
            Console.Out.WriteLine(value);
            Console.Out.Flush();
        }
        return 3;
    }
}
