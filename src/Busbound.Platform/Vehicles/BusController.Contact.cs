using System.Numerics;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Vehicles;

/// <summary>
/// What the bus feels of what it hits: the change of velocity a contact forced on it in the last
/// physics step (everything the bus did not do itself with its tyres and its drag), and whether it is
/// scraping along scenery. The camera shakes and the scrape sounds from these.
/// </summary>
public sealed partial class BusController
{
    /// <summary>Smallest jolt (m/s in one step) that counts as a hit rather than a touch.</summary>
    public const float HitThreshold = 0.6f;

    private const float HitRepeatSeconds = 0.3f;
    private Vector3 _velocityBefore;
    private Vector3 _ownImpulse;
    private bool _haveVelocityBefore;
    private int _contactPoseVersion = -1;
    private int _contacts;
    private int _sceneryContacts;
    private float _sinceHit = float.MaxValue;

    /// <summary>Sideways and along-road speed (m/s) the last physics step took from contacts; 0 touching nothing.</summary>
    public float ImpactSpeed { get; private set; }

    /// <summary>The body rubs along static scenery (walls, buildings, posts, barriers) while moving.</summary>
    public bool Scraping => _sceneryContacts > 0 && SpeedKmh > 3f;

    /// <summary>Raised once per hit with its jolt in m/s (from <see cref="HitThreshold"/> up; a head-on crash at 50 km/h gives about 14).</summary>
    public event Action<float>? Hit;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        _contacts++;
        if (IsScenery(collision))
            _sceneryContacts++;
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        _contacts = Math.Max(0, _contacts - 1);
        if (IsScenery(collision))
            _sceneryContacts = Math.Max(0, _sceneryContacts - 1);
    }

    protected override void OnDisable()
    {
        _contacts = 0;
        _sceneryContacts = 0;
        _haveVelocityBefore = false;
    }

    /// <summary>Scenery is static geometry given a sliding surface; humps and kerbs ridden over are not.</summary>
    private static bool IsScenery(Collision collision) =>
        collision.Collider is { AttachedRigidbody: null, Friction: not null };

    /// <summary>At the start of a step: what the last step did to the body beyond our own impulses.</summary>
    private void SenseImpact(float dt)
    {
        var v = Body.Velocity;
        bool placed = Transform.PoseVersion != _contactPoseVersion;
        _contactPoseVersion = Transform.PoseVersion;
        _sinceHit += dt;
        ImpactSpeed = 0f;
        if (_haveVelocityBefore && !placed && _contacts > 0)
        {
            var jolt = v - (_velocityBefore + (_ownImpulse / MathF.Max(Body.Mass, 1f)));
            jolt.Y = 0f;
            ImpactSpeed = jolt.Length();
            if (ImpactSpeed >= HitThreshold && _sinceHit >= HitRepeatSeconds)
            {
                _sinceHit = 0f;
                Hit?.Invoke(ImpactSpeed);
            }
        }

        _velocityBefore = v;
        _ownImpulse = Vector3.Zero;
        _haveVelocityBefore = true;
    }

    /// <summary>Our own push this step, through the centre of mass or at a point (the linear part is the same).</summary>
    private void Push(Vector3 impulse, Vector3? at = null)
    {
        _ownImpulse += impulse;
        if (at is Vector3 point)
            Body.AddImpulseAtPosition(impulse, point);
        else
            Body.AddImpulse(impulse);
    }
}
