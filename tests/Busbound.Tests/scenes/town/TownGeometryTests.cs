using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Scenes.Town;
using Xunit;

namespace Busbound.Tests.Scenes.Town;

public class TownGeometryTests
{
    /// <summary>Whether a downward ray at (x, z) meets an upward face of the mesh.</summary>
    private static bool Covers(Mesh mesh, float x, float z)
    {
        var p = new Vector2(x, z);
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            if (MeshBuilder.FaceNormal([a, b, c]).Y <= 0f)
                continue;
            float d1 = Cross(new(a.X, a.Z), new(b.X, b.Z), p);
            float d2 = Cross(new(b.X, b.Z), new(c.X, c.Z), p);
            float d3 = Cross(new(c.X, c.Z), new(a.X, a.Z), p);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0;
            bool positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
                return true;
        }

        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    [Theory]
    [InlineData(0f, 0f)] // the middle of a crossing
    [InlineData(60f, 3f)] // a street between two crossings
    [InlineData(3f, 60f)] // a street running the other way
    [InlineData(8.5f, 8.5f)] // the open corner a rounded kerb leaves at a crossing
    [InlineData(-478f, 200f)] // the rim round the town
    [InlineData(475f, 475f)] // the town's outer corner
    public void StreetSurface_CoversRoad_WherePavementEnds(float x, float z)
    {
        var b = new MeshBuilder();
        StreetSurface.Add(b, TownBuilder.TownEdge, TownBuilder.BlockRing);
        Assert.True(Covers(b.Build("asphalt"), x, z), $"the ground shows through the road at ({x}, {z})");
    }

    [Fact]
    public void StreetSurface_LeavesOut_AsphaltUnderBlocks()
    {
        var b = new MeshBuilder();
        StreetSurface.Add(b, TownBuilder.TownEdge, TownBuilder.BlockRing);
        Assert.False(Covers(b.Build("asphalt"), 60f, 60f), "asphalt is drawn under a block, where the pavement hides it");
    }

    [Theory]
    [InlineData(30f, 0)] // a taller neighbour hides the facing bands
    [InlineData(5f, 4)] // a lower one leaves them open to view
    public void BuildingWindows_FacingNeighbour_DrawnOnlyWhereSeen(float neighbourHeight, int facingSheets)
    {
        // A building with one band, and a neighbour 1.2 m off its +x wall.
        var size = new Vector3(20f, 20f, 22f);
        var bands = new List<WindowBand> { new(new Vector3(0, 0, 0), size, 8f, 1.3f) };
        var buildings = new List<(Vector3 Centre, Vector3 Size)>
        {
            (new Vector3(0, 10f, 0), size),
            (new Vector3(10f + 1.2f + 10f, neighbourHeight / 2f, 0), new Vector3(20f, neighbourHeight, 22f)),
        };
        var b = new MeshBuilder();
        BuildingMaker.AddWindows(b, bands, buildings);
        var mesh = b.Build("windows");
        int facing = 0;
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            var n = MeshBuilder.FaceNormal([mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]]);
            if (n.X > 0.9f)
                facing++;
        }

        Assert.True(facing >= facingSheets, $"{facing} window triangles face the neighbour, expected at least {facingSheets}");
        if (facingSheets == 0)
            Assert.Equal(0, facing);

        // The other three walls keep their windows either way.
        Assert.True(mesh.Indices.Length / 3 > facing + 6, "the open walls lost their windows");
    }

    /// <summary>
    /// A block's arrays go as soon as it is made and come back when read: made alone, on any
    /// thread, in any order, a block is the same to the bit (its seed is its own, and no other block's
    /// state reaches it), so what is merged for drawing is what was generated.
    /// </summary>
    [Fact]
    public void Blocks_MadeAgainAlone_InAnyOrder_AreTheSameToTheBit()
    {
        KeepClear[] keep = [new(new Vector2(40f, 62f), 9f), new(new Vector2(-200f, 5f), 26f)];
        var forward = TownBuilder.Generate(keep, 7);
        var backward = TownBuilder.Generate(keep, 7);
        Assert.All(forward.Blocks, b => Assert.True(b.Mesh.IsReleased));

        // Made again as read, each checked against the counts and bounds it was generated with.
        foreach (var (_, mesh) in forward.Blocks)
            _ = mesh.Positions;
        Parallel.For(0, backward.Blocks.Count, i => _ = backward.Blocks[backward.Blocks.Count - 1 - i].Mesh.Indices);

        for (int i = 0; i < forward.Blocks.Count; i++)
        {
            var (a, b) = (forward.Blocks[i].Mesh, backward.Blocks[i].Mesh);
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Indices, b.Indices);
            Assert.Equal(a.Colors, b.Colors);
        }

        Assert.Equal(forward.Solids, backward.Solids);
    }

    /// <summary>
    /// The renderer leaves out what stands behind a block's declared buildings, so each must be a
    /// closed box of whole opaque walls: every face of it one quad of the block's own (two
    /// triangles on the face's corners), and the buildings are the town's solid buildings.
    /// </summary>
    [Fact]
    public void BlockOccluders_AreBuildingsPaintedWholeByTheirBlock()
    {
        var town = TownBuilder.Generate([new(new Vector2(40f, 62f), 9f)], 7);
        int buildings = 0;
        foreach (var (name, mesh) in town.Blocks)
        {
            foreach (var box in mesh.Occluders)
            {
                buildings++;
                Assert.Contains(town.Solids, solid => Vector3.Distance(solid.Centre, (box.Min + box.Max) / 2f) < 1e-3f && Vector3.Distance(solid.Size, box.Size) < 1e-3f);
                for (int face = 0; face < 6; face++)
                    Assert.True(PaintedWhole(mesh, box, face), $"{name}: face {face} of the building {box} is not one opaque quad of its own");
            }
        }

        Assert.True(buildings > 300, $"only {buildings} buildings declared");
    }

    /// <summary>Whether the mesh has opaque triangles on exactly the corners of the box's face, covering its whole area.</summary>
    private static bool PaintedWhole(Mesh mesh, BoundingBox box, int face)
    {
        int axis = face / 2;
        float level = face % 2 == 0 ? box.Min[axis] : box.Max[axis];
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int c = 0; c < 4; c++)
        {
            var corner = Vector3.Zero;
            corner[axis] = level;
            corner[u] = (c & 1) != 0 ? box.Max[u] : box.Min[u];
            corner[v] = (c & 2) != 0 ? box.Max[v] : box.Min[v];
            corners[c] = corner;
        }

        float area = 0f;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            bool onCorners = true;
            for (int k = 0; k < 3 && onCorners; k++)
            {
                var p = positions[indices[t + k]];
                onCorners = false;
                foreach (var corner in corners)
                    onCorners |= Vector3.Distance(p, corner) < 1e-4f;
            }

            if (!onCorners)
                continue;
            for (int k = 0; k < 3; k++)
            {
                if (mesh.Colors is { } colors && colors[indices[t + k]].A != 255)
                    return false;
            }

            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }

        var size = box.Size;
        return MathF.Abs(area - (size[u] * size[v])) <= 1e-3f * size[u] * size[v];
    }
}
