/*
 * Plays the physics' part for the M1 bus behaviour by calling its trigger and collision reactions,
 * then checks markers, the bus's body, gates, passengers and outcome panels. A test starts its own
 * M1Level, where Route receives the reactions, Manager holds the level's outcome and Chain counts
 * advanced markers. Timed results are checked one frame early and again after Host.Frame, which
 * pins them to a single sixtieth of a second.
 */
using Busbound.Outcomes;
using Busbound.Modes.M1;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class CheckPointManagerReactionTests
{
    /// <summary>
    /// Pick and Pick1 differ only in boarding. Pump holds the bus by making it kinematic, where the
    /// pick and drop rows freeze it, and Drop also hides its volume. Damage does nothing here
    /// because it counts as a collision, not a volume, and "pick" shows that tags are
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("CheckPoint", 1, false, false, false, false, false)]
    [InlineData("Pick", 1, true, true, true, false, false)]
    [InlineData("Pick1", 1, false, true, true, false, false)]
    [InlineData("Pump", 0, false, true, false, true, false)]
    [InlineData("Drop", 0, false, true, true, false, true)]
    [InlineData("Finish", 1, false, false, true, false, false)]
    [InlineData("Stop", 0, false, false, false, false, false)]
    [InlineData("Damage", 0, false, false, false, false, false)]
    [InlineData("pick", 0, false, false, false, false, false)]
    public void EnteringVolume_RunsItsRow_ForTag(string tag, int markersAdvanced, bool boarding, bool flicker, bool frozen, bool kinematic, bool volumeHidden)
    {
        using var m1 = M1Level.Start(1);
        // Facing the volume the same way as the bus keeps the angle between them at 0, so the
        // Finish row is not refused for its heading.
        var volume = m1.Volume(tag, yaw: m1.Route.Transform.LocalEulerAngles.Y);

        m1.Route.Enter(volume);

        Assert.Equal(markersAdvanced, m1.Chain.Count);
        Assert.Equal(boarding, m1.Route.check);
        Assert.Equal(flicker, m1.Manager.Flicker.ActiveSelf);
        Assert.Equal(frozen, m1.Body.Constraints == RigidbodyConstraints.FreezeAll);
        Assert.Equal(kinematic, m1.Body.IsKinematic);
        Assert.Equal(volumeHidden, !volume.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive on both sides: 20 and -20 finish, 21 and -21 do not. At 180 the bus
    /// crosses the line backwards, which does not count either.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(20f, true)]
    [InlineData(-20f, true)]
    [InlineData(21f, false)]
    [InlineData(-21f, false)]
    [InlineData(180f, false)]
    public void FinishLine_EndsLevel_OnlyWithin20Degrees(float turn, bool finishes)
    {
        using var m1 = M1Level.Start(3);
        float busYaw = m1.Route.Transform.LocalEulerAngles.Y;
        var line = m1.Volume("Finish", busYaw + turn);

        m1.Route.Enter(line);
        // Stops after 89 of the 90 frames in 1.5 s; the single frame below completes the level.
        m1.Run(1.5 - (1.0 / 60));
        Assert.False(m1.Manager.isComp, "the finish line completed the level before 1.5 s");
        m1.Host.Frame();

        Assert.Equal(finishes, m1.Manager.isComp);
        Assert.Equal(finishes, m1.Manager.LevelCompeletePanal.ActiveSelf);
        Assert.Equal(finishes, !m1.Manager.BusController.ActiveSelf);
        // A refused heading does not advance the marker either, so the line can still be crossed
        // properly later.
        Assert.Equal(finishes ? 1 : 0, m1.Chain.Count);
    }

    /// <summary>
    /// OPEN works the first two gates as a pair, and the numbered tags work one gate each, at the
    /// number plus one: OPEN2 opens gate 3.
    /// </summary>
    [Theory]
    [InlineData("OPEN", new[] { 0, 1 })]
    [InlineData("OPEN1", new[] { 2 })]
    [InlineData("OPEN2", new[] { 3 })]
    [InlineData("OPEN3", new[] { 4 })]
    [InlineData("Pick", new int[0])]
    public void GateVolume_OpensItsGatesWhileInside_AndClosesOnLeaving(string tag, int[] gates)
    {
        using var m1 = M1Level.Start();
        var volume = m1.Volume(tag);
        var gate = m1.Route.OpenGate;

        m1.Route.Stay(volume);
        // Looks at the whole array, so opening a wrong gate fails as surely as leaving the right
        // one shut.
        for (int i = 0; i < gate.Length; i++)
            Assert.True(M1Level.IsOpen(gate[i]) == gates.Contains(i), $"gate {i} open={M1Level.IsOpen(gate[i])} while inside \"{tag}\"");

        m1.Route.Exit(volume);
        Assert.All(gate, g => Assert.False(M1Level.IsOpen(g), $"{g.Name} stayed open after leaving \"{tag}\""));
    }

    [Fact]
    public void DamageHit_FailsLevel()
    {
        using var m1 = M1Level.Start();
        var caption = m1.Manager.LevelFailedPanal.AddComponent<OutcomeCaption>();
        // Starts the caption with a different cause, so Crash can only come from the hit itself.
        caption.Report(FailCause.TimeUp);
        m1.Manager.FailedCaption = caption;

        m1.Route.Hit(m1.Contact("Damage"));

        Assert.True(m1.Manager.isFail);
        Assert.Equal(FailCause.Crash, caption.Cause);
        Assert.True(m1.Manager.LevelFailedPanal.ActiveSelf, "a damage hit should show the failed panel");
    }

    [Fact]
    public void PassengerBump_ShowsReactionForOneSecond_OnlyOnceBoarding()
    {
        using var m1 = M1Level.Start();
        var reactions = m1.Manager.PesMode;

        // Before boarding, check is false and the bump is ignored; entering Pick below sets it,
        // and the same bump then shows a reaction.
        m1.Route.Hit(m1.Contact("PesMode1"));
        Assert.DoesNotContain(reactions, r => r.ActiveSelf);

        m1.Route.Enter(m1.Volume("Pick"));
        m1.Route.Hit(m1.Contact("PesMode1"));
        Assert.Single(reactions, r => r.ActiveSelf);
        m1.Run(1 - (1.0 / 60));
        Assert.Single(reactions, r => r.ActiveSelf);
        m1.Host.Frame();
        Assert.DoesNotContain(reactions, r => r.ActiveSelf);
    }

    [Fact]
    public void PassengerBumps_ShowOneReactionAtATime_WhenHalfASecondApart()
    {
        using var m1 = M1Level.Start();
        var reactions = m1.Manager.PesMode;
        // Sets the flag directly to avoid the other effects of a Pick volume, such as the frozen
        // bus.
        m1.Route.check = true;

        m1.Route.Hit(m1.Contact("PesMode1"));
        m1.Run(0.5);
        m1.Route.Hit(m1.Contact("PesMode1"));
        // Covers the full second after the second bump. The first bump's second ends halfway
        // through, so this catches both an overlap and a reaction that outlives its time.
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.True(reactions.Count(r => r.ActiveSelf) <= 1, "two passenger reactions were shown at once");
            m1.Host.Frame();
        }

        Assert.DoesNotContain(reactions, r => r.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 0)]
    [InlineData(8, 3)]
    [InlineData(9, 0)]
    public void LevelStart_CollectsWaitingFigures_OnlyForLevelsWithPickGroup(int level, int figures)
    {
        using var m1 = M1Level.Start(level);

        Assert.Equal(figures, m1.Route.Pess1.Length);
        Assert.Equal(level, m1.Route.PCount);
        Assert.Equal(level, m1.Route.LevelPess);
        // Pessenger is only indexed for levels that have figures, and the collected ones must be
        // that entry's children in the same order.
        if (figures > 0)
            Assert.Equal(m1.Route.Pessenger[level].Children, m1.Route.Pess1);
    }

    [Fact]
    public void StopGateSequences_HoldBusWhileOpening_AndCloseAfterHalfSecond()
    {
        using var m1 = M1Level.Start();
        var pair = m1.Route.OpenGate[..2];
        // "let go" also requires open gates, so a bus released before they open would not satisfy
        // it.
        using var t = new Timeline(m1)
            .Watch("open", () => pair.All(M1Level.IsOpen))
            .Watch("let go", () => !m1.Body.IsKinematic && pair.All(M1Level.IsOpen));

        m1.Route.StartSequence(m1.Route.OpenBusStopGate());
        Assert.True(m1.Body.IsKinematic, "the bus should be held while the gates open");
        t.RunTo(3);
        // The gates open after one second, and the bus is held for one more so that it cannot move
        // off at once.
        t.AssertAt("open", 1);
        t.AssertAt("let go", 2);

        m1.Route.StartSequence(m1.Route.CloseBusStopGate());
        // The marker advances as soon as closing starts, half a second before the gates shut.
        Assert.Equal(1, m1.Chain.Count);
        m1.Run(0.5 - (1.0 / 60));
        Assert.True(pair.All(M1Level.IsOpen), "the gates closed before half a second");
        m1.Host.Frame();
        Assert.DoesNotContain(pair, M1Level.IsOpen);
    }
}
