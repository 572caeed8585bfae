/*
 * Tests how the bus's engine sound turns engine state, rpm and revs into playing, pitch and
 * volume. Build attaches an EngineSound that reads a FakeEngine through three callbacks. A test
 * changes the fake's properties, runs a frame so that the sound takes them in, and then checks the
 * audio source.
 */
using Busbound.Audio;
using Busbound.Platform.Audio;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Vehicles;

namespace Busbound.Tests.Audio;

public sealed class EngineSoundTests
{
    /// <summary>
    /// Plain settable values. The sound reads them through lambdas, so a change needs no call to
    /// the sound, only another frame.
    /// </summary>
    private sealed class FakeEngine
    {
        public EngineState State { get; set; }

        public float Rpm { get; set; }

        public float Revs { get; set; }
    }

    private static (HeadlessHost Host, EngineSound Sound, FakeEngine Engine) Build()
    {
        var engine = new Engine();
        var fake = new FakeEngine();
        EngineSound? sound = null;
        engine.Scenes.Register("Road", scene =>
            sound = scene.CreateObject("Bus").AddComponent<EngineSound>().Follow(() => fake.State, () => fake.Rpm, () => fake.Revs));
        engine.Scenes.LoadNow("Road");
        var host = new HeadlessHost(engine);
        // One frame runs before the test begins, so its first check sees the sound after an update
        // with the fake's default state.
        host.Frame();
        return (host, sound!, fake);
    }

    [Fact]
    public void EngineSound_IsSilentOff_TurnsOverWhileCranking_AndFollowsTheRevsRunning()
    {
        var (host, sound, engine) = Build();
        Assert.False(sound.Source.IsPlaying, "the engine is heard while it is off");

        engine.State = EngineState.Starting;
        host.Frame();
        Assert.True(sound.Source.IsPlaying, "the starter is not heard");
        // The cranking pitch may waver by 15% either side of CrankPitch, so a range is checked and
        // not one value.
        Assert.InRange(sound.Source.Pitch, EngineSound.CrankPitch * 0.85f, EngineSound.CrankPitch * 1.15f);

        engine.State = EngineState.Running;
        engine.Rpm = 600;
        host.Frame();
        float idlePitch = sound.Source.Pitch;
        float idleVolume = sound.Source.Volume;
        engine.Rpm = 2000;
        // Rpm and Revs both go up. The pitch must match the library's own mapping to four
        // decimals, while the volume only has to be higher than at idle.
        engine.Revs = 0.8f;
        host.Frame();
        Assert.Equal(SoundLibrary.EnginePitch(2000), sound.Source.Pitch, 4);
        Assert.True(sound.Source.Pitch > idlePitch && sound.Source.Volume > idleVolume, "the engine does not rise with the revs");

        engine.State = EngineState.Off;
        host.Frame();
        Assert.False(sound.Source.IsPlaying, "the engine is still heard after it was switched off");
    }

    [Fact]
    public void EngineSound_FallsQuietWhileThePauseHoldsTheGame_AndCarriesOn()
    {
        var (host, sound, engine) = Build();
        engine.State = EngineState.Running;
        engine.Rpm = 800;
        host.Frame();

        host.Engine.Clock.TimeScale = 0f;
        // A single frame at time scale 0 must be enough to pause the source, so the sound has to
        // react even while game time stands still.
        host.Frame();
        Assert.True(sound.Source.IsPaused, "the engine hums on under the pause panel");

        host.Engine.Clock.TimeScale = 1f;
        host.Frame();
        Assert.True(sound.Source.IsPlaying, "the engine did not come back after the pause");
    }
}
