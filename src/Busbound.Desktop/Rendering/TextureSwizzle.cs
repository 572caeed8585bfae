using System.Runtime.InteropServices;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Lets a one-channel texture be sampled as white with that channel as its alpha, so a picture
/// that is only coverage (a font atlas) needs one byte a pixel where Raylib's gray-and-alpha format
/// takes two. Raylib has no call for a texture's swizzle, so the two GL 1.1 entry points are taken
/// from the system's GL library (the one Raylib's context runs on); where they are missing, the
/// caller keeps the two-channel picture.
/// </summary>
internal static unsafe class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    private static readonly (nint Bind, nint SetParameters) Entry = Find();

    /// <summary>True when <see cref="AlphaFromRed"/> can work here.</summary>
    public static bool Available => Entry.Bind != 0;

    /// <summary>
    /// Makes texture <paramref name="id"/> (one channel, drawn with Raylib's texture functions) read
    /// as (1, 1, 1, red); false, leaving it untouched, when the GL entry points are missing.
    /// </summary>
    public static bool AlphaFromRed(uint id)
    {
        if (!Available)
            return false;
        var bind = (delegate* unmanaged<int, uint, void>)Entry.Bind;
        var set = (delegate* unmanaged<int, int, int*, void>)Entry.SetParameters;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        bind(Texture2D, id);
        set(Texture2D, SwizzleRgba, swizzle);
        // Raylib leaves no texture bound between its own calls.
        bind(Texture2D, 0);
        return true;
    }

    private static (nint, nint) Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl)
            || !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            || !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var set))
            return (0, 0);
        return (bind, set);
    }
}
