namespace Busbound.Desktop.Tests;

/// <summary>A theory about Linux file kinds (pipes, devices, modes): skipped elsewhere.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux: named pipes and /dev/zero as Linux has them.";
    }
}
