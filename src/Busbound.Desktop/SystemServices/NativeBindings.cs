using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busbound.Desktop.SystemServices;

/// <summary>
/// Binds Raylib's native functions ahead of their first call. The runtime finds a native function
/// and makes its call stub the first time it is called, and that allocates 40–90 bytes in the
/// calling frame: the sun's halo when the sun first comes into view, the copies' placement buffer
/// the first time it grows. Done once, on a worker, after the first frame is up (some 50 ms for
/// Raylib's ~750 functions); a function called before its turn is simply bound by that call.
/// </summary>
internal static class NativeBindings
{
    private static int _started;

    /// <summary>Starts binding on a worker thread, once per process.</summary>
    public static void BindInBackground()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0)
            return;
        _ = Task.Run(static () =>
        {
            Bind(typeof(Raylib));
            Bind(typeof(Rlgl));
        });
    }

    /// <summary>Binds every native function of <paramref name="type"/> the library has.</summary>
    internal static int Bind(Type type)
    {
        int bound = 0;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                continue;
            try
            {
                Marshal.Prelink(method);
                bound++;
            }
            catch (EntryPointNotFoundException)
            {
                // Raylib-cs declares a few functions this build of the library no longer has; they
                // are never called, and calling one would fail the same way.
            }
        }

        return bound;
    }
}
