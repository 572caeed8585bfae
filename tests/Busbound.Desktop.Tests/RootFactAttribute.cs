namespace Busbound.Desktop.Tests;

/// <summary>A fact that needs Linux as root: to run the game as another user (so a permission
/// really is denied) or to mount a small file system. Skipped, saying so, elsewhere.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv"))
            Skip = "Needs Linux as root with setpriv, to deny a permission for real or mount a small file system.";
    }
}
