using Busbound.Platform.Hosting;

namespace Busbound.Platform.Core;

/// <summary>
/// The build order of scenes and the one loaded now. A load asked for during a frame happens at the
/// end of that frame; the last request of a frame wins.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneDefinition> _buildOrder = [];
    private SceneDefinition? _pending;
    private readonly Dictionary<string, Action> _preparations = [];

    internal SceneManager(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Scene? ActiveScene { get; internal set; }

    /// <summary>The name of the loaded scene ("" before the first load).</summary>
    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public IReadOnlyList<SceneDefinition> BuildOrder => _buildOrder;

    public bool HasPendingLoad => _pending is not null;

    /// <summary>
    /// The scene whose preparation was started for the next load (a level chosen behind its loading
    /// panel), until a scene loads; null otherwise. What only the scene now shown draws may go then.
    /// </summary>
    public string? Upcoming { get; private set; }

    /// <summary>Raised after a new scene is built, before its first frame.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene at the next build number.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (_buildOrder.Exists(d => d.Name == name))
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _buildOrder.Add(new SceneDefinition(name, _buildOrder.Count, build));
    }

    /// <summary>
    /// Gives a scene work that may be done ahead of its build, off the frame loop (generating its
    /// meshes, say): <see cref="Prepare"/> starts it. The build must not rely on it having run.
    /// </summary>
    public void RegisterPreparation(string name, Action prepare)
    {
        if (Find(name) is null)
            throw new ArgumentException($"No scene is named '{name}'.", nameof(name));
        _preparations[name] = prepare;
    }

    /// <summary>Starts the scene's preparation on a worker thread, if it has one; a load may follow at any time.</summary>
    public void Prepare(string name)
    {
        Upcoming = name;
        if (_preparations.TryGetValue(name, out var prepare))
            _ = Task.Run(prepare);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildOrder.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build number {buildIndex}.");
        _pending = _buildOrder[buildIndex];
    }

    public void LoadScene(string name) =>
        _pending = Find(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    public SceneDefinition? Find(string name) => _buildOrder.Find(d => d.Name == name);

    /// <summary>Loads the scene at once; for hosts and tests outside a frame.</summary>
    public Scene LoadNow(string name)
    {
        LoadScene(name);
        return ApplyPendingLoad()!;
    }

    public Scene LoadNow(int buildIndex)
    {
        LoadScene(buildIndex);
        return ApplyPendingLoad()!;
    }

    internal Scene? ApplyPendingLoad()
    {
        if (_pending is null)
            return null;
        var definition = _pending;
        _pending = null;
        Upcoming = null;
        Engine.BeforeSceneChange();
        ActiveScene?.Unload();
        var scene = new Scene(Engine, definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        definition.Build(scene);
        scene.CompleteBuild();
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}

/// <summary>A scene of the build order: its name, build number and the code that fills it.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Scene> Build);
