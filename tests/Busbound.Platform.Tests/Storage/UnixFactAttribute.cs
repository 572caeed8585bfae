namespace Busbound.Platform.Tests.Storage;

/// <summary>A fact about Linux file kinds and modes (pipes, devices, the umask): skipped elsewhere.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux: named pipes, /dev/zero and file modes as Linux has them.";
    }
}
