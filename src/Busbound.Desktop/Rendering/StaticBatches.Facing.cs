using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// A group's triangles split by the way they face. Most of the town is walls, roofs and
/// undersides square to the axes, and from any eye outside a block about half of its faces turn
/// their backs: the software rasteriser would still shade, clip and set up every one of them
/// before culling it. A batch whose faces all turn away from the eye is not submitted at all.
/// The static pass draws every material with back faces culled; a surface seen from both sides
/// would have to stay in the mixed batch, which is never skipped.
/// </summary>
internal sealed partial class StaticBatches
{
    /// <summary>The six axis directions (+X, −X, +Y, −Y, +Z, −Z), then the mixed batch.</summary>
    internal const int FacingCount = 7;

    private const int MixedFacing = FacingCount - 1;

    /// <summary>
    /// A triangle whose front normal lies within this distance of an axis (about 3°) joins that
    /// axis's batch; the test below allows for the whole batch's largest deviation.
    /// </summary>
    private const float AxisSlack = 0.05f;

    /// <summary>
    /// A facing batch with fewer triangles than this goes into the mixed one: a draw call of its own
    /// would cost the rasteriser more than the faces it could save.
    /// </summary>
    internal const int MinFacingTriangles = 48;

    private static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>
    /// Which way a batch's faces look: within <see cref="Slack"/> of the unit <see cref="Axis"/>
    /// (the distance between the unit vectors). <see cref="Any"/> faces every way and is never skipped.
    /// </summary>
    internal readonly record struct Facing(Vector3 Axis, float Slack)
    {
        public static readonly Facing Any = new(Vector3.Zero, float.PositiveInfinity);

        /// <summary>
        /// True when every face of a batch inside <paramref name="box"/> turns its back to
        /// <paramref name="eye"/> (so culling would drop every one of them). Conservative: for a face
        /// with front normal n = a + d (|d| ≤ slack) through a point p of the box,
        /// n·(eye − p) ≤ a·eye − min(a·p) + slack·|eye − p|, and the batch is skipped only when that
        /// bound is below zero by a margin for the rounding of the GPU's own transform.
        /// </summary>
        public bool AllFaceAway(Vector3 eye, in BoundingBox box)
        {
            if (!(Slack < 1f))
                return false;
            var lowest = Vector3.Min(Axis * box.Min, Axis * box.Max);
            float nearest = lowest.X + lowest.Y + lowest.Z;
            var reach = Vector3.Max(Vector3.Abs(eye - box.Min), Vector3.Abs(eye - box.Max));
            float far = reach.Length();
            float bound = Vector3.Dot(Axis, eye) - nearest + (Slack * far);
            return bound < -(0.01f + (1e-4f * far));
        }
    }

    /// <summary>
    /// The facing (index into <see cref="Axes"/>, or <see cref="MixedFacing"/>) of the triangle at
    /// <paramref name="t"/> as placed by <paramref name="world"/>, and how far its normal is from that axis.
    /// </summary>
    private static (int Facing, float Slack) FacingOf(Mesh mesh, int t, in Matrix4x4 world, bool mirrored)
    {
        var pa = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
        var pb = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
        var pc = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
        // The front is (b − a) × (c − a) as merged: a mirrored placement has its winding turned round.
        var front = mirrored ? Vector3.Cross(pc - pa, pb - pa) : Vector3.Cross(pb - pa, pc - pa);
        float length = front.Length();
        if (!(length > 1e-12f))
            return (MixedFacing, 0f);
        var n = front / length;
        var magnitude = Vector3.Abs(n);
        int axis = magnitude.X >= magnitude.Y && magnitude.X >= magnitude.Z ? 0 : magnitude.Y >= magnitude.Z ? 2 : 4;
        float along = axis == 0 ? n.X : axis == 2 ? n.Y : n.Z;
        if (along < 0f)
            axis++;
        float slack = Vector3.Distance(n, Axes[axis]);
        return slack <= AxisSlack ? (axis, slack) : (MixedFacing, 0f);
    }

    /// <summary>
    /// Each member's triangles (first indices, in their own order) by facing, and each facing's
    /// <see cref="Facing"/>; facings with too few triangles for a draw of their own go to the mixed one.
    /// </summary>
    private static (List<int>?[][] Triangles, Facing[] Facings) SplitByFacing(Member[] members)
    {
        var facingOf = new byte[members.Length][];
        var counts = new int[FacingCount];
        var slacks = new float[FacingCount];
        for (int m = 0; m < members.Length; m++)
        {
            var member = members[m];
            var (start, count) = member.Entry.Mesh.SubMeshRange(member.Part);
            int total = member.Triangles?.Count ?? (count / 3);
            bool mirrored = member.World.GetDeterminant() < 0f;
            var facings = new byte[total];
            for (int k = 0; k < total; k++)
            {
                int t = member.Triangles is { } only ? only[k] : start + (k * 3);
                var (facing, slack) = FacingOf(member.Entry.Mesh, t, member.World, mirrored);
                facings[k] = (byte)facing;
                counts[facing]++;
                slacks[facing] = MathF.Max(slacks[facing], slack);
            }

            facingOf[m] = facings;
        }

        var into = new int[FacingCount];
        var result = new Facing[FacingCount];
        for (int f = 0; f < FacingCount; f++)
        {
            bool own = f != MixedFacing && counts[f] >= MinFacingTriangles;
            into[f] = own ? f : MixedFacing;
            result[f] = own ? new Facing(Axes[f], slacks[f]) : Facing.Any;
        }

        var triangles = new List<int>?[members.Length][];
        for (int m = 0; m < members.Length; m++)
        {
            var member = members[m];
            int start = member.Entry.Mesh.SubMeshRange(member.Part).Start;
            var lists = new List<int>?[FacingCount];
            var facings = facingOf[m];
            for (int k = 0; k < facings.Length; k++)
            {
                int t = member.Triangles is { } only ? only[k] : start + (k * 3);
                (lists[into[facings[k]]] ??= []).Add(t);
            }

            triangles[m] = lists;
        }

        return (triangles, result);
    }
}
