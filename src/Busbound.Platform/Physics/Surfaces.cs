namespace Busbound.Platform.Physics;

/// <summary>Surface figures shared by the vehicles and the scenery they scrape along.</summary>
public static class Surfaces
{
    /// <summary>
    /// Friction of walls, buildings, posts and barriers against a vehicle's body: low, so a glancing
    /// hit slides the vehicle along instead of pinning it; a head-on hit still stops it.
    /// </summary>
    public const float SceneryFriction = 0.05f;

    /// <summary>Gives a piece of static scenery the sliding surface vehicles scrape along.</summary>
    public static T Slippery<T>(this T collider)
        where T : Collider
    {
        collider.Friction = SceneryFriction;
        return collider;
    }
}
