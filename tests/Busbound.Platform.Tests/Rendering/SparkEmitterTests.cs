/*
 * Runs ParticleBurst and ParticleFountain in a headless host and checks their sparks over game
 * time. Build leaves the emitter hidden, so each test decides when it starts by calling
 * SetActive(true) and then advances time with Frame or Run. Counts are compared with the emitter's
 * own settings, so the durations chosen in the tests depend on Life, Interval and Rate.
 */
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;

namespace Busbound.Platform.Tests.Rendering;

public class SparkEmitterTests
{
    /// <summary>A scene with one hidden object carrying <typeparamref name="T"/>, set up by <paramref name="setup"/>.</summary>
    private static (HeadlessHost Host, GameObject Obj, T Emitter) Build<T>(Action<T> setup) where T : SparkEmitter, new()
    {
        var engine = new Engine();
        GameObject? obj = null;
        T? emitter = null;
        engine.Scenes.Register("Sparks", scene =>
        {
            obj = scene.CreateObject("Emitter");
            obj.Transform.Position = new Vector3(0, 20, 0);
            emitter = obj.AddComponent<T>();
            // The fixed seed is set before setup runs, so a test can still replace it.
            emitter.Seed = 7;
            setup(emitter);
            // Hiding comes last, and the frame run below passes with the emitter hidden, so a
            // spark found before the test shows it would be an error.
            obj.SetActive(false);
        });
        engine.Scenes.LoadNow("Sparks");
        var host = new HeadlessHost(engine);
        host.Frame();
        return (host, obj!, emitter!);
    }

    [Fact]
    public void Burst_ShownFiresItsSparks_WhichFallSlowAndFade_ThenAreGone()
    {
        var (host, obj, burst) = Build<ParticleBurst>(b =>
        {
            b.Count = 60;
            b.Life = 1f;
            b.LifeJitter = 0.2f;
            b.Drag = 0.5f;
        });
        Assert.Equal(0, burst.LiveCount);

        obj.SetActive(true);
        host.Frame();
        Assert.Equal(60, burst.LiveCount);
        // All sparks must outlast 0.7 s even when the jitter of 0.2 shortens a life of 1. The
        // further 0.6 s below reaches 1.3 s, past the longest life.
        host.Run(0.7);
        var sparks = burst.Sparks.ToArray();
        Assert.Equal(60, sparks.Length);
        // Thrown out every way from the shell, then pulled down.
        Assert.Contains(sparks, s => s.Position.Y > 20.5f);
        Assert.Contains(sparks, s => s.Position.Y < 19.5f);
        Assert.True(sparks.Average(s => s.Velocity.Y) < -1f, "Gravity does not pull the sparks down.");
        Assert.Contains(sparks, s => s.CurrentColor.A < 255);

        host.Run(0.6);
        Assert.Equal(0, burst.LiveCount);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Sparks_AgeInGameTime(float timeScale, float expectedAge)
    {
        var (host, obj, burst) = Build<ParticleBurst>(b => b.Life = 5f);
        obj.SetActive(true);
        host.Frame();
        // The first frame may already have aged the spark, so only the growth from here is
        // compared. A life of 5 keeps it alive throughout the run.
        float bornAt = burst.Sparks[0].Age;
        host.Engine.Clock.TimeScale = timeScale;
        host.Run(1.0);
        Assert.Equal(expectedAge, burst.Sparks[0].Age - bornAt, 2);
    }

    [Fact]
    public void Burst_HiddenAndShownAgain_StartsAfresh_AndRepeatsWhileShown()
    {
        var (host, obj, burst) = Build<ParticleBurst>(b =>
        {
            b.Count = 20;
            b.Repeat = true;
            b.Interval = 0.5f;
            b.Area = new Vector3(10, 3, 4);
        });
        obj.SetActive(true);
        host.Run(1.2);
        // Shells at 0, 0.5 and 1.0 s, each somewhere else in the area.
        Assert.Equal(3, burst.ShellsFired);
        // Three shells of 20 make 60 only if the first shell's sparks are still alive at 1.2 s.
        Assert.Equal(60, burst.LiveCount);

        obj.SetActive(false);
        host.Run(0.5);
        obj.SetActive(true);
        host.Frame();
        // Had the count carried on it would be 4, and sparks kept from before would push the live
        // count above 20.
        Assert.Equal(1, burst.ShellsFired);
        Assert.Equal(20, burst.LiveCount);
    }

    [Fact]
    public void FullPool_TakesNoMoreSparks()
    {
        var (host, obj, burst) = Build<ParticleBurst>(b =>
        {
            b.Count = 50;
            b.Capacity = 30;
        });
        obj.SetActive(true);
        host.Frame();
        // Of the 50 sparks asked for, the 20 that do not fit are left out.
        Assert.Equal(30, burst.LiveCount);
        burst.Fire();
        host.Frame();
        Assert.Equal(30, burst.LiveCount);
    }

    [Fact]
    public void Fountain_LightsWhenShown_JetsUpAtItsRate_AndPutOutLetsTheAirClear()
    {
        var (host, obj, fountain) = Build<ParticleFountain>(f =>
        {
            f.Rate = 100f;
            f.Life = 0.6f;
            f.LifeJitter = 0f;
            f.Capacity = 500;
        });
        Assert.False(fountain.IsLit);

        obj.SetActive(true);
        host.Run(0.5);
        Assert.True(fountain.IsLit);
        // About Rate × time sparks, all still alive, all heading mostly up or falling back.
        Assert.InRange(fountain.LiveCount, 45, 52);
        Assert.All(fountain.Sparks.ToArray(), s => Assert.True(MathF.Abs(s.Position.X) < 2f && s.Position.Y >= 20f));

        fountain.PutOut();
        host.Frame();
        int afterOut = fountain.LiveCount;
        Assert.True(afterOut > 0, "Putting the fountain out dropped the sparks in the air.");
        // Nothing new is thrown, so 0.7 s is enough for the youngest spark to reach its life of
        // 0.6.
        host.Run(0.7);
        Assert.Equal(0, fountain.LiveCount);
        Assert.False(fountain.IsLit);

        // Lighting again works without hiding and showing the object in between.
        fountain.Light();
        host.Run(0.2);
        Assert.True(fountain.LiveCount > 0);
    }

    [Fact]
    public void Fountain_ThatDoesNotLightWhenShown_WaitsForLight()
    {
        var (host, obj, fountain) = Build<ParticleFountain>(f => f.LightWhenShown = false);
        obj.SetActive(true);
        host.Run(0.5);
        Assert.Equal(0, fountain.LiveCount);
        fountain.Light();
        host.Run(0.2);
        Assert.True(fountain.LiveCount > 0);

        obj.SetActive(false);
        // No frame runs after hiding, so the fountain must go out at once.
        Assert.False(fountain.IsLit);
    }
}
