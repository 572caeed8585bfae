using System.Diagnostics;
using Busbound.Platform.Core;

namespace Busbound.Desktop.Window;

/// <summary>
/// Opening addresses and quitting, for the window. Only plain web addresses are opened, and they
/// go to the system's opener as one argument, never through a shell (Raylib's OpenURL builds a
/// shell command from the address, so it is not used).
/// </summary>
internal sealed class DesktopPlatformServices : IPlatformServices
{
    private readonly Action<string> _log;

    public DesktopPlatformServices(Action<string> log) => _log = log;

    public bool QuitRequested { get; private set; }

    public bool OpenAddress(string address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            _log($"refused to open '{address}': not an http or https address");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                start.FileName = "rundll32";
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
            }
            else
            {
                start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            }

            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log($"could not open '{address}': {e.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>True for an absolute http(s) address without spaces or control characters.</summary>
    internal static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
            return false;
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }
}
