using System.Diagnostics.CodeAnalysis;

namespace Busbound.Platform.Core;

/// <summary>
/// "Destroyed counts as none": a reference kept in a shared field outlives its scene, so code asks
/// whether the thing is still alive rather than whether the reference is null.
/// </summary>
public static class LiveExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed && !component.GameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this GameObject? gameObject) =>
        gameObject is not null && !gameObject.IsDestroyed;
}
