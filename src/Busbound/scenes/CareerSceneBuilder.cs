using Busbound.Platform.Core;

namespace Busbound.Scenes;

public static class CareerSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
