/*
 * Runs the tool named by the first argument and makes the number its `Run` returns the exit code
 * of the process. A missing or unknown name ends with 2 and puts the usage on the error stream, so
 * a script reading standard output gets no text it could take for figures.
 */
using Busbound.Bench;

// Each benchmark prints its figures as key=value words on its last line, so scripts can read them with tail -n 1.
const string Usage = """
    usage: Busbound.Bench BENCHMARK [options]
      frames   --scene NAME [--level N] [--seconds S] [--size WxH] [--screenshot FILE]
      startup  [--runs N] [--scene NAME] [--size WxH] [--game published|built|PATH]
      load     --scene NAME [--level N] [--runs N] [--size WxH]
      loads    [--scene LEVEL_SCENE] [--level N] [--runs N] [--size WxH]
      headless --scene NAME [--level N] [--runs N] [--seconds GAME_S] [--allocations] [--stages]
      sim      --bodies N --seconds S [--warmup REAL_S]
      sounds   [--wav DIR | --play ID]
      prefs    [--keys N] [--saves N] [--dir DIR]
      occlusion [--step M] [--repeat N]
      icon     FILE.png [SIZE]   (not a benchmark: the game's icon for a desktop entry)
    """;

// This has to come before the switch, since `args[0]` throws on an empty array.
if (args.Length == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

// With a name alone, `args[1..]` is an empty array, so each tool falls back on its own defaults or
// checks.
return args[0] switch
{
    "frames" => FramesBench.Run(args[1..]),
    "startup" => StartupBench.Run(args[1..]),
    "load" => LoadBench.Run(args[1..]),
    "loads" => SceneLoadsBench.Run(args[1..]),
    "headless" => HeadlessBench.Run(args[1..]),
    "sim" => SimBench.Run(args[1..]),
    "sounds" => SoundsBench.Run(args[1..]),
    "prefs" => PrefsBench.Run(args[1..]),
    "occlusion" => OcclusionBench.Run(args[1..]),
    "icon" => IconTool.Run(args[1..]),
    _ => Fail($"unknown benchmark '{args[0]}'\n{Usage}"),
};

static int Fail(string message)
{
    Console.Error.WriteLine(message);
    return 2;
}
