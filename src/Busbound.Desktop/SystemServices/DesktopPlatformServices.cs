using System.ComponentModel;
using System.Diagnostics;
using Busbound.Platform.Core;

namespace Busbound.Desktop.SystemServices;

/// <summary>
/// Opening addresses and quitting on the desktop. An address that passes <see cref="AddressPolicy"/>
/// goes to the system's opener (xdg-open, open, or the Windows shell) as one argument of its own,
/// without a shell command line, so nothing in it is ever read as a command. Never Raylib's
/// OpenURL, which builds a shell command from the address.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Action<string> _log;

    /// <summary>The real opener, reporting refusals and failures to <paramref name="log"/>.</summary>
    public DesktopPlatformServices(Action<string> log)
        : this(null, log)
    {
    }

    /// <param name="start">Starts the opener (a test stand-in may record instead); returns false on failure.</param>
    /// <param name="log">Where refusals and failures are reported.</param>
    public DesktopPlatformServices(Func<ProcessStartInfo, bool>? start = null, Action<string>? log = null)
    {
        _start = start ?? StartProcess;
        _log = log ?? (line => Console.Error.WriteLine(line));
    }

    /// <summary>Set once the game asked to end; the window loop closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.IsAllowed(address, out string reason))
        {
            _log($"busbound: not opening an address: {reason}");
            return false;
        }

        var info = OpenerFor(address);
        if (_start(info))
            return true;
        _log($"busbound: could not start {info.FileName} to open an address");
        return false;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The opener of this system, with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
