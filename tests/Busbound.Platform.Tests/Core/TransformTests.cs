/*
 * Pins the conventions of transforms and vector helpers: forward is +Z, angles are in degrees, and
 * a child's pose is held relative to its parent. Transform tests take an object from an otherwise
 * empty TestGame scene, while the angle and vector helpers are called directly. Expected vectors
 * mostly go through AssertNear, and rotations are compared by quaternion dot product, since
 * different angles can describe one rotation.
 */
using System.Numerics;
using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void ChildPose_FollowsItsParent_BetweenLocalAndWorld()
    {
        var game = TestGame.With(_ => { });
        var bus = game.Scene.CreateObject("Bus");
        var door = bus.CreateChild("Door");
        bus.Transform.Position = new Vector3(10, 0, 5);
        // A yaw of 90 degrees turns local +Z to world +X and local +X to world -Z. The door's
        // local (0, 1, 2) therefore becomes the offset (2, 1, 0), which added to (10, 0, 5) gives
        // (12, 1, 5).
        bus.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        door.Transform.LocalPosition = new Vector3(0, 1, 2);
        AssertNear(new Vector3(12, 1, 5), door.Transform.Position);

        // The world offset from the bus is now (0, 0, 3), and world +Z is local -X, hence (-3, 0,
        // 0).
        door.Transform.Position = new Vector3(10, 0, 8);
        AssertNear(new Vector3(-3, 0, 0), door.Transform.LocalPosition);

        // Moving the parent leaves the door's local position alone, so its world position moves
        // along.
        bus.Transform.Position = Vector3.Zero;
        AssertNear(new Vector3(0, 0, 3), door.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), door.Transform.Forward);
    }

    /// <summary>
    /// Positive pitch tips forward down, to -Y, and roll alone leaves forward unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 270, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 45, 0, 0, 1)]
    public void Forward_PointsAlongTheRotatedPlusZ(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = TestGame.With(_ => { }).Scene.CreateObject("Bus");

        o.Transform.LocalEulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// No pitch here is straight up or down, where yaw and roll could not be told apart. 350 must
    /// come back as 350, not -10.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(0, 0, 20)]
    [InlineData(350, 10, 5)]
    [InlineData(10, 200, 300)]
    [InlineData(0, 359.5f, 0)]
    public void EulerAngles_ReadBackAsWritten_InZeroTo360(float x, float y, float z)
    {
        var o = TestGame.With(_ => { }).Scene.CreateObject("Bus");

        o.Transform.LocalEulerAngles = new Vector3(x, y, z);

        AssertNear(new Vector3(x, y, z), o.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void EulerAngles_DescribeTheSameRotation_ForAnyOrientation()
    {
        var random = new GameRandom(5);
        for (int i = 0; i < 500; i++)
        {
            // The small X offset, added after the draws, keeps a draw of exactly zero from
            // reaching Normalize, which would give NaN.
            var axis = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) + new Vector3(1e-3f, 0, 0));
            var rotation = Quaternion.CreateFromAxisAngle(axis, random.Range(-MathF.PI, MathF.PI));

            var again = Angles.FromEuler(Angles.ToEuler(rotation));

            // A quaternion and its negative are the same rotation, so the sign is dropped. The dot
            // product is the cosine of half the angle between them, so 0.9999 allows about 1.6
            // degrees.
            float same = MathF.Abs(Quaternion.Dot(rotation, again));
            Assert.True(same > 0.9999f, $"rotation {rotation} read back as angles {Angles.ToEuler(rotation)} gives {again}");
        }
    }

    /// <summary>
    /// At these pitches yaw and roll turn about the same axis, so the angles need not read back as
    /// written; the rotation must.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 0, 40)]
    [InlineData(270, 45, 10)]
    [InlineData(-90, 120, -30)]
    public void EulerAngles_DescribeTheSameRotation_StraightUpOrDown(float x, float y, float z)
    {
        var rotation = Angles.FromEuler(x, y, z);

        var again = Angles.FromEuler(Angles.ToEuler(rotation));

        Assert.True(MathF.Abs(Quaternion.Dot(rotation, again)) > 0.9999f, $"({x}, {y}, {z}) read back as {Angles.ToEuler(rotation)}");
    }

    /// <summary>
    /// Directions are taken from the origin, where the object stands: (3, 0, 3) normalizes to about
    /// 0.707 on X and Z. Straight up is the special case, as it gives no heading.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5, 0, 0, -1)]
    [InlineData(3, 0, 3, 0.70710677f, 0, 0.70710677f)]
    [InlineData(0, 10, 0, 0, 1, 0)]
    public void LookAt_TurnsForwardTowardThePoint(float tx, float ty, float tz, float fx, float fy, float fz)
    {
        var o = TestGame.With(_ => { }).Scene.CreateObject("Camera");

        o.Transform.LookAt(new Vector3(tx, ty, tz));

        AssertNear(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    /// <summary>
    /// The third case steps exactly the distance, since (0, 3, 4) has length 5. The last starts on
    /// its target, so a direction found by dividing by the distance would be NaN.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 10, 0, 0, 3, 3, 0, 0)]
    [InlineData(0, 0, 0, 10, 0, 0, 30, 10, 0, 0)]
    [InlineData(0, 0, 0, 0, 3, 4, 5, 0, 3, 4)]
    [InlineData(1, 1, 1, 1, 1, 1, 2, 1, 1, 1)]
    public void MoveTowards_StepsAtMostTheDistance_AndLandsOnTheTarget(
        float cx, float cy, float cz, float tx, float ty, float tz, float step, float rx, float ry, float rz)
    {
        var result = VectorMath.MoveTowards(new Vector3(cx, cy, cz), new Vector3(tx, ty, tz), step);

        AssertNear(new Vector3(rx, ry, rz), result);
    }

    /// <summary>
    /// The factor is clamped to 0 to 1, so -1 gives the start and 2 gives the end.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void Lerp_InterpolatesWithinTheEnds(float t, float x) =>
        AssertNear(new Vector3(x, 0, 0), VectorMath.Lerp(Vector3.Zero, new Vector3(10, 0, 0), t));

    /// <summary>
    /// Inputs need not have unit length, and a zero vector, which has no direction, gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(1, 0, 0, 2, 0, 0, 0)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    [InlineData(1, 0, 1, 1, 0, 0, 45)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void Angle_MeasuresDegreesBetweenDirections(float ax, float ay, float az, float bx, float by, float bz, float degrees)
    {
        Assert.Equal(degrees, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
        Assert.Equal(5f, VectorMath.Distance(new Vector3(0, 0, 0), new Vector3(3, 4, 0)), 5);
    }

    /// <summary>
    /// Compares each axis on its own. A NaN component fails too, because comparisons with NaN are
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        bool near = MathF.Abs(expected.X - actual.X) < tolerance
                    && MathF.Abs(expected.Y - actual.Y) < tolerance
                    && MathF.Abs(expected.Z - actual.Z) < tolerance;
        Assert.True(near, $"expected {expected}, found {actual}");
    }
}
