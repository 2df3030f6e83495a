using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The C library's heap, where the image decoder's buffers live. A decoded page is many megabytes and is freed
/// as soon as it is uploaded; glibc keeps such freed memory in the process unless large blocks are mapped on
/// their own, so it is told to map every block of a megabyte or more separately and give it back on free.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(M_MMAP_THRESHOLD, 1 << 20); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>Hands freed heap pages back to the system (after a batch of loads).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
