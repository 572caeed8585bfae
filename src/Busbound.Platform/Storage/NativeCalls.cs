using System.Reflection;
using System.Runtime.InteropServices;

namespace Busbound.Platform.Storage;

/// <summary>
/// Binds a class's C functions ahead of their first call: the runtime finds a native function
/// and makes its call stub the first time it is called, and that allocates in the calling frame.
/// </summary>
internal static class NativeCalls
{
    /// <summary>Binds every native function <paramref name="type"/> declares that the library has
    /// (a class may declare another system's functions too); false when the library is missing.</summary>
    public static bool Bind(Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                continue;
            try
            {
                Marshal.Prelink(method);
            }
            catch (EntryPointNotFoundException)
            {
                // Not in this system's library: never called here, and a call would fail the same way.
            }
            catch (DllNotFoundException)
            {
                return false;
            }
        }

        return true;
    }
}
