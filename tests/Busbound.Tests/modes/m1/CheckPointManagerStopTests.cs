/*
 * Drives the bus into the tagged stop volumes of a hand-built level and checks when the resulting
 * steps happen, for boarding, a second boarding, alighting and refuelling. A test starts an
 * M1Level, registers named conditions on a Timeline, calls Route.Enter with a volume and then
 * alternates RunTo with player actions such as pressing the door button. Afterwards AssertAt
 * compares the moment a condition came true with a time worked out from the length of the group.
 * Conditions have to be registered before the run that is meant to reach them. The final state of
 * cameras, controls, figures and the bus body is asserted last.
 */
using Busbound.Actors;
using Busbound.Modes.M1;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Tests.Modes.M1;

[Collection(M1Collection.Name)]
public sealed class CheckPointManagerStopTests
{
    /// <summary>
    /// One step of the host as these tests start it, without a frame time of their own. Waits on a
    /// flag, such as the door button or the engine, are seen on the following frame, so their
    /// expected times carry one extra Frame, while purely timed waits do not.
    /// </summary>
    private const double Frame = 1.0 / 60;

    // Timeline of a boarding stop, from entering the volume (n figures, door pressed at 4 s):
    //   0 held, flicker | 1 on the marker | 2 flicker off | 2.25 stop camera | 3.25 door camera, door button
    //   4 press → door opens next frame (D) | D+5 first walk, 0.5 apart | +0.5n+12 figures vanish 0.1 apart
    //   | +0.1n on-board group shown | +1 door closes | +2 bus released
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void BoardingStop_FollowsItsTimeline_ForFiguresOfLevel(int level)
    {
        using var m1 = M1Level.Start(level, figures: 3);
        var gm = m1.Manager;
        // Pess1 is already filled after the first frame, before the bus reaches the stop, so the
        // figures can be captured here. The second stop's Pess2 is checked after the run instead.
        var figures = m1.Route.Pess1;
        int n = figures.Length;
        var marker = gm.Levels[level].Find("Go")!.Transform;
        var aboard = m1.Route.LevelPessenger[level];
        using var t = Watch(m1);
        // The first walk counts once the figure's sign, child 0, is hidden as well as the walking
        // flag set. The first figure vanishing is tied to the view returning from the stop camera
        // to the main one, so both must happen together. The n > 0 tests keep the conditions from
        // indexing an empty group.
        t.Watch("first walk", () => n > 0 && !figures[0].GetChild(0).ActiveSelf && Walker(figures[0]).MoveToward)
         .Watch("last walk", () => n > 0 && Walker(figures[^1]).MoveToward)
         .Watch("first figure gone", () => n > 0 && !figures[0].ActiveSelf && gm.MainDriveCam.ActiveSelf && !gm.BusPickCam.ActiveSelf)
         .Watch("aboard", () => aboard.ActiveSelf)
         .Watch("on marker", () => gm.Bus.Transform.LocalPosition == marker.LocalPosition && gm.Bus.Transform.LocalRotation == marker.LocalRotation);

        // Entering comes before the first RunTo because a freely driving bus already meets the
        // "released" condition. The two asserts below show that entry freezes the body and hides
        // the controls at once, without waiting for a frame.
        m1.Route.Enter(m1.Volume("Pick"));
        Assert.Equal(RigidbodyConstraints.FreezeAll, m1.Body.Constraints);
        Assert.False(gm.BusController.ActiveSelf, "the driving controls should hide at the stop");
        // The door button is offered at 3.25 s, so at 4 s the stop is already waiting for it and
        // the press decides when the door opens.
        t.RunTo(4);
        Assert.True(gm.DoorOPCL.ActiveSelf, "the door button should be offered");
        Assert.True(m1.Press("Door"));
        t.RunTo(40);

        double d = 4 + Frame;
        // With n = 3 and the press at 4 s, d is about 4.017, the first figure goes at 22.517, the
        // on-board group shows at 22.817, the door closes at 23.817 and the bus is released at
        // 25.817. The run to 40 s leaves room for all of it.
        double gone = d + 5 + (0.5 * n) + 12;
        t.AssertAt("on marker", 1);
        t.AssertAt("flicker off", 2);
        t.AssertAt("stop camera", 2.25);
        t.AssertAt("door camera", 3.25);
        t.AssertAt("door open", d);
        t.AssertAt("aboard", gone + (0.1 * n));
        t.AssertAt("door closed", gone + (0.1 * n) + 1);
        t.AssertAt("released", gone + (0.1 * n) + 3);
        if (n > 0)
        {
            t.AssertAt("first walk", d + 5);
            // There are n - 1 gaps between n walkers, so three figures start at d + 5, d + 5.5 and
            // d + 6.
            t.AssertAt("last walk", d + 5 + (0.5 * (n - 1)));
            t.AssertAt("first figure gone", gone);
        }

        Assert.All(figures, f => Assert.False(f.ActiveSelf, $"{f.Name} should have vanished into the bus"));
        // On levels 7 and 8 the last two on-board figures, children 2 and 3, stay hidden after the
        // first stop because they belong to passengers of the second one. Other levels show the
        // whole group here.
        bool twoStops = level is 7 or 8;
        Assert.Equal(!twoStops, aboard.GetChild(2).ActiveSelf);
        Assert.Equal(!twoStops, aboard.GetChild(3).ActiveSelf);
        Assert.True(gm.BusController.ActiveSelf, "the driving controls should come back");
        Assert.True(gm.MainDriveCam.ActiveSelf);
        // A flag left set would let the next stop open its door without a press, because the door
        // wait passes at once when the flag is already true.
        Assert.False(gm.ButtonPressed, "the boarding stop should clear the door button flag");
    }

    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(8, 0, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 0, 0)]
    public void SecondBoardingStop_BoardsGroupOfLevel_AndShowsLastSeatsOnlyOnTwoStopRoutes(int level, int scenePCount1, int group)
    {
        using var m1 = M1Level.Start(level);
        var gm = m1.Manager;
        // This index stands for what the scene supplies. Level 8 turns 0 into 1 and level 7 ends
        // on 0, while level 4 keeps whichever value it was given, which the PCount1 assert below
        // confirms.
        m1.Route.PCount1 = scenePCount1;
        var aboard = m1.Route.LevelPessenger[level];
        // Recreates what a first stop on a two-stop route leaves behind: the group is shown but
        // its last two figures are not. Level 4 starts the same way to prove that the second stop
        // leaves those two alone on other routes.
        aboard.Show();
        aboard.GetChild(2).Hide();
        aboard.GetChild(3).Hide();
        var figures = m1.Route.Pessenger1[group].Children.ToArray();
        var marker = gm.Levels[level].Find("Go1")!.Transform;
        using var t = Watch(m1);

        m1.Route.Enter(m1.Volume("Pick1"));
        t.RunTo(3.5);
        // Calls the door handler directly after the door camera appears at 3.25 s, so the wait is
        // under way and ends one frame later.
        gm.DooorOpen();
        t.RunTo(30);

        double d = 3.5 + Frame;
        t.AssertAt("door open", d);
        // The group has two figures, giving 0.5 * 2 = 1 s of walk starts and 0.1 * 2 = 0.2 s of
        // vanishing. Unlike the first stop there is no extra second before the door closes, so it
        // closes at about 21.717 s and the bus is released two seconds later.
        t.AssertAt("door closed", d + 5 + 1 + 12 + 0.2);
        t.AssertAt("released", d + 5 + 1 + 12 + 0.2 + 2);
        Assert.Equal(figures, m1.Route.Pess2);
        Assert.Equal(group, m1.Route.PCount1);
        Assert.All(figures, f => Assert.False(f.ActiveSelf, $"{f.Name} of the second stop should have boarded"));
        Assert.Equal(marker.LocalPosition, gm.Bus.Transform.LocalPosition);
        bool twoStops = level is 7 or 8;
        Assert.Equal(twoStops, aboard.GetChild(2).ActiveSelf);
        Assert.Equal(twoStops, aboard.GetChild(3).ActiveSelf);
        Assert.False(m1.Route.check, "the second stop does not mark boarding");
    }

    [Fact]
    public void BoardingStop_PassesDoorWait_WhenButtonAlreadyPressed()
    {
        using var m1 = M1Level.Start();
        using var t = Watch(m1);
        // Set before entry, so the stop meets a flag that is already true. The wait still costs
        // one frame, hence 3.25 s plus Frame rather than 3.25 s exactly.
        m1.Manager.ButtonPressed = true;

        m1.Route.Enter(m1.Volume("Pick"));
        t.RunTo(4);

        t.AssertAt("door open", 3.25 + Frame);
    }

    // Alighting: the stop opening, the door at 3.25, walks from 8.25 0.5 apart, complete at 18.25 + 0.5n.
    [Fact]
    public void AlightingStop_WalksGroupOffAndCompletesLevel_18Point25PlusHalfSecondPerFigure()
    {
        using var m1 = M1Level.Start(2);
        var gm = m1.Manager;
        var aboard = m1.Route.LevelPessenger[2];
        var marker = gm.Levels[2].Find("Stop")!.Transform;
        var drop = m1.Volume("Drop");
        // Taken before the run to be compared with LP1 afterwards. The fixture puts four figures
        // aboard, so index 3 is the last to walk.
        var figures = aboard.Children.ToArray();
        using var t = Watch(m1);
        t.Watch("first off", () => Walker(figures[0]).MoveToward1)
         .Watch("last off", () => Walker(figures[3]).MoveToward1)
         .Watch("complete", () => gm.isComp);

        m1.Route.Enter(drop);
        Assert.False(drop.GameObject.ActiveSelf, "the drop volume should hide on entry");
        t.RunTo(25);

        t.AssertAt("stop camera", 2.25);
        t.AssertAt("door open", 3.25);
        t.AssertAt("first off", 8.25);
        t.AssertAt("last off", 9.75);
        // Four figures add 2 s, so completion falls at 20.25 s, inside the 25 s run. No door
        // button is involved here, which is why none of these times includes an extra frame.
        t.AssertAt("complete", 18.25 + (0.5 * 4));
        Assert.Equal(figures, m1.Route.LP1);
        Assert.Equal(marker.LocalPosition, gm.Bus.Transform.LocalPosition);
        // The body is free again although the controls stay hidden, so the "released" condition,
        // which needs both, would not describe this ending.
        Assert.Equal(RigidbodyConstraints.None, m1.Body.Constraints);
        Assert.False(gm.BusController.ActiveSelf, "the controls stay hidden after the last stop");
        Assert.True(gm.BusPickCam.ActiveSelf, "the stop camera stays on after the last stop");
        Assert.True(M1Level.IsOpen(m1.Route.BussDoor), "the door stays open after the last stop");
        Assert.False(aboard.ActiveSelf, "no one boarded, so the on-board group stays hidden");
        Assert.All(figures, f => Assert.Equal(System.Numerics.Vector3.Zero, f.Transform.LocalPosition));
    }

    // Refuelling: held and moved by 1 s, flicker off at 2, prompt at 2.25, engine off at E,
    // controls hidden next frame, pump display 0.5 s later, complete 15 s after that.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RefuellingStop_WaitsForEngineOffThenRefuels15Seconds(bool engineAlreadyOff)
    {
        using var m1 = M1Level.Start(5);
        var gm = m1.Manager;
        var marker = gm.Levels[5].Find("Stop")!.Transform;
        var engine = new M1EngineNotifications();
        // The notification goes to the live controller, so the engine-off flag is set before the
        // bus arrives and the wait at the pump has nothing left to wait for.
        if (engineAlreadyOff)
            engine.EngineSwitchedOff();
        using var t = Watch(m1);
        t.Watch("prompt", () => gm.TurnOFEng.ActiveSelf && gm.StartButton.Enabled)
         .Watch("controls hidden", () => !gm.BusController.ActiveSelf)
         .Watch("pumping", () => gm.FuelPump.ActiveSelf && m1.Route.ani.Enabled)
         .Watch("complete", () => gm.isComp && !gm.FuelPump.ActiveSelf);

        m1.Route.Enter(m1.Volume("Pump"));
        Assert.True(m1.Body.IsKinematic, "the bus should be held at the pump");
        t.RunTo(5);
        if (!engineAlreadyOff)
        {
            Assert.False(gm.BusController.ActiveSelf && gm.isComp, "the stop went on before the engine was off");
            engine.EngineSwitchedOff();
        }

        t.RunTo(25);

        // If the engine was already off, the wait ends one frame after the prompt, at about 2.267
        // s. Otherwise it ends one frame after the switch-off at 5 s. Completion follows 15.5 s
        // later, at about 17.767 or 20.517 s.
        double off = engineAlreadyOff ? 2.25 + Frame : 5 + Frame;
        t.AssertAt("flicker off", 2);
        t.AssertAt("prompt", 2.25);
        t.AssertAt("controls hidden", off);
        t.AssertAt("pumping", off + 0.5);
        t.AssertAt("complete", off + 15.5);
        Assert.False(gm.TurnOFEng.ActiveSelf, "the engine-off prompt should hide");
        Assert.True(m1.Body.IsKinematic, "the bus stays held after refuelling");
        Assert.Equal(marker.LocalPosition, gm.Bus.Transform.LocalPosition);
        Assert.Same(marker, m1.Route.LastStopPoint);
    }

    [Fact]
    public void Pause_HoldsTimedWaits_ButNotTheDoorButtonWait()
    {
        using var m1 = M1Level.Start(1);
        var gm = m1.Manager;
        var first = m1.Route.Pess1[0];
        using var t = Watch(m1);
        t.Watch("first walk", () => Walker(first).MoveToward);

        // Expected times count the paused seconds too, since the timeline goes on while the game's
        // clock stands still.
        m1.Route.Enter(m1.Volume("Pick"));
        t.RunTo(1.5);
        // Half a second of the flicker is left at this point. Ten paused seconds push its end from
        // 2 s to 12 s, and the door camera follows 1.25 s later, at 13.25 s.
        m1.Press("Pause");
        t.RunTo(11.5);
        Assert.True(gm.Flicker.ActiveSelf, "the flicker should stand still while paused");
        m1.Press("Resume");
        t.RunTo(13.5);
        m1.Press("Pause");
        // The door wait looks at the flag frame by frame instead of counting time, so the door
        // opens one frame later even though the game is paused. The five seconds before the first
        // walk are timed, so they do not start to pass until Resume at 23.5 s, giving 28.5 s.
        Assert.True(m1.Press("Door"), "the door button should be pressable while paused");
        t.RunTo(23.5);
        Assert.False(t.Seen("first walk"), "the passengers walked while the game was paused");
        m1.Press("Resume");
        t.RunTo(30);

        t.AssertAt("flicker off", 12);
        t.AssertAt("door camera", 13.25);
        t.AssertAt("door open", 13.5 + Frame);
        t.AssertAt("first walk", 23.5 + 5);
    }

    private static WayPointScript Walker(GameObject figure) => figure.RequireComponent<WayPointScript>();

    /// <summary>
    /// Registers the conditions shared by the stops and returns the timeline, so a test can chain
    /// its own onto it before running.
    /// </summary>
    private static Timeline Watch(M1Level m1)
    {
        var gm = m1.Manager;
        var door = m1.Route.BussDoor.RequireComponent<Animator>();
        // Remembers that the door has been open. The animator's flag starts out false, so without
        // this memory "door closed" would hold from the very beginning.
        bool opened = false;
        return new Timeline(m1)
            .Watch("flicker off", () => !gm.Flicker.ActiveSelf)
            .Watch("stop camera", () => gm.BusPickCam.ActiveSelf && !gm.MainDriveCam.ActiveSelf)
            .Watch("door camera", () => gm.BusDoorCam.ActiveSelf && !gm.BusPickCam.ActiveSelf && gm.DoorOPCL.ActiveSelf)
            .Watch("door open", () => opened |= door.GetBool("Open"))
            .Watch("door closed", () => opened && !door.GetBool("Open"))
            .Watch("released", () => m1.Body.Constraints == RigidbodyConstraints.None && gm.BusController.ActiveSelf);
    }
}
