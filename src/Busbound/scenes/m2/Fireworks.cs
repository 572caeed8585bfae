using Busbound.Platform.Core;

namespace Busbound.Scenes.M2;

/// <summary>The display over a level's finish, fired when its object is shown.</summary>
public static class Fireworks
{
    public static void Add(GameObject node, int level)
    {
        _ = level;
        node.CreateChild("Shells");
    }
}
