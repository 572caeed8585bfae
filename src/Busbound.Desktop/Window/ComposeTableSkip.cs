namespace Busbound.Desktop.Window;

/// <summary>
/// Opening the window on X11 opens an input method, and Xlib's own one first parses the locale's
/// whole Compose table (thousands of lines of <c>en_US.UTF-8/Compose</c>, about 20–30 ms of every
/// start). The table only serves typed text, and the game reads no typed text (keys and buttons
/// only), so while the window opens Xlib is pointed at an empty table; the player's own setting
/// is put back at once. Should the game ever take typed text, remove this.
/// </summary>
internal static class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Runs <paramref name="open"/> with the empty table (on Linux; elsewhere just runs it).</summary>
    public static bool During(Func<bool> open)
    {
        if (!OperatingSystem.IsLinux())
            return open();
        string? before = NativeEnvironment.Get(Variable);
        NativeEnvironment.Set(Variable, "/dev/null");
        try
        {
            return open();
        }
        finally
        {
            NativeEnvironment.Set(Variable, before);
        }
    }
}
