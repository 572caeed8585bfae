using Busbound.Bench;

// Each benchmark prints its figures as its last line, so scripts can read them with tail -n 1.
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: Busbound.Bench frames --scene NAME [--level N] --seconds S | sim --bodies N --seconds S | sounds | prefs [--keys N] [--saves N] [--dir DIR] | icon FILE.png [SIZE]");
    return 2;
}

return args[0] switch
{
    "frames" => FramesBench.Run(args[1..]),
    "sim" => SimBench.Run(args[1..]),
    "sounds" => SoundsBench.Run(args[1..]),
    "prefs" => PrefsBench.Run(args[1..]),
    "icon" => IconTool.Run(args[1..]),
    _ => Fail($"unknown benchmark '{args[0]}'"),
};

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}
