using Busbound.Ads;
using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Prefs;
using Busbound.Platform.UI;
using Busbound.Shell;

namespace Busbound.Tests.Menu;

/// <summary>
/// The real game on the headless host, started in the scene a test needs, with the run's class-level
/// state reset the way a fresh program starts.
/// </summary>
internal sealed class GameHarness
{
    public GameHarness(IPreferenceStore? prefs = null, string startScene = BusboundGame.MenuScene)
    {
        RunState.Reset();
        Prefs = prefs ?? new MemoryPreferenceStore();
        Platform = new RecordingPlatformServices();
        Engine = BusboundGame.CreateEngine(new EngineOptions { Prefs = Prefs, Platform = Platform });
        Host = new HeadlessHost(Engine);
        Ads = Engine.Services.Get<HouseAdService>();
        Engine.Scenes.LoadNow(startScene);
        Host.Frame();
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public IPreferenceStore Prefs { get; }

    public RecordingPlatformServices Platform { get; }

    public HouseAdService Ads { get; }

    public Scene Scene => Host.Scene;

    public MenuManager Menu => Scene.BehavioursOf<MenuManager>().Single();

    /// <summary>An object by its path from the top of the scene, e.g. "Canvas/MainMenu/Play".</summary>
    public GameObject Find(string path)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Scene.Roots)
        {
            if (root.Name != rootName || root.IsDestroyed)
                continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
                return found;
        }

        throw new InvalidOperationException($"The scene '{Scene.Name}' has no object '{path}'.");
    }

    public Button Button(string path) => Find(path).RequireComponent<Button>();

    /// <summary>Presses as the player would; fails the test when the button cannot be pressed.</summary>
    public void Press(string path)
    {
        if (!Button(path).Press())
            throw new Xunit.Sdk.XunitException($"The player cannot press '{path}' (hidden or not interactable).");
        Host.Frame();
    }

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Runs frames until the showroom camera has arrived and browsing is possible again.</summary>
    public void WaitForGlide()
    {
        if (!Host.RunUntil(() => !Menu.MoveTo && !Menu.MoveTo1, 10))
            throw new Xunit.Sdk.XunitException("The showroom camera never arrived at the bus.");
    }
}
