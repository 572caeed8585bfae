using Busbound.Platform.Core;
using Busbound.Platform.Hosting;

namespace Busbound.Tests.Actors;

/// <summary>A bare scene on the headless host, filled by the test, with its first frame run by <see cref="Begin"/>.</summary>
internal sealed class ActorScene
{
    private readonly Action<Scene> _build;

    public ActorScene(Action<Scene> build)
    {
        _build = build;
        Engine = new Engine(new EngineOptions());
        Engine.Scenes.Register("Actors", s => _build(s));
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ActorScene Load()
    {
        Engine.Scenes.LoadNow("Actors");
        return this;
    }
}
