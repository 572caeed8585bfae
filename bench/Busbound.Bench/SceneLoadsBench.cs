using Busbound.Menu;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Bench;

/// <summary>
/// The window's memory across scene loads: <c>--runs</c> loads (1,000 by default) alternate
/// between the menu and a level scene, three frames each, in the real window. The lowest resident
/// memory of each stretch of 50 loads is printed; the last line gives the first stretch after the
/// first 50 loads and the last stretch, and the growth between them. Anything a scene leaves
/// behind on the GPU or CPU side shows as growth; a flat line means every load gave it back.
/// With <c>--prepare</c> each menu stretch starts the level's preparation as the menu's level
/// choice does (the career's ground filed ahead in a physics world of its own, taken by the level).
/// </summary>
internal static class SceneLoadsBench
{
    private const string Usage = "[--scene LEVEL_SCENE] [--level N] [--runs N] [--size WxH] [--prepare]";
    private const int Stretch = 50;
    private const int FramesPerScene = 3;

    public static int Run(string[] args)
    {
        bool prepare = args.Contains("--prepare");
        var options = BenchArgs.Parse("loads", [.. args.Where(a => a != "--prepare")], Usage);
        if (options is null)
            return 2;
        string level = options.Scene ?? BusboundGame.BusStopScene;
        int runs = options.Runs ?? 1000;
        return MenuWindow.Run("loads", options, host =>
        {
            MenuManager.Level_num = options.Level ?? 0;
            var lowest = new List<long>();
            long low = long.MaxValue;
            int prefiled = 0;
            if (prepare)
                host.Engine.Scenes.Prepare(level);
            for (int load = 1; load <= runs; load++)
            {
                bool toLevel = load % 2 == 1;
                host.Engine.Scenes.LoadScene(toLevel ? level : BusboundGame.MenuScene);
                if (prepare && !toLevel)
                    host.Engine.Scenes.Prepare(level);
                for (int i = 0; i < FramesPerScene; i++)
                {
                    host.Frame(HeadlessHost.DefaultFrameTime);
                    low = Math.Min(low, Stats.ResidentMegabytes());
                }

                if (toLevel && host.Engine.Scenes.ActiveScene?.Physics is PhysicsWorld { TookPrefiledGround: true })
                    prefiled++;

                if (load % Stretch == 0)
                {
                    lowest.Add(low);
                    Console.WriteLine(Stats.F($"loads={load - Stretch + 1}-{load} lowest_rss_mb={low}"));
                    low = long.MaxValue;
                }
            }

            if (lowest.Count < 2)
            {
                Console.Error.WriteLine($"loads: --runs must be at least {2 * Stretch}");
                return 2;
            }

            Console.WriteLine(Stats.F($"loads={runs} scene={level} prepare={prepare} prefiled_loads={prefiled} after_first_{Stretch}_mb={lowest[1]} last_{Stretch}_mb={lowest[^1]} growth_mb={lowest[^1] - lowest[1]} peak_rss_mb={Stats.PeakResidentMegabytes()}"));
            return 0;
        });
    }
}
