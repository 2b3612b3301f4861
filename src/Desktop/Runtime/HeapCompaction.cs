using System.Runtime;

namespace Desktop;

/// <summary>
/// A blocking collection of the whole heap, large objects included, of the aggressive kind, which also hands the
/// freed memory back to the system: a forced one left it committed (47 MB of heap for 29 MB live on level 18).
/// A window runs it where garbage would otherwise pile up on top of its peak memory.
/// </summary>
internal static class HeapCompaction
{
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
