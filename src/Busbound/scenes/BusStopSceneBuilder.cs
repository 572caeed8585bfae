using Busbound.Platform.Core;

namespace Busbound.Scenes;

public static class BusStopSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
