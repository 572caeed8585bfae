namespace Busbound.Platform.Tests.Storage;

/// <summary>A fact that mounts a small file system of its own (full, or read-only): it needs Linux
/// and root, as CI and the developers' machines have; skipped, saying so, elsewhere.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!SmallFileSystem.CanMount)
            Skip = "Needs Linux as root to mount a small file system (a full disk, a read-only folder).";
    }
}
