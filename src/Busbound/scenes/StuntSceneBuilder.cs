using Busbound.Platform.Core;

namespace Busbound.Scenes;

public static class StuntSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
