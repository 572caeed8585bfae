using System.Collections;
using Busbound.Platform.Hosting;
using Busbound.Platform.Tests.Core;

namespace Busbound.Platform.Tests.Timing;

internal static class ProbeGame
{
    /// <summary>A loaded scene whose one object "Probe" (under "Holder") starts the routines on frame 1.</summary>
    public static (TestGame Game, SequenceProbe Probe) Start(float timeScale, params Func<SequenceProbe, IEnumerator>[] routines)
    {
        SequenceProbe? probe = null;
        var game = TestGame.With(scene =>
        {
            probe = scene.CreateObject("Holder").CreateChild("Probe").AddComponent<SequenceProbe>();
            probe.Routines.AddRange(routines);
        });
        game.Engine.Clock.TimeScale = timeScale;
        return (game, probe!);
    }
}
