namespace Busbound.Desktop;

/// <summary>
/// Tells from the raw arguments, before they are parsed, whether this start will open the window,
/// so the window can be opening while the command line is parsed. A wrong "yes" costs only a
/// hidden window closed unseen, so anything that may mean help, version, a headless run or a file
/// of further arguments says "no" and the start takes the plain road.
/// </summary>
internal static class WindowRunGuess
{
    private static readonly string[] NotWindowOptions = ["--headless", "--prefs-writer", "--help", "--version"];
    private static readonly string[] HelpAliases = ["-h", "/h", "-?", "/?"];

    public static bool IsLikely(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        // With no display named on Linux there is no window to open early; the plain road says why.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return false;
        foreach (string arg in args)
        {
            if (arg.StartsWith('@') || Array.IndexOf(HelpAliases, arg) >= 0)
                return false;
            foreach (string name in NotWindowOptions)
            {
                // The parser also reads "--name=value" and "--name:value".
                if (arg.StartsWith(name, StringComparison.Ordinal) && (arg.Length == name.Length || arg[name.Length] is '=' or ':'))
                    return false;
            }
        }

        return true;
    }
}
