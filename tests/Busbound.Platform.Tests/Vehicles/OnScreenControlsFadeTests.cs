/*
 * Checks how strongly the on-screen controls are drawn for each setting and input device. One
 * theory builds the controls on a canvas, attaches the fade, feeds it a scripted pointer and
 * optionally a held throttle key, then compares the final alpha. The mouse step comes before the
 * key step, so a row using both ends with the key as the latest device.
 */
using System.Numerics;
using Busbound.Platform.Input;
using Busbound.Platform.UI;
using Busbound.Platform.Vehicles;

namespace Busbound.Platform.Tests.Vehicles;

/// <summary>The on-screen controls are drawn by the player's setting and the device in use; they work whether drawn or not.</summary>
public sealed class OnScreenControlsFadeTests
{
    /// <summary>
    /// Reports the position the test last set each time the input is polled, so the pointer moves
    /// only when At changes.
    /// </summary>
    private sealed class Pointer : IInputSource
    {
        public Vector2 At { get; set; }

        public void Poll(InputState state) => state.Pointer = At;
    }

    public static TheoryData<OnScreenControlsMode, bool, bool, float> Cases => new()
    {
        // setting, mouse moved, then a driving key held, drawn at the end (0–1)
        { OnScreenControlsMode.Automatic, false, false, 0f },
        { OnScreenControlsMode.Automatic, true, false, 1f },
        { OnScreenControlsMode.Automatic, true, true, 0f },
        { OnScreenControlsMode.Always, false, true, 1f },
        { OnScreenControlsMode.Never, true, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Controls_AreDrawnBySettingAndDevice(OnScreenControlsMode mode, bool mouse, bool key, float drawn)
    {
        var track = new BusTrack();
        DrivingPreferences.Of(track.Engine).OnScreenControls = mode;
        var canvas = track.Engine.Scenes.ActiveScene!.CreateObject("Hud");
        canvas.AddComponent<Canvas>();
        var controls = OnScreenControlsBuilder.Build(canvas);
        var fade = controls.GameObject.AddComponent<OnScreenControlsFade>();
        fade.Controls = controls;
        var pointer = new Pointer { At = new Vector2(640, 360) };
        track.Engine.Input.AddSource(pointer);
        // The pointer rests at one position for a second, so rows without a mouse step see no
        // movement from it.
        track.Host.Run(1.0);

        if (mouse)
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten frames of (12, 4) take the pointer from (640, 360) to (760, 400), a steady
                // movement rather than one jump.
                pointer.At += new Vector2(12, 4);
                track.Host.Frame();
            }

            track.Host.Run(0.5);
        }

        if (key)
        {
            track.Keys.Add(GameAction.Throttle);
            track.Host.Run(0.5);
        }

        // The half-second runs above leave the fade time to settle; the alpha may still differ
        // from 0 or 1 by 0.01.
        Assert.Equal(drawn, fade.Alpha, 0.01f);
        Assert.True(controls.GameObject.ActiveInHierarchy, "fading only changes the drawing; the controls stay shown");
    }
}
