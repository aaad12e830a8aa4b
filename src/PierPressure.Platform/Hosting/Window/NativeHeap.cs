using System.Runtime.InteropServices;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Hosting.Window;

/// <summary>
/// The C library's heap, under a window whose graphics driver is a software rasteriser: it keeps textures,
/// buffers and its shader builds in the process's own heap. Once a large block is freed, glibc raises its
/// threshold for giving large blocks mappings of their own, so from then on each level's large blocks are
/// carved from the heap and stay with the process after they are freed. A fixed threshold hands them back
/// to the system as they are freed (about 13 MB off the peak of `bench window`, no change to its frame time).
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's options, from glibc's malloc.h.
    private const int TrimThreshold = -1, MapThreshold = -3;
    /// <summary>glibc's own starting value for both.</summary>
    private const int Threshold = 128 * 1024;

    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (MallOpt(MapThreshold, Threshold) == 0 || MallOpt(TrimThreshold, Threshold) == 0)
                Log.Info("The C library kept its own heap thresholds.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than glibc: it has its own ways.
            Log.Info($"The C library's heap is left as it is ({e.Message}).");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
