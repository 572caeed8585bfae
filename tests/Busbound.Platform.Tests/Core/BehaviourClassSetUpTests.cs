using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

/// <summary>
/// A behaviour class's static set-up (its waits, its texts) runs when a behaviour of it is made,
/// while the scene loads, not at the first use of a static field in the middle of a drive.
/// </summary>
public sealed class BehaviourClassSetUpTests
{
    [Fact]
    public void MakingABehaviour_RunsItsClassSetUp_BeforeAnyStaticFieldIsRead()
    {
        Assert.False(StaticTable.SetUpRan);

        TestGame.With(scene => scene.CreateObject("Stop").AddComponent<StopWithTable>());

        Assert.True(StaticTable.SetUpRan);
    }

    private static class StaticTable
    {
        public static bool SetUpRan { get; set; }

        public static int[] Make()
        {
            SetUpRan = true;
            return [1, 2, 3];
        }
    }

    private sealed class StopWithTable : Behaviour
    {
        // Read only mid-drive (never in this test): without the set-up at creation it would run then.
        private static readonly int[] Table = StaticTable.Make();

        public int FirstEntry() => Table[0];
    }
}
