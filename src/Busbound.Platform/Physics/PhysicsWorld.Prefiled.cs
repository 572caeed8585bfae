using System.Numerics;
using Jitter2.Dynamics;

namespace Busbound.Platform.Physics;

/// <summary>Taking a prefiled world in place of this one's own (see <see cref="PrefiledGround"/>).</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Whether this world stands on a prefiled one, for tests and benches.</summary>
    public bool TookPrefiledGround { get; private set; }

    /// <summary>
    /// At this world's first filing: the offer for this scene, if any. When it was filed for exactly
    /// what this world is about to file, on exactly the steps this world has taken, its world becomes
    /// this one's and its ground is returned; otherwise it is let go and null is returned.
    /// </summary>
    private RigidBody? AdoptPrefiled(Collider first, Vector3 scale)
    {
        if (PrefiledGround.Take(_scene.Name) is not { } offer)
            return null;
        var plan = offer.Plan;
        bool same = first is MeshCollider mesh
                    && ReferenceEquals(mesh.Mesh, plan.Mesh)
                    && first.LastPosition == plan.Position
                    && first.LastRotation == plan.Rotation
                    && scale == plan.Scale
                    && first.Center == plan.Center
                    && first.Friction == plan.Friction
                    && first.Restitution == plan.Restitution
                    && plan.FixedStep == _fixedStep
                    && plan.StepsBefore == StepCount
                    && _stepsFixed
                    && !_filedAny;
        if (!same)
        {
            offer.Dispose();
            return null;
        }

        var own = _world;
        _world = offer.World;
        _world.Gravity = own.Gravity;
        offer.Filter.Target = PairFilter;
        own.Dispose();
        _filedAny = true;
        TookPrefiledGround = true;
        offer.Ground.Tag = first;
        return offer.Ground;
    }
}
