using System.Runtime.InteropServices;

namespace Busbound.Desktop.SystemServices;

/// <summary>
/// How the C heap (Raylib's, the GL driver's) hands large blocks back. glibc serves a block of
/// 128 KB or more from its own mapping, returned to the system when freed, but each time such a
/// block is freed it raises that bar to the block's size; after the font atlases and a level's
/// first vertex arrays came and went, blocks of up to several megabytes were carved from the
/// heap, whose freed space is kept. Holding the bar where it starts gave back about 10–15 MB of a
/// level's resident memory. Fixing it also fixes how much free space the heap's top may keep
/// before it is trimmed (otherwise it grows with the bar): at the default 128 KB, and still at
/// 4 MB, the blocks the driver frees and makes again every frame (the UI's vertex batch, the
/// window's picture on its way to the screen) trimmed and regrew the heap several times a frame,
/// each time faulting its pages in again; the top keeps up to 32 MB, which glibc would allow by
/// itself once its bar had risen. Elsewhere (another C library,
/// Windows, macOS) nothing changes.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;
    private const int DefaultMmapThreshold = 128 * 1024;
    private const int KeptAtTop = 32 * 1024 * 1024;

    private static delegate* unmanaged<nuint, int> s_trim;

    /// <summary>
    /// Hands the free pages inside the C heap back to the system (glibc's <c>malloc_trim</c>). A
    /// level's build and merge free many blocks that later ones do not fill (the driver's staging
    /// copies, the upload's index arrays); what lies between live blocks is otherwise kept. A no-op
    /// where it does not apply.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (s_trim is null)
        {
            if (!OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("libc.so.6", out var libc)
                || !NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
                return;
            s_trim = (delegate* unmanaged<nuint, int>)trim;
        }

        s_trim(0);
    }

    /// <summary>Keeps large C-heap blocks in mappings of their own; call before the window opens. False where it does not apply.</summary>
    public static bool KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt))
            return false;
        // Setting the bar explicitly also stops glibc from moving it.
        var set = (delegate* unmanaged<int, int, int>)mallopt;
        return set(MmapThresholdOption, DefaultMmapThreshold) == 1 && set(TrimThresholdOption, KeptAtTop) == 1;
    }
}
