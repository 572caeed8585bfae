using System.Runtime.InteropServices;

namespace Busbound.Platform.Tests.Storage;

/// <summary>Sets the process's umask for the length of a test (it is process-wide: only widen it).</summary>
internal sealed partial class Umask : IDisposable
{
    private readonly int _old;

    public Umask(int mask) => _old = Set(mask);

    public void Dispose() => _ = Set(_old);

    [LibraryImport("libc", EntryPoint = "umask")]
    private static partial int Set(int mask);
}
