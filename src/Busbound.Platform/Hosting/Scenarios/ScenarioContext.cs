using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Hosting.Scenarios;

/// <summary>
/// What a running scenario step works with: the engine, a way to run frames (the host decides what
/// a frame is: headless it only steps the engine, the window also draws), and object lookup by path.
/// </summary>
public sealed class ScenarioContext
{
    private readonly Action _frame;
    private readonly Dictionary<Type, object> _extensions = [];

    /// <param name="engine">The engine the scenario drives.</param>
    /// <param name="frame">Runs one frame of <paramref name="frameTime"/> real seconds.</param>
    /// <param name="frameTime">The real length of one frame, 1/60 s unless the host says otherwise.</param>
    public ScenarioContext(Engine engine, Action frame, double frameTime = HeadlessHost.DefaultFrameTime)
    {
        if (frameTime <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must last some time.");
        Engine = engine;
        _frame = frame;
        FrameTime = frameTime;
    }

    /// <summary>A context that steps <paramref name="engine"/> at 1/60 s per frame and draws nothing.</summary>
    public static ScenarioContext Headless(Engine engine) =>
        new(engine, () => engine.RunFrame(HeadlessHost.DefaultFrameTime));

    public Engine Engine { get; }

    /// <summary>Real seconds per frame.</summary>
    public double FrameTime { get; }

    /// <summary>When set, the player writes each step here as it starts, with the frame count:
    /// the way to see how far a scenario got and when.</summary>
    public TextWriter? Trace { get; set; }

    /// <summary>Frames run by this scenario so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>The loaded scene; a step that needs one fails when there is none.</summary>
    public Scene Scene => Engine.Scenes.ActiveScene ?? throw new ScenarioFailure("a loaded scene", "no scene is loaded");

    public void Frame()
    {
        _frame();
        FramesRun++;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (rounded up to whole frames).</summary>
    public void Seconds(double seconds) => Frames(FramesFor(seconds));

    /// <summary>Whole frames needed to cover <paramref name="seconds"/> of real time.</summary>
    public int FramesFor(double seconds) => seconds <= 0 ? 0 : (int)Math.Ceiling((seconds / FrameTime) - 1e-9);

    /// <summary>The one object <paramref name="path"/> names in the loaded scene (see <see cref="ScenarioPaths"/>);
    /// fails when none or several match.</summary>
    public GameObject ResolveObject(string path) => ScenarioPaths.Resolve(Scene, path);

    /// <summary>The component of type <typeparamref name="T"/> on the object <paramref name="path"/> names.</summary>
    public T ResolveComponent<T>(string path) where T : class =>
        ResolveObject(path).GetComponent<T>()
        ?? throw new ScenarioFailure($"a {typeof(T).Name} on '{path}'", "the object has none");

    /// <summary>State that a module's commands keep for the length of one scenario (a held key, a
    /// switched-on autopilot), created on first use.</summary>
    public T Extension<T>() where T : class, new()
    {
        if (!_extensions.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _extensions[typeof(T)] = value;
        }

        return (T)value;
    }
}
