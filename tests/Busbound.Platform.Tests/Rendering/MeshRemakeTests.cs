/*
 * Covers the life of a mesh's arrays: WithRemake supplies a way to build them again, ReleaseArrays
 * drops them, and the next read of an array brings them back. House makes the same mesh for the
 * same height, which lets one call serve as the remake and another as the yardstick. The last test
 * stands apart and checks the normals that the Mesh constructor accepts.
 */
using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.Rendering;

/// <summary>A mesh that can be made again lets its arrays go and gets back the very same ones.</summary>
public class MeshRemakeTests
{
    private static Mesh House(float height) => new MeshBuilder()
        .Box(new Vector3(0, height / 2f, 0), new Vector3(6, height, 8), new Color(200, 180, 160))
        .NextSubMesh()
        .Plane(new Vector3(0, height, 0), new Vector2(6, 8), new Color(90, 90, 96))
        .Build("house");

    [Fact]
    public void ReleasedArrays_AreMadeAgainOnce_TheSameToTheBit_EvenWhenReadFromManyThreads()
    {
        // A separate build is needed for comparison, since the arrays of mesh itself are about to
        // go.
        var original = House(9f);
        var mesh = House(9f).WithRemake(() => House(9f));

        Assert.True(mesh.ReleaseArrays());
        Assert.True(mesh.IsReleased);
        var read = new Vector3[8][];
        // The first read triggers the remake, and reads that arrive meanwhile must share its
        // result, not start their own.
        Parallel.For(0, read.Length, i => read[i] = mesh.Positions);

        Assert.Equal(1, mesh.Remakes);
        Assert.False(mesh.IsReleased);
        Assert.All(read, r => Assert.Same(read[0], r));
        Assert.Equal(original.Positions, mesh.Positions);
        Assert.Equal(original.Normals, mesh.Normals);
        Assert.Equal(original.Indices, mesh.Indices);
        Assert.Equal(original.Colors, mesh.Colors);
        Assert.Equal(original.SubMeshRange(1), mesh.SubMeshRange(1));
    }

    [Fact]
    public void AMeshThatCannotBeMadeAgain_KeepsItsArrays()
    {
        var mesh = House(9f);
        var positions = mesh.Positions;

        Assert.False(mesh.ReleaseArrays());
        Assert.False(mesh.IsReleased);
        Assert.Same(positions, mesh.Positions);
        Assert.Equal(0, mesh.Remakes);
    }

    [Fact]
    public void ARemakeThatMakesAnotherMesh_IsRefused_NotDrawnInItsPlace()
    {
        // The houses differ in height alone, so comparing array lengths would not tell them apart.
        var mesh = House(9f).WithRemake(() => House(12f));
        mesh.ReleaseArrays();

        var error = Assert.Throws<InvalidOperationException>(() => mesh.Positions);
        Assert.Contains("house", error.Message);
    }

    [Fact]
    public void AMeshWithoutNormals_IsAllowed_ButNotWithSomeMissing()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        Assert.Empty(new Mesh("baked", positions, [], [0, 1, 2]).Normals);
        // One normal for three positions is refused, while none at all is accepted.
        Assert.Throws<ArgumentException>(() => new Mesh("short", positions, [Vector3.UnitY], [0, 1, 2]));
    }
}
