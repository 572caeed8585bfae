/*
 * Plays a trigger entry on an opponent's finish sensor and checks that "FinishRace" fails the race
 * unless the bus has already finished.
 */
using Busbound.Modes.M2;

namespace Busbound.Tests.Modes.M2;

[Collection(M2Collection.Name)]
public sealed class CCCClollllTests
{
    [Theory]
    [InlineData("FinishRace", false, true)]
    [InlineData("FinishRace", true, false)]
    [InlineData("Finish", false, false)]
    [InlineData("Coin", false, false)]
    public void OpponentReachingFinish_FailsRace_UnlessTheBusWonFirst(string tag, bool busFinished, bool fails)
    {
        using var m2 = M2Level.Start(7);
        var gm = m2.Manager;
        if (busFinished)
        {
            m2.Route.Enter(m2.Volume("FinishRace"));
            // One second passes the 0.5 s at which a finish marks the level complete, so the later
            // failure is refused.
            m2.Run(1);
        }

        m2.Sensors[2].Enter(m2.Volume(tag));

        Assert.Equal(fails, gm.LevelFailedPanal.ActiveSelf);
        Assert.Equal(tag == "FinishRace", gm.MainSound.IsPaused);
        m2.Run(5);
        Assert.Equal(busFinished, gm.LevelCompeletePanal.ActiveSelf);
    }
}
