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
    internal static readonly int MinFacingTriangles = int.TryParse(Environment.GetEnvironmentVariable("BUSBOUND_X_MINFACING"), out int v) ? v : 48;
    internal static readonly bool XNaive = Environment.GetEnvironmentVariable("BUSBOUND_X_NAIVE") == "1";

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
    /// Two triangles closer than this (their boxes, grown by it, overlap) may meet at the same depth
    /// somewhere: the later of them in the merge order must stay the later drawn, since the depth
    /// test keeps the last of equal depths. Farther apart they cannot tie nearer than about 600 m,
    /// past the fog and near the far plane.
    /// </summary>
    private const float TieDistance = 0.25f;

    /// <summary>The cells that note which chunk a triangle went into, for the tie test.</summary>
    private const float TieCell = 2f;

    /// <summary>A triangle spanning more tie cells than this counts as meeting every triangle.</summary>
    private const int MaxTieCells = 4096;

    /// <summary>A tier split into more chunks than this is drawn as one batch (the draws would cost more).</summary>
    private const int MaxChunks = 24;

    /// <summary>
    /// A group's triangles cut into chunks, each drawn as one batch, so that no two triangles that
    /// could meet at one depth are drawn in another order than the merge order (a skipped chunk only
    /// takes out faces culling drops anyway, so every pixel keeps its winner). Each triangle joins
    /// the earliest chunk of its facing and tier drawn after every chunk holding a triangle it may
    /// meet; otherwise it starts a new chunk. Facings with too few triangles, and groups that blend
    /// (where any order change shows), stay in the mixed facing.
    /// </summary>
    private static List<Chunk> ChunksByFacing(Material? material, Member[] members)
    {
        bool opaque = material is null or { Color.A: 255, Texture: null, CameraFeed: null };
        var counts = new int[FacingCount];
        var slacks = new float[FacingCount];
        var facingOf = new byte[members.Length][];
        var tierOf = new byte[members.Length][];
        for (int m = 0; m < members.Length; m++)
        {
            var member = members[m];
            var mesh = member.Entry.Mesh;
            opaque &= Opacity.ColoursOpaque(mesh);
            int total = TriangleCount(member);
            bool mirrored = member.World.GetDeterminant() < 0f;
            facingOf[m] = new byte[total];
            tierOf[m] = new byte[total];
            for (int k = 0; k < total; k++)
            {
                int t = TriangleAt(member, k);
                var (facing, slack) = FacingOf(mesh, t, member.World, mirrored);
                facingOf[m][k] = (byte)facing;
                tierOf[m][k] = (byte)TierOf(mesh, t, member.World);
                counts[facing]++;
                slacks[facing] = MathF.Max(slacks[facing], slack);
            }
        }

        var facings = new Facing[FacingCount];
        for (int f = 0; f < FacingCount; f++)
            facings[f] = opaque && f != MixedFacing && counts[f] >= MinFacingTriangles ? new Facing(Axes[f], slacks[f]) : Facing.Any;

        var chunks = new List<Chunk>();
        for (int tier = 0; tier <= DetailTiers.Length; tier++)
        {
            var tierChunks = Schedule(members, facingOf, tierOf, tier, facings);
            if (tierChunks.Count > MaxChunks && !XNaive)
                tierChunks = [Whole(members, tierOf, tier)];
            chunks.AddRange(tierChunks);
        }

        return chunks;
    }

    /// <summary>The chunks of one tier, in drawing order (see <see cref="ChunksByFacing"/>).</summary>
    private static List<Chunk> Schedule(Member[] members, byte[][] facingOf, byte[][] tierOf, int tier, Facing[] facings)
    {
        var chunks = new List<Chunk>();
        var byFacing = new List<int>[FacingCount];
        // Per cell, the last chunk holding a triangle of each facing there.
        var latest = new Dictionary<(int X, int Y, int Z), int[]>();
        int everything = -1;
        for (int m = 0; m < members.Length; m++)
        {
            var member = members[m];
            var mesh = member.Entry.Mesh;
            for (int k = 0; k < facingOf[m].Length; k++)
            {
                if (tierOf[m][k] != tier)
                    continue;
                int t = TriangleAt(member, k);
                // Facings folded into the mixed one share its chunks.
                int facing = facings[facingOf[m][k]] == Facing.Any ? MixedFacing : facingOf[m][k];
                var (low, high) = TieCells(mesh, t, member.World);
                long cells = (long)(high.X - low.X + 1) * (high.Y - low.Y + 1) * (high.Z - low.Z + 1);
                bool huge = cells > MaxTieCells;
                int after = XNaive ? -1 : everything;
                if (XNaive)
                {
                }
                else if (huge)
                {
                    after = chunks.Count - 1;
                }
                else
                {
                    for (int x = low.X; x <= high.X; x++)
                        for (int y = low.Y; y <= high.Y; y++)
                            for (int z = low.Z; z <= high.Z; z++)
                                after = Math.Max(after, LatestMeeting(latest, (x, y, z), facing));
                }

                var own = byFacing[facing] ??= [];
                int chunk = -1;
                foreach (int c in own)
                {
                    if (c >= after)
                    {
                        chunk = c;
                        break;
                    }
                }

                if (chunk < 0)
                {
                    chunk = chunks.Count;
                    chunks.Add(new Chunk(facing == MixedFacing ? Facing.Any : facings[facing]));
                    own.Add(chunk);
                }

                chunks[chunk].Add(m, t);
                if (huge)
                {
                    everything = Math.Max(everything, chunk);
                }
                else
                {
                    for (int x = low.X; x <= high.X; x++)
                    {
                        for (int y = low.Y; y <= high.Y; y++)
                        {
                            for (int z = low.Z; z <= high.Z; z++)
                            {
                                if (!latest.TryGetValue((x, y, z), out var last))
                                {
                                    last = [-1, -1, -1, -1, -1, -1, -1];
                                    latest[(x, y, z)] = last;
                                }

                                last[facing] = Math.Max(last[facing], chunk);
                            }
                        }
                    }
                }
            }
        }

        return chunks;
    }

    /// <summary>
    /// The last chunk holding a triangle in <paramref name="cell"/> that a face of <paramref name="facing"/>
    /// may meet at one depth. Faces of opposite axes never do while both are drawn: at a shared point
    /// they would lie in one plane turned opposite ways, and one of them is then a back face.
    /// </summary>
    private static int LatestMeeting(Dictionary<(int X, int Y, int Z), int[]> latest, (int X, int Y, int Z) cell, int facing)
    {
        if (!latest.TryGetValue(cell, out var last))
            return -1;
        int opposite = facing == MixedFacing ? -1 : facing ^ 1;
        int found = -1;
        for (int f = 0; f < FacingCount; f++)
        {
            if (f != opposite)
                found = Math.Max(found, last[f]);
        }

        return found;
    }

    /// <summary>A whole tier as one chunk, in merge order.</summary>
    private static Chunk Whole(Member[] members, byte[][] tierOf, int tier)
    {
        var chunk = new Chunk(Facing.Any);
        for (int m = 0; m < members.Length; m++)
        {
            for (int k = 0; k < tierOf[m].Length; k++)
            {
                if (tierOf[m][k] == tier)
                    chunk.Add(m, TriangleAt(members[m], k));
            }
        }

        return chunk;
    }

    /// <summary>The tie cells a triangle's box, grown by <see cref="TieDistance"/>, touches.</summary>
    private static ((int X, int Y, int Z) Low, (int X, int Y, int Z) High) TieCells(Mesh mesh, int t, in Matrix4x4 world)
    {
        var pa = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
        var pb = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
        var pc = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
        var low = (Vector3.Min(pa, Vector3.Min(pb, pc)) - new Vector3(TieDistance)) / TieCell;
        var high = (Vector3.Max(pa, Vector3.Max(pb, pc)) + new Vector3(TieDistance)) / TieCell;
        return (((int)MathF.Floor(low.X), (int)MathF.Floor(low.Y), (int)MathF.Floor(low.Z)),
            ((int)MathF.Floor(high.X), (int)MathF.Floor(high.Y), (int)MathF.Floor(high.Z)));
    }

    /// <summary>
    /// The tier a triangle is merged into, as <see cref="StaticMerger.Add"/> sorts them: 0 the whole
    /// distance, then <see cref="DetailTiers"/> in order.
    /// </summary>
    private static int TierOf(Mesh mesh, int t, in Matrix4x4 world)
    {
        var pa = Vector3.Transform(mesh.Positions[mesh.Indices[t]], world);
        var pb = Vector3.Transform(mesh.Positions[mesh.Indices[t + 1]], world);
        var pc = Vector3.Transform(mesh.Positions[mesh.Indices[t + 2]], world);
        float area = Vector3.Cross(pb - pa, pc - pa).Length() * 0.5f;
        int tier = 0;
        while (tier < DetailTiers.Length && area >= DetailTiers[tier].Area)
            tier++;
        return tier < DetailTiers.Length ? tier + 1 : 0;
    }

    private static int TriangleCount(in Member member) =>
        member.Triangles?.Count ?? (member.Entry.Mesh.SubMeshRange(member.Part).Count / 3);

    private static int TriangleAt(in Member member, int k) =>
        member.Triangles is { } only ? only[k] : member.Entry.Mesh.SubMeshRange(member.Part).Start + (k * 3);

    /// <summary>Triangles drawn as one batch: runs of (member, first indices) in merge order.</summary>
    private sealed class Chunk(Facing facing)
    {
        public Facing Facing { get; } = facing;

        public List<(int Member, List<int> Triangles)> Runs { get; } = [];

        public void Add(int member, int triangle)
        {
            if (Runs.Count == 0 || Runs[^1].Member != member)
                Runs.Add((member, []));
            Runs[^1].Triangles.Add(triangle);
        }
    }
}
