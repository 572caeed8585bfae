using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// Static scenery the world no longer looks at every step must still follow every change made by
/// code after it was built: its own move, a parent's, a new parent, hiding and showing.
/// </summary>
public class StaticColliderSyncTests
{
    [Theory]
    [InlineData("move itself", 30f)]
    [InlineData("move its parent", 30f)]
    [InlineData("new parent", 50f)]
    [InlineData("hide", null)]
    [InlineData("hide, move, show", 30f)]
    [InlineData("move its parent while hidden", 30f)]
    public void Wall_IsWhereCodeLastPutIt_AfterTheNextStep(string change, float? expectedX)
    {
        GameObject wall = null!, holder = null!, other = null!;
        var fixture = new PhysicsFixture(scene =>
        {
            holder = scene.CreateObject("Holder");
            other = scene.CreateObject("Other");
            other.Transform.Position = new Vector3(40, 0, 0);
            wall = PhysicsFixture.Box(scene, "Wall", new Vector3(10, 1, 0), new Vector3(1, 2, 20));
            wall.SetParent(holder);
        });
        fixture.Host.Frames(3);
        Assert.Equal(10f, HitX(fixture)!.Value, 1);

        switch (change)
        {
            case "move itself":
                wall.Transform.Position = new Vector3(30, 1, 0);
                break;
            case "move its parent":
                holder.Transform.Position = new Vector3(20, 0, 0);
                break;
            case "new parent":
                wall.SetParent(other);
                break;
            case "hide":
                wall.Hide();
                break;
            case "hide, move, show":
                wall.Hide();
                fixture.Host.Frames(2);
                wall.Transform.Position = new Vector3(30, 1, 0);
                fixture.Host.Frames(2);
                wall.Show();
                break;
            case "move its parent while hidden":
                holder.Hide();
                fixture.Host.Frames(2);
                holder.Transform.Position = new Vector3(20, 0, 0);
                fixture.Host.Frames(2);
                holder.Show();
                break;
        }

        fixture.Host.Frames(2);
        var x = HitX(fixture);
        if (expectedX is null)
            Assert.Null(x);
        else
            Assert.Equal(expectedX.Value, x!.Value, 1);
    }

    /// <summary>Where a ray along +X at the wall's height first meets the wall's near face (its centre, 0.5 m on).</summary>
    private static float? HitX(PhysicsFixture fixture) =>
        fixture.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, 100f, out var hit) ? hit.Point.X + 0.5f : null;
}
