/*
 * Pins the order of the steps inside one engine frame. An input source and a behaviour write into
 * the same list, so polling, physics, updates, sequences and delayed calls appear in one timeline.
 * The first frame starts the behaviour, and the second shows the steps that need a started one.
 */
using System.Collections;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Tests.Core;

namespace Busbound.Platform.Tests.Hosting;

public class FrameOrderTests
{
    [Fact]
    public void Frame_RunsItsStepsInTheOrderTheGameReliesOn()
    {
        var events = new List<string>();
        var game = TestGame.With(scene => scene.CreateObject("Clockwork").AddComponent(new Clockwork { Events = events }));
        game.Engine.Input.AddSource(new InputProbe(events));
        game.Frame();
        // Sequence and Invoke are absent because both were only set up by Start in this frame.
        Assert.Equal(["Input", "Start", "Update", "LateUpdate"], events);
        events.Clear();

        // Frame 2 is the first with physics steps for a started behaviour: 1/60 s of game time
        // and what was left over from frame 1 make two steps of 1/100 s.
        game.Frame();

        Assert.Equal(["Input", "FixedUpdate", "FixedUpdate", "Update", "Sequence", "Invoke", "LateUpdate"], events);
    }

    private sealed class InputProbe(List<string> events) : IInputSource
    {
        public void Poll(InputState state) => events.Add("Input");
    }

    private sealed class Clockwork : Behaviour
    {
        public List<string> Events { get; set; } = [];

        protected override void Start()
        {
            Events.Add("Start");
            StartSequence(EveryFrame());
            // The delay is one frame long, so the call falls due in frame 2.
            Invoke(Ring, 1f / 60f);
        }

        protected internal override void FixedUpdate() => Events.Add("FixedUpdate");

        protected internal override void Update() => Events.Add("Update");

        protected internal override void LateUpdate() => Events.Add("LateUpdate");

        private void Ring() => Events.Add("Invoke");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yielding before recording puts the first entry one frame after the start. The
                // yield also hands control back to the engine, without which this loop would never
                // end.
                yield return null;
                Events.Add("Sequence");
            }
        }
    }
}
