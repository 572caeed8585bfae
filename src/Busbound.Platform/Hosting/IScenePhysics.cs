namespace Busbound.Platform.Hosting;

/// <summary>
/// The physics of one scene as the frame loop sees it: one fixed step at a time, each followed by
/// its trigger and collision reactions. Disposed with its scene.
/// </summary>
public interface IScenePhysics : IDisposable
{
    /// <summary>Advances the world by <paramref name="dt"/> game seconds and dispatches the reactions.</summary>
    void Step(float dt);
}
