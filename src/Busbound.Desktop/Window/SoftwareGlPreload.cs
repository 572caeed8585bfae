using System.Runtime.InteropServices;

namespace Busbound.Desktop.Window;

/// <summary>
/// Where the GL driver can only be Mesa's software one (no GPU device node, or software asked for),
/// loads Mesa's driver file on a worker while the window starts opening: linking it (with the LLVM
/// it carries) takes about 20 ms, which the window's thread would otherwise spend inside
/// <c>InitWindow</c>. The loader hands the same file to GLX when it asks. With a GPU present
/// nothing is loaded: its driver may be another vendor's.
/// </summary>
internal static class SoftwareGlPreload
{
    private const string DriverFile = "swrast_dri.so";

    public static void Start(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux())
            _ = Task.Run(() => Load(environment));
    }

    /// <summary>Whether Mesa can only draw in software: asked for, or no DRM device to draw with.</summary>
    public static bool IsSoftwareOnly(Func<string, string?> environment, bool gpuNode) =>
        !gpuNode || environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } asked && !IsMesaFalse(asked);

    /// <summary>Mesa reads a yes/no variable as no for these words, any case.</summary>
    private static bool IsMesaFalse(string value) =>
        value.ToUpperInvariant() is "0" or "N" or "NO" or "F" or "FALSE";

    /// <summary>The folders Mesa looks in for its driver: the override first, then the usual places.</summary>
    public static IEnumerable<string> DriverFolders(Func<string, string?> environment, string multiarch)
    {
        if (environment("LIBGL_DRIVERS_PATH") is { Length: > 0 } overridden)
        {
            foreach (string folder in overridden.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return folder;
        }

        yield return $"/usr/lib/{multiarch}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }

    private static bool HasGpuNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void Load(Func<string, string?> environment)
    {
        if (!IsSoftwareOnly(environment, HasGpuNode()))
            return;
        string multiarch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
        foreach (string folder in DriverFolders(environment, multiarch))
        {
            string path = Path.Combine(folder, DriverFile);
            // Kept loaded for the process: GLX takes it from here.
            if (File.Exists(path) && NativeLibrary.TryLoad(path, out _))
                return;
        }
    }
}
