using System.Diagnostics;

namespace Busbound.Platform.Tests.Storage;

/// <summary>A tmpfs of a few kilobytes mounted on a fresh folder, unmounted with the test: the way
/// to give a save a full disk or a read-only folder for real, even to root.</summary>
internal sealed class SmallFileSystem : IDisposable
{
    private SmallFileSystem(string path) => Path = path;

    public static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root" && System.IO.File.Exists("/proc/mounts");

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Mounts <paramref name="kilobytes"/> of tmpfs, read-only if asked.</summary>
    public static SmallFileSystem Mount(int kilobytes, bool readOnly = false)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "busbound-fs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755" + (readOnly ? ",ro" : ""), "tmpfs", path);
        return new SmallFileSystem(path);
    }

    /// <summary>Turns the mounted file system read-only (after files were put on it).</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    /// <summary>Fills every free byte, so the next write finds the disk full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(File("filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    public static void Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {errors}");
    }
}
