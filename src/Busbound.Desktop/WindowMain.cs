namespace Busbound.Desktop;

/// <summary>Runs the game in its window.</summary>
internal static class WindowMain
{
    public static int Run(CommandLineOptions options)
    {
        _ = options;
        Console.Error.WriteLine("busbound: the window is not built yet");
        return 2;
    }
}
