/*
 * Registers a test's build callback as the only scene of a new engine, loads it and wraps the
 * engine in a headless host, through which the test then steps frames and reaches the physics
 * world and objects. The static helpers add box colliders to the scene the callback is given.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

/// <summary>A one-scene engine stepped headless at 1/60 s, built by the test.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(Action<Scene> build)
    {
        Engine = new Engine();
        Engine.Scenes.Register("Test", build);
        // The callback has run once this returns, so objects a test captures in it can be used
        // right after construction.
        Engine.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World => (PhysicsWorld)Scene.Physics!;

    public GameObject Find(string name) => Scene.FindAllNamed(name)[0];

    public static GameObject Ground(Scene scene, float size = 200f)
    {
        var ground = scene.CreateObject("Ground");
        // Half the 1 m thickness down, which puts the top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "")
    {
        var box = scene.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return box;
    }
}
