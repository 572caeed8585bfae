namespace Busbound.Bench;

internal static class SimBench
{
    public static int Run(string[] args)
    {
        _ = args;
        Console.Error.WriteLine("not built yet");
        return 2;
    }
}
