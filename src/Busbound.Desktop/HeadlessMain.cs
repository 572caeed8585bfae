namespace Busbound.Desktop;

/// <summary>Runs the game with no window and no audio at a fixed frame time.</summary>
internal static class HeadlessMain
{
    public static int Run(CommandLineOptions options)
    {
        _ = options;
        Console.Error.WriteLine("busbound: the headless runner is not built yet");
        return 2;
    }
}
