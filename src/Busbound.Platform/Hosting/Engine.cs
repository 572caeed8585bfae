using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.Prefs;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Hosting;

/// <summary>
/// The game engine: the clock, the scenes, the run-wide services, and the frame loop that the
/// window and the headless host both drive through <see cref="RunFrame"/>.
/// </summary>
public sealed class Engine
{
    private double _physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (options.FixedStep <= 0f || options.FixedStep > (1f / 60f) + 1e-6f)
            throw new ArgumentOutOfRangeException(nameof(options), "The physics step must be 1/60 s or finer.");
        FixedStep = options.FixedStep;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Platform = options.Platform ?? new RecordingPlatformServices();
        Random = new GameRandom(options.Seed);
    }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public IPreferenceStore Prefs { get; }

    public IPlatformServices Platform { get; }

    public GameRandom Random { get; }

    public DebugLog Log { get; } = new();

    public InputState Input { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public float FixedStep { get; }

    /// <summary>Set by a benchmark to learn which steps of a frame allocate; null (nothing read) otherwise.</summary>
    public StepAllocations? Allocations
    {
        get => Scheduler.Allocations;
        set => Scheduler.Allocations = value;
    }

    /// <summary>How far the clock has run past the last physics step, as a fraction of a step:
    /// the renderer draws bodies this far between their last two states.</summary>
    public float PhysicsAlpha => (float)(_physicsAccumulator / FixedStep);

    /// <summary>Raised after each physics step of the frame (after the reactions).</summary>
    public event Action<float>? PhysicsStepped;

    /// <summary>Raised at the end of each frame, after any scene load.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// One frame, in the order the game relies on: input; fixed physics steps with their reactions;
    /// start steps; every-frame steps; due sequences and delayed calls; late steps; destroys and a
    /// pending scene load. The host draws afterwards.
    /// </summary>
    public void RunFrame(double realFrameTime)
    {
        Clock.Advance(realFrameTime);
        long inputMark = StepAllocations.Mark();
        Input.Poll();
        Allocations?.Charge(Clock.FrameCount, "input", "input", inputMark);
        var scene = Scenes.ActiveScene;
        if (scene is not null)
        {
            StepPhysics(scene);
            RunStarts(scene);
            RunUpdates(scene);
            Scheduler.RunDue();
            RunLateUpdates(scene);
            long mark = StepAllocations.Mark();
            scene.FlushDestroyed();
            Allocations?.Charge(Clock.FrameCount, "destroys", "end", mark);
        }

        long endMark = StepAllocations.Mark();
        Scenes.ApplyPendingLoad();
        Prefs.Tick(Clock.UnscaledTime);
        FrameEnded?.Invoke();
        Allocations?.Charge(Clock.FrameCount, "load+prefs+frame-ended", "end", endMark);
    }

    /// <summary>Called by the scene manager just before a scene is replaced.</summary>
    internal void BeforeSceneChange()
    {
        Scheduler.Clear();
        _physicsAccumulator = 0;
        Prefs.Save();
    }

    private void StepPhysics(Scene scene)
    {
        _physicsAccumulator += Clock.DeltaTime;
        while (_physicsAccumulator >= FixedStep - 1e-9)
        {
            _physicsAccumulator -= FixedStep;
            var behaviours = scene.Behaviours;
            int count = behaviours.Count;
            var trace = Allocations;
            for (int i = 0; i < count; i++)
            {
                var b = behaviours[i];
                // Like the every-frame step, the physics step comes only after the start step.
                if (!b.HasStarted || !b.IsActiveAndEnabled)
                    continue;
                if (trace is null)
                {
                    b.FixedUpdate();
                    continue;
                }

                long mark = StepAllocations.Mark();
                b.FixedUpdate();
                trace.Charge(Clock.FrameCount, b, "fixed", mark);
            }

            long physicsMark = StepAllocations.Mark();
            scene.Physics?.Step(FixedStep);
            trace?.Charge(Clock.FrameCount, "physics", "physics", physicsMark);
            long steppedMark = StepAllocations.Mark();
            PhysicsStepped?.Invoke(FixedStep);
            trace?.Charge(Clock.FrameCount, "physics-stepped", "physics", steppedMark);
        }

        if (_physicsAccumulator < 0)
            _physicsAccumulator = 0;
    }

    private void RunStarts(Scene scene)
    {
        var behaviours = scene.Behaviours;
        int count = behaviours.Count;
        var trace = Allocations;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.HasStarted || !b.IsActiveAndEnabled)
                continue;
            long mark = StepAllocations.Mark();
            b.RunStart();
            trace?.Charge(Clock.FrameCount, b, "start", mark);
        }
    }

    private void RunUpdates(Scene scene)
    {
        var behaviours = scene.Behaviours;
        int count = behaviours.Count;
        var trace = Allocations;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.HasStarted || !b.IsActiveAndEnabled)
                continue;
            if (trace is null)
            {
                b.Update();
                continue;
            }

            long mark = StepAllocations.Mark();
            b.Update();
            trace.Charge(Clock.FrameCount, b, "update", mark);
        }
    }

    private void RunLateUpdates(Scene scene)
    {
        var behaviours = scene.Behaviours;
        int count = behaviours.Count;
        var trace = Allocations;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.HasStarted || !b.IsActiveAndEnabled)
                continue;
            if (trace is null)
            {
                b.LateUpdate();
                continue;
            }

            long mark = StepAllocations.Mark();
            b.LateUpdate();
            trace.Charge(Clock.FrameCount, b, "late", mark);
        }
    }
}
