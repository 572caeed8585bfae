namespace Busbound.Platform.Prefs;

/// <summary>Where the player's progress lives on this machine.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BUSBOUND_DATA_DIR";

    /// <summary>
    /// The data folder: <paramref name="dataDirOption"/> (from <c>--data-dir</c>) if given, else
    /// <c>BUSBOUND_DATA_DIR</c>, else <c>$XDG_DATA_HOME/busbound</c>, else <c>~/.local/share/busbound</c>;
    /// on Windows <c>%APPDATA%\Busbound</c>, on macOS <c>~/Library/Application Support/Busbound</c>.
    /// Not created here.
    /// </summary>
    public static string Resolve(string? dataDirOption) => Resolve(dataDirOption, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return Path.GetFullPath(dataDirOption);
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Busbound");

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // .NET maps ApplicationData to ~/.config on macOS, so the platform's folder is spelt out.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Busbound");

        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "busbound");
        return Path.Combine(home, ".local", "share", "busbound");
    }
}
