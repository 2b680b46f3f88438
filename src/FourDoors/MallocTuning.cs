using System.Runtime.InteropServices;

namespace FourDoors;

/// <summary>
/// glibc's allocator raises its threshold for giving large blocks their own mapping each time one is
/// freed, so that the rasters of a few megabytes, made and freed on several threads, soon come from
/// per-thread heaps that never shrink: the resident size grows by the tens of megabytes with nothing
/// in them. A fixed threshold and two arenas keep what is freed given back.
/// </summary>
public static partial class MallocTuning
{
    private const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;
    public const int MmapThreshold = 128 * 1024, ArenaMax = 2;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Applies the settings on Linux with glibc (a no-op elsewhere); true when both took.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Mallopt(M_MMAP_THRESHOLD, MmapThreshold) == 1 & Mallopt(M_ARENA_MAX, ArenaMax) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false; // another C library: its own allocator's habits
        }
    }
}
