using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Platform.Tests.Core;

/// <summary>An engine with scenes built by the test, stepped at 1/60 s frames by a headless host.</summary>
internal sealed class TestGame
{
    public TestGame(params (string Name, Action<Scene> Build)[] scenes)
    {
        Engine = new Engine(new EngineOptions { Seed = 1 });
        foreach (var (name, build) in scenes)
            Engine.Scenes.Register(name, build);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>A game with one scene, loaded.</summary>
    public static TestGame With(Action<Scene> build)
    {
        var game = new TestGame(("Only", build));
        game.Engine.Scenes.LoadNow(0);
        return game;
    }

    public void Frame() => Host.Frame();

    public void Frames(int count) => Host.Frames(count);
}
