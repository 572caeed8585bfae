using System.Diagnostics;

namespace Busbound.Platform.Tests.Storage;

/// <summary>A tmpfs of a few kilobytes mounted on a fresh folder, unmounted with the test: the way
/// to give a save a full disk or a read-only folder for real, even to root.</summary>
internal sealed class SmallFileSystem : IDisposable
{
    private SmallFileSystem(string path) => Path = path;

    private static readonly Lazy<bool> s_canMount = new(TryMount);

    /// <summary>Whether this machine lets the tests mount (Linux, root, and a kernel that allows it here).</summary>
    public static bool CanMount => s_canMount.Value;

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

    private static bool TryMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return false;
        try
        {
            Mount(16).Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return false;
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
