using System.Runtime.InteropServices;

namespace Tamsora.Desktop;

/// <summary>How the C library hands out the native memory of the graphics: big blocks go back to the system when freed.</summary>
internal static partial class NativeHeap
{
    // glibc's mallopt setting for the size from which a block is mapped on its own rather than taken from the heap.
    private const int MmapThreshold = -3;
    private const int OwnMappingFrom = 1 << 20;

    /// <summary>
    /// By default glibc raises that size to the biggest block freed so far, up to 32 MB, so that pictures and pages
    /// a software GL frees after a load (a page that grew, a texture let go) stay in the heap as holes. A fixed
    /// size keeps every block of a megabyte or more a mapping of its own, returned whole when it is freed.
    /// </summary>
    public static void ReturnBigBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, OwnMappingFrom);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl) has no such setting; its big blocks are mapped on their own already.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
