using Busbound.Desktop;

return GameCommandLine.Run(args, Console.Out, Console.Error, options => options.Headless ? HeadlessMain.Run(options) : WindowMain.Run(options));
