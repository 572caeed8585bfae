/*
 * Replays one level on a single engine without a window and prints a line of figures per run, then
 * the measured run's totals. Run checks the options, builds the engine and calls PlayOnce for each
 * run; the allocation sampler, step recorder and solver stages are attached only to the last.
 * PlayOnce loads the scene, lets the drive start it, then steps frames until the level shows an
 * outcome or the frame limit is reached. Exit codes are 2 for bad options, 1 for an unknown scene
 * or a timeout, and 0 otherwise.
 */
using System.Diagnostics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Bench;

/// <summary>
/// A level played to its end by its autopilot with no window, at 1/60 s frames, as the headless game
/// and the scenario tests run it. The level is played <c>--runs</c> times in one process (2 by
/// default) and the last run is the measured one: the first pays for compiling the code.
/// Prints <c>speed=</c> (game seconds per wall second) and <c>us_per_frame=</c> as its last line.
/// </summary>
internal static class HeadlessBench
{
    private const string Usage = "--scene NAME [--level N] [--runs N] [--seconds GAME_S] [--allocations] [--stages]";

    /// <summary>A run that has not ended after this much game time counts as stuck.</summary>
    private const double DefaultGameSeconds = 900;

    public static int Run(string[] args)
    {
        bool allocations = args.Contains("--allocations");
        bool stages = args.Contains("--stages");
        // The bare flags come out first because Parse reads options in pairs: left in, --stages
        // would be rejected as unknown and the run would end with the usage text.
        var options = BenchArgs.Parse("headless", [.. args.Where(a => a is not "--allocations" and not "--stages")], Usage);
        if (options is null)
            return 2;
        if (options.Scene is null || LevelDrive.For(options.Scene) is not { } drive)
        {
            Console.Error.WriteLine($"headless: --scene must name a level scene ({BusboundGame.BusStopScene}, {BusboundGame.CareerScene}, {BusboundGame.StuntScene})");
            return 2;
        }

        int level = options.Level ?? 0;
        int runs = options.Runs ?? 2;
        double limit = options.Seconds ?? DefaultGameSeconds;
        var engine = BusboundGame.CreateEngine(new EngineOptions { Seed = 12345 });
        if (engine.Scenes.Find(options.Scene) is null)
        {
            Console.Error.WriteLine($"headless: there is no scene called '{options.Scene}'");
            return 1;
        }

        // The default never reaches the report: Parse refuses --runs below 1, so the loop assigns
        // this at least once.
        RunResult result = default;
        using var sampler = allocations ? new AllocationSampler() : null;
        var steps = allocations ? new StepAllocations() : null;
        var solver = new SolverStages();
        for (int run = 1; run <= runs; run++)
        {
            // Watched from before the last run's load, so the solver's figures also take in that
            // run's start frames, matching the full frame count given to Report below.
            if (stages && run == runs)
                solver.Watch(engine);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            var jitTime = System.Runtime.JitInfo.GetCompilationTime();
            engine.Allocations = null;
            steps?.Clear();
            result = PlayOnce(engine, drive, level, limit, run == runs ? sampler : null, run == runs ? steps : null);
            // The variable held the count before the run and now holds the difference; a last run
            // still showing many compiled methods was not yet warm.
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount() - compiled;
            double jitMs = (System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalMilliseconds;
            Console.WriteLine(Stats.F($"run={run} outcome={result.Outcome} frames={result.Frames} game_s={result.GameSeconds:0.0} wall_s={result.WallSeconds:0.000} speed={result.Speed:0} us_per_frame={result.MicrosecondsPerFrame:0.0} load_ms={result.LoadMilliseconds:0} start_ms={result.StartMilliseconds:0} jit_methods={compiled} jit_ms={jitMs:0}"));
        }

        if (sampler is not null)
            Console.WriteLine("allocated_types " + sampler.Top(12));
        if (steps is not null)
            Console.WriteLine($"allocating_steps={steps.Count} " + string.Join(' ', steps.Entries));
        if (stages)
            Console.WriteLine(solver.Report(result.Frames));
        Console.WriteLine(Stats.F($"scene={options.Scene} level={level} outcome={result.Outcome} frames={result.Frames} game_s={result.GameSeconds:0.0} alloc_bytes_per_frame={result.BytesPerFrame} gen0={result.Collections.Gen0} gen1={result.Collections.Gen1} gen2={result.Collections.Gen2} rss_mb={Stats.PeakResidentMegabytes()} speed={result.Speed:0} us_per_frame={result.MicrosecondsPerFrame:0.0}"));
        // Only the last run decides the exit code; a timeout in an earlier one shows just in its
        // own line.
        return result.Outcome == "timeout" ? 1 : 0;
    }

    private static RunResult PlayOnce(Engine engine, LevelDrive drive, int level, double gameSecondsLimit, AllocationSampler? sampler, StepAllocations? steps)
    {
        // The level must be chosen before the load, since the scene is built for the level set at
        // that moment.
        LevelDrive.ChooseLevel(level);
        long loadStart = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(drive.Scene);
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        int frames = 0;
        long start = Stopwatch.GetTimestamp();
        // Start steps frames through this callback, so they count towards the frame total, the
        // wall time and the limit.
        var end = drive.Start(engine, () =>
        {
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            frames++;
        });
        // What the first frames make once (the physics shapes of the whole scene, the autopilot's
        // reading of its layout on its first frame) is not per frame.
        engine.RunFrame(HeadlessHost.DefaultFrameTime);
        frames++;
        double startMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Recording starts only after the start frames, while the wall clock has been running
        // since before them: speed includes the start, allocations do not.
        sampler?.Recording = true;
        engine.Allocations = steps;
        var collections = Stats.Collections();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int firstCounted = frames;

        // The limit is in frames, so a slow machine gets as much game time as a fast one: 900 s at
        // 1/60 s is about 54,000 frames.
        int limit = (int)Math.Ceiling(gameSecondsLimit / HeadlessHost.DefaultFrameTime);
        string? outcome = end.Shown;
        while (outcome is null && frames < limit)
        {
            engine.RunFrame(HeadlessHost.DefaultFrameTime);
            frames++;
            outcome = end.Shown;
        }

        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        sampler?.Recording = false;
        engine.Allocations = null;

        // Counts this thread's allocations only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double game = frames * HeadlessHost.DefaultFrameTime;
        // For example, 5,400 frames are 90 game seconds; played in 0.9 s of wall time they give
        // speed 100 and about 167 us per frame. If the level ended during the start, no frame was
        // counted, and Max keeps the bytes division from dividing by zero.
        return new RunResult(
            outcome ?? "timeout",
            frames,
            game,
            wall,
            game / wall,
            wall * 1e6 / Math.Max(frames, 1),
            loadMs,
            startMs,
            allocated / Math.Max(frames - firstCounted, 1),
            Stats.CollectionsSince(collections));
    }

    private readonly record struct RunResult(
        string Outcome,
        int Frames,
        double GameSeconds,
        double WallSeconds,
        double Speed,
        double MicrosecondsPerFrame,
        double LoadMilliseconds,
        double StartMilliseconds,
        long BytesPerFrame,
        (int Gen0, int Gen1, int Gen2) Collections);
}
