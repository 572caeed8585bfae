using System.Diagnostics;
using Busbound.Desktop.Window;
using Busbound.Menu;
using Busbound.Platform.Hosting;
using Busbound.Shell;

namespace Busbound.Bench;

/// <summary>
/// A level load as the player meets it, in the real window: the menu's level choice for the scene's
/// mode is made, its fixed wait (the loading panel) runs out, and the frame in which the level
/// scene replaces the menu is timed, with the frames after it that still merge geometry, to the
/// presented end of the last. That time is split into building the scene (the game's part of those
/// frames), merging the static geometry and uploading meshes. Each of
/// <c>--runs</c> loads goes back to the menu first; the first load is reported apart.
/// Prints <c>load_ms= build_ms= merge_ms= upload_ms=</c> (medians) as its last line.
/// </summary>
internal static class LoadBench
{
    private const string Usage = "--scene NAME [--level N] [--runs N] [--size WxH]";

    /// <summary>After the scene is replaced, this long is watched for the rest of the load (the level showing its pieces) and later hitches.</summary>
    private const double SettleSeconds = 2.0;

    /// <summary>No menu wait lasts longer; a load that has not come by then is a failure.</summary>
    private const double LongestWaitSeconds = 30.0;

    public static int Run(string[] args)
    {
        var options = BenchArgs.Parse("load", args, Usage);
        if (options is null)
            return 2;
        if (options.Scene is not { } scene || Choice(scene) is not { } choice)
        {
            Console.Error.WriteLine($"load: --scene must name a level scene ({BusboundGame.BusStopScene}, {BusboundGame.CareerScene}, {BusboundGame.StuntScene})");
            return 2;
        }

        int level = options.Level ?? 0;
        int runs = options.Runs ?? 5;
        return MenuWindow.Run("load", options, host =>
        {
            var loads = new List<LoadFigures>();
            for (int run = 1; run <= runs; run++)
            {
                if (LoadOnce(host, scene, level, choice) is not { } figures)
                    return 1;
                loads.Add(figures);
                Console.WriteLine(Stats.F($"run={run} load_ms={figures.Total:0.0} build_ms={figures.Build:0.0} merge_ms={figures.Merge:0.0} upload_ms={figures.Upload:0.0} wait_max_ms={figures.WaitMax:0.0} after_max_ms={figures.AfterMax:0.0}"));
            }

            long peak = Stats.PeakResidentMegabytes();
            host.Dispose();
            Console.WriteLine(Stats.F($"scene={scene} level={level} runs={runs} first_load_ms={loads[0].Total:0.0} load_ms={Median(loads, l => l.Total):0.0} build_ms={Median(loads, l => l.Build):0.0} merge_ms={Median(loads, l => l.Merge):0.0} upload_ms={Median(loads, l => l.Upload):0.0} wait_max_ms={Median(loads, l => l.WaitMax):0.0} after_max_ms={Median(loads, l => l.AfterMax):0.0} rss_mb={peak}"));
            return 0;
        });
    }

    /// <summary>The menu's level choice for the mode whose level scene is <paramref name="scene"/>, and the key that unlocks its levels.</summary>
    private static (Action<MenuManager, int> Choose, string UnlockKey)? Choice(string scene) => scene switch
    {
        BusboundGame.BusStopScene => ((m, n) => m.Level(n), PrefKeys.LevelsUnlocked),
        BusboundGame.CareerScene => ((m, n) => m.Level1(n), PrefKeys.LevelsUnlocked1),
        BusboundGame.StuntScene => ((m, n) => m.Level2(n), PrefKeys.LevelsUnlocked2),
        _ => null,
    };

    private static LoadFigures? LoadOnce(WindowHost host, string scene, int level, (Action<MenuManager, int> Choose, string UnlockKey) choice)
    {
        var engine = host.Engine;
        if (engine.Scenes.ActiveSceneName != BusboundGame.MenuScene)
        {
            engine.Scenes.LoadScene(BusboundGame.MenuScene);
            host.Frame(HeadlessHost.DefaultFrameTime);
        }

        // A second in the menu, so it has started and drawn as a player would see it.
        for (int i = 0; i < 60; i++)
            host.Frame(HeadlessHost.DefaultFrameTime);
        engine.Prefs.SetInt(choice.UnlockKey, Math.Max(level, engine.Prefs.GetInt(choice.UnlockKey)));
        var menu = engine.Scenes.ActiveScene!.BehavioursOf<MenuManager>().FirstOrDefault()
                   ?? throw new InvalidOperationException("the menu scene has no MenuManager");
        choice.Choose(menu, level);

        double waitMax = 0;
        int limit = (int)(LongestWaitSeconds / HeadlessHost.DefaultFrameTime);
        for (int i = 0; i < limit; i++)
        {
            long start = Stopwatch.GetTimestamp();
            long merge = host.Renderer.MergeTicks;
            long upload = host.Renderer.UploadTicks;
            host.Frame(HeadlessHost.DefaultFrameTime);
            if (engine.Scenes.ActiveSceneName != scene)
            {
                waitMax = Math.Max(waitMax, Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
                continue;
            }

            return Settle(host, start, merge, upload, waitMax);
        }

        Console.Error.WriteLine($"load: {scene} did not load within {LongestWaitSeconds} s of the choice");
        return null;
    }

    /// <summary>
    /// The load runs from the start of the frame that replaced the scene to the end of the last
    /// frame, in the level's first seconds, that still merged or uploaded geometry (a level shows
    /// its pieces as it starts); the worst frame after that is reported apart.
    /// </summary>
    private static LoadFigures Settle(WindowHost host, long start, long merge, long upload, double waitMax)
    {
        long build = host.Profile.GameTicks;
        long end = Stopwatch.GetTimestamp();
        long loadMerge = host.Renderer.MergeTicks - merge;
        long loadUpload = host.Renderer.UploadTicks - upload;
        double after = 0;
        int frames = (int)(SettleSeconds / HeadlessHost.DefaultFrameTime);
        for (int i = 0; i < frames; i++)
        {
            long frameStart = Stopwatch.GetTimestamp();
            long m = host.Renderer.MergeTicks;
            long u = host.Renderer.UploadTicks;
            host.Frame(HeadlessHost.DefaultFrameTime);
            long frameEnd = Stopwatch.GetTimestamp();
            if (host.Renderer.MergeTicks != m || host.Renderer.UploadTicks != u)
            {
                // Still loading: everything up to here counts, and the frames between too.
                end = frameEnd;
                build += host.Profile.GameTicks;
                loadMerge += host.Renderer.MergeTicks - m;
                loadUpload += host.Renderer.UploadTicks - u;
                after = 0;
            }
            else
            {
                after = Math.Max(after, Stats.Milliseconds(frameEnd - frameStart));
            }
        }

        return new LoadFigures(Stats.Milliseconds(end - start), Stats.Milliseconds(build), Stats.Milliseconds(loadMerge), Stats.Milliseconds(loadUpload), waitMax, after);
    }

    private static double Median(List<LoadFigures> loads, Func<LoadFigures, double> figure) =>
        Stats.Median(loads.ConvertAll(l => figure(l)));

    private readonly record struct LoadFigures(double Total, double Build, double Merge, double Upload, double WaitMax, double AfterMax);
}
