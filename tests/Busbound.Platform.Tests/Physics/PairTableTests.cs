using System.Numerics;
using Busbound.Platform.Physics;

namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// The world's small table of candidate pairs: in place in every new world (an update of Jitter that
/// renamed what it reaches would quietly bring back the 16,384-slot walk), and still right when a
/// scene holds more pairs than it has room for and Jitter grows it.
/// </summary>
public sealed class PairTableTests
{
    [Theory]
    [InlineData(10, false)]
    [InlineData(300, true)]
    public void BoxesDroppedOnTheGround_AllComeToRestOnIt(int boxes, bool tableGrows)
    {
        var dropped = new List<Rigidbody>();
        var fixture = new PhysicsFixture(scene =>
        {
            PhysicsFixture.Ground(scene);
            for (int i = 0; i < boxes; i++)
            {
                var at = new Vector3((i % 20 * 3f) - 30f, 1.5f, (i / 20 * 3f) - 30f);
                dropped.Add(PhysicsFixture.Box(scene, "Box" + i, at, Vector3.One).AddComponent<Rigidbody>());
            }
        });
        var tree = fixture.World.JitterWorld.DynamicTree;
        Assert.Equal(PairTable.Slots, PairTable.SlotCount(tree));

        fixture.Host.Run(2.0);

        // Each box pairs with the ground only: the pairs fill the small table or they do not.
        Assert.Equal(tableGrows, PairTable.SlotCount(tree) > PairTable.Slots);
        Assert.All(dropped, rb => Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f));
    }
}
