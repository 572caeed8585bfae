using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Platform.Physics;

/// <summary>
/// What a scene's physics world will have done by the time it files its ground, and the ground
/// itself: the scene, the engine's fixed step and how many empty steps the world takes before the
/// ground is shown, then the mesh and the pose, scale, centre and surface its
/// <see cref="MeshCollider"/> will have there.
/// </summary>
public sealed record GroundPlan(
    string SceneName,
    float FixedStep,
    int StepsBefore,
    Mesh Mesh,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Vector3 Center = default,
    float? Friction = null,
    float? Restitution = null);
