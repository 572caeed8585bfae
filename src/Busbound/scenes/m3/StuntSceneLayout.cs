namespace Busbound.Scenes.M3;

/// <summary>Where the stunt world's fixed things are: the sea the tracks stand over, and what waits below.</summary>
public static class StuntSceneLayout
{
    /// <summary>Height of the sea's surface (m); the tracks stand 50–90 m above it.</summary>
    public const float SeaLevel = 0f;

    /// <summary>How far under a track's lowest deck the fall ends the level (m).</summary>
    public const float FallDepth = 22f;
}
