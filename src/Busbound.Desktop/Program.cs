using Busbound.Desktop;

var options = CommandLineOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"busbound: {error}");
    Console.Error.WriteLine("usage: busbound [--headless] [--scenario FILE [--trace]] [--data-dir DIR] [--seed N] [--frames N] [--screenshot FILE] [--windowed WxH] [--scene NAME] [--no-vsync] [--no-instancing]");
    return 2;
}

return options.Headless ? HeadlessMain.Run(options) : WindowMain.Run(options);
