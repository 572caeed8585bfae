/*
 * Checks a file name and an optional pixel size, has GameIcon write the PNG, and returns 2 for bad
 * arguments or 1 for a failed write.
 */
using System.Globalization;
using Busbound.Desktop.Window;

namespace Busbound.Bench;

/// <summary>Not a benchmark: writes the game's icon as a PNG for the release script's desktop entry.</summary>
internal static class IconTool
{
    public static int Run(string[] args)
    {
        int size = 256;
        // With one argument TryParse is never reached, so size stays 256; with two it is
        // overwritten.
        if (args.Length is < 1 or > 2 || (args.Length == 2 && (!int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out size) || size is < 16 or > 1024)))
        {
            Console.Error.WriteLine("usage: icon FILE.png [SIZE 16..1024]");
            return 2;
        }

        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!GameIcon.Export(Path.GetFullPath(args[0]), size))
        {
            Console.Error.WriteLine($"icon: could not write {args[0]}");
            return 1;
        }

        Console.WriteLine($"icon={Path.GetFullPath(args[0])} size={size}");
        return 0;
    }
}
