using System.Diagnostics;

namespace Busbound.Desktop.Tests;

/// <summary>Makes a named pipe, which blocks whoever opens it for reading until a writer comes.</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        using var process = Process.Start("mkfifo", [path]);
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException("mkfifo failed for " + path);
    }
}
