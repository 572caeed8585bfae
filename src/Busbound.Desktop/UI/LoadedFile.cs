using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Busbound.Desktop.UI;

/// <summary>Which shared library file a loaded function came from (the dynamic linker's <c>dladdr</c>).</summary>
internal static unsafe class LoadedFile
{
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    public static bool TryGetPath(nint function, [NotNullWhen(true)] out string? path)
    {
        path = null;
        foreach (string library in (string[])["libc.so.6", "libdl.so.2"])
        {
            if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "dladdr", out var dladdr))
                continue;
            DlInfo info;
            if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(function, &info) == 0 || info.FileName == 0)
                return false;
            path = Marshal.PtrToStringUTF8(info.FileName);
            return path is not null && File.Exists(path);
        }

        return false;
    }
}
