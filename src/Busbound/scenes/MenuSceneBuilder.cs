using Busbound.Platform.Core;

namespace Busbound.Scenes;

public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
