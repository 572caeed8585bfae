/*
 * Marks start-up, then returns Launch.Run's result as the exit code.
 */
using Busbound.Desktop;

StartupTrace.Mark("runtime reached Main");
return Launch.Run(args);
