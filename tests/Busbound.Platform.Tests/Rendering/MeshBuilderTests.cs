/*
 * Checks the geometry that MeshBuilder produces: which way triangles face, how parts merge, how
 * ribbons keep their width, and how submeshes and texture coordinates are laid out. The tests read
 * the finished Mesh arrays directly, so several of them depend on vertices being stored in the
 * order in which the shapes were added. Facing is checked through the winding of the corners, the
 * stored normals or both, because a mirroring transform can turn one without the other.
 */
using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(200, 100, 50);

    /// <summary>
    /// Each name is both a theory row and a case in BuildShape, so a name added here without a case
    /// there fails with ArgumentException.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "turned box", "mirrored box", "cylinder", "cone", "sphere", "capsule", "mirrored capsule"];

    /// <summary>
    /// Places each shape so that its middle lands on the same center, whatever transform is used,
    /// because the caller judges "outward" from that point.
    /// </summary>
    private static (Mesh Mesh, Vector3 Center) BuildShape(string shape)
    {
        var b = new MeshBuilder();
        var center = new Vector3(3, 1, -2);
        switch (shape)
        {
            case "box":
                b.Box(center, new Vector3(2, 1, 4), Paint);
                break;
            case "turned box":
                b.Box(center, new Vector3(2, 1, 4), Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f), Paint);
                break;
            case "mirrored box":
                // The scale flips X, so the box is given at -3 to end up at 3.
                b.Transform = Matrix4x4.CreateScale(-1, 1, 1);
                b.Box(new Vector3(-3, 1, -2), new Vector3(2, 1, 4), Paint);
                break;
            case "cylinder":
                // Cylinder and cone are placed by their foot, so half the height of 2 is taken off
                // to bring the middle to center.
                b.Cylinder(center - new Vector3(0, 1, 0), 0.8f, 2f, 7, Paint);
                break;
            case "cone":
                b.Cone(center - new Vector3(0, 1, 0), 1f, 2f, 6, Paint);
                break;
            case "sphere":
                b.Sphere(center, 1.5f, Paint, 9, 5);
                break;
            case "capsule":
                b.Capsule(center, 0.5f, 3f, Paint, 8, 3);
                break;
            case "mirrored capsule":
                // Scale applies before translation here: Z goes from -2 to 2 by the flip, then to
                // -2 by the shift of -4.
                b.Transform = Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateTranslation(0, 0, -4);
                b.Capsule(new Vector3(3, 1, -2), 0.5f, 3f, Paint, 8, 3);
                break;
            default:
                throw new ArgumentException(shape);
        }

        return (b.Build(shape), center);
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShape_NormalsFaceOutwardAndMatchWinding_ForEveryTriangle(string shape)
    {
        var (mesh, center) = BuildShape(shape);
        Assert.True(mesh.TriangleCount > 0, $"{shape} has no triangles");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = mesh.Normals[mesh.Indices[t]];
            var centroid = (a + b + c) / 3f;
            // This works only for convex shapes with center inside them, where an outward normal
            // has a positive dot product with the line from center to the triangle. A hollow or
            // dented shape could fail it while being correct.
            Assert.True(Vector3.Dot(n, centroid - center) > 0f, $"{shape}: triangle {t / 3} faces into the shape, so it would be lit from inside");
            // The renderer and the vehicle models agree that a front face's normal is (b − a) × (c − a).
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A dot product of 0.99 allows about 8 degrees between the two, so normals smoothed
            // over the coarse sphere or capsule would not pass.
            Assert.True(Vector3.Dot(wound, n) > 0.99f, $"{shape}: triangle {t / 3} winds against its normal, so it would be culled from outside");
        }
    }

    [Fact]
    public void Append_KeepsIndicesOnTheirOwnVertices_WhenMergingPlacedParts()
    {
        var part = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("part");
        var merged = new MeshBuilder()
            .Cylinder(Vector3.Zero, 1, 1, 5, Paint)
            .Append(part, Matrix4x4.CreateTranslation(10, 0, 0), new Color(255, 0, 0))
            .Append(part, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0))
            .Build("merged");

        Assert.All(merged.Indices, i => Assert.InRange(i, 0, merged.Positions.Length - 1));
        // The part was appended twice, so its two copies fill the end of the array. The first copy
        // starts two part lengths from the end, behind the cylinder's vertices.
        int partStart = merged.Positions.Length - (2 * part.Positions.Length);
        for (int i = 0; i < part.Positions.Length; i++)
        {
            Assert.Equal(part.Positions[i] + new Vector3(10, 0, 0), merged.Positions[partStart + i]);
            // The part is white, so the result is pure red whether the colour given to Append
            // tints or replaces.
            Assert.Equal(new Color(255, 0, 0), merged.Colors![partStart + i]);
        }

        // The mirrored copy must still face outward about its own centre (-10, 0, 0).
        int mirroredFirstIndex = merged.Indices.Length - part.Indices.Length;
        // The mirrored copy was appended last, so its triangles are the final part.Indices.Length
        // indices.
        for (int t = mirroredFirstIndex; t < merged.Indices.Length; t += 3)
        {
            var a = merged.Positions[merged.Indices[t]];
            var b = merged.Positions[merged.Indices[t + 1]];
            var c = merged.Positions[merged.Indices[t + 2]];
            // Scaling X by -1 reverses the winding, so Append has to swap corners to undo it. The
            // length of this vector is left as it is, since only the sign matters below.
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, ((a + b + c) / 3f) - new Vector3(-10, 0, 0)) > 0f, "a mirrored part turned inside out when merged");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void Ribbon_KeepsItsWidthAcrossEveryPiece_ThroughABend(float bendDegrees)
    {
        const float width = 7f;
        // A bend of 0 continues straight along +Z, and 90 turns to +X, so the last point is then
        // (20, 0, 20).
        float turn = bendDegrees * MathF.PI / 180f;
        Vector3[] path = [new(0, 0, 0), new(0, 0, 20), new Vector3(0, 0, 20) + (new Vector3(MathF.Sin(turn), 0, MathF.Cos(turn)) * 20)];
        var mesh = new MeshBuilder().Ribbon(path, width, Paint).Build("road");

        // Two pieces with four corners each: the pieces do not share vertices at the bend, which
        // the piece * 4 indexing below relies on.
        Assert.Equal(2 * 4, mesh.Positions.Length);
        for (int piece = 0; piece < 2; piece++)
        {
            var along = Vector3.Normalize(path[piece + 1] - path[piece]);
            for (int corner = 0; corner < 4; corner++)
            {
                // Taking away the part of p that runs along the piece leaves its distance from the
                // centre line, which must be 3.5. A corner may therefore slide along the road at
                // the bend, but not towards or away from the middle.
                var p = mesh.Positions[(piece * 4) + corner] - path[piece];
                var offAxis = p - (Vector3.Dot(p, along) * along);
                Assert.True(MathF.Abs(offAxis.Length() - (width / 2)) < 1e-3f,
                    $"road piece {piece} corner {corner} is {offAxis.Length() * 2:0.###} m across instead of {width} m at a {bendDegrees}° bend");
            }
        }

        // For unit normals this allows a tilt of under 3 degrees.
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.999f, "the road surface does not face the sky"));
    }

    [Fact]
    public void Ribbon_RaisesKerbsFacingOutOfTheRoad_WhenAKerbIsGiven()
    {
        var kerb = new RibbonKerb(1f, 0.2f, Color.White);
        var mesh = new MeshBuilder().Ribbon([new(0, 0, 0), new(0, 0, 10)], 6f, Paint, kerb).Build("street");

        Assert.Equal(0.2f, mesh.Bounds.Max.Y, 4);
        // The road is 6 wide and a kerb of 1 is added on each side, giving 8.
        Assert.Equal(8f, mesh.Bounds.Size.X, 4);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals[mesh.Indices[t]];
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            // Faces that do not look sideways, such as the road surface and the kerb tops, have no
            // wall direction to check.
            if (MathF.Abs(n.X) < 0.5f)
                continue;

            // Kerb faces: the outer wall faces away from the road, the inner wall toward its middle.
            bool outerWall = MathF.Abs(centroid.X) > 3.5f;
            // The walls stand at 3 and 4 from the middle, so 3.5 tells them apart. At x = 4 the
            // normal must point to +X, at x = 3 to -X, and at x = -3 to +X.
            float expectedSign = outerWall ? MathF.Sign(centroid.X) : -MathF.Sign(centroid.X);
            Assert.True(MathF.Sign(n.X) == expectedSign, $"a kerb wall at x={centroid.X:0.##} faces the wrong way");
        }
    }

    [Fact]
    public void NextSubMesh_SplitsTheIndicesIntoPartsPerMaterialSlot()
    {
        var mesh = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One, Paint)
            .NextSubMesh()
            .NextSubMesh()
            .Sphere(Vector3.Zero, 1, Paint)
            .Build("two parts");

        // NextSubMesh is called twice in a row, and the empty part between the calls must not be
        // counted.
        Assert.Equal(2, mesh.SubMeshCount);
        var (s0, c0) = mesh.SubMeshRange(0);
        var (s1, c1) = mesh.SubMeshRange(1);
        // A box has 6 faces of 2 triangles, which makes 36 indices.
        Assert.Equal((0, 36), (s0, c0));
        Assert.Equal(36, s1);
        Assert.Equal(mesh.Indices.Length, s1 + c1);
    }

    [Fact]
    public void Build_KeepsTextureCoordinatesOnlyWhereGiven_ForPaintedAndPicturedFaces()
    {
        var painted = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint).Build("painted");
        Assert.Null(painted.Uvs);

        Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)];
        Vector2[] uvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        // The box comes first and has no coordinates, so its vertices must be filled in afterwards
        // with zero to keep Uvs as long as Positions. The face's four corners are the last ones,
        // hence the ^4 ranges below.
        var sign = new MeshBuilder().Box(new Vector3(5, 0, 0), Vector3.One, Paint).Face(corners, Paint, uvs).Build("sign");
        Assert.NotNull(sign.Uvs);
        Assert.Equal(sign.Positions.Length, sign.Uvs.Length);
        Assert.Equal(uvs, sign.Uvs[^4..]);
        Assert.All(sign.Uvs[..^4], uv => Assert.Equal(Vector2.Zero, uv));

        // A pictured part merged into a painted one must keep its picture's placement.
        var merged = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Paint).Append(sign).Build("merged");
        Assert.NotNull(merged.Uvs);
        Assert.Equal(uvs, merged.Uvs[^4..]);
    }
}
