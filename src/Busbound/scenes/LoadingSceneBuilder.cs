using Busbound.Platform.Core;

namespace Busbound.Scenes;

public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
