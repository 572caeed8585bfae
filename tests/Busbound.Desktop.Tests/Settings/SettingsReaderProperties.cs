using System.Text;
using Busbound.Desktop.Settings;
using Busbound.Platform.Input;
using Busbound.TestSupport;
using CsCheck;
using Xunit.Abstractions;

namespace Busbound.Desktop.Tests.Settings;

/// <summary>Any settings file reads as settings the game can trust (every value in range, every
/// key a real one, no two clashing actions on one key) or as one reason: never an exception.</summary>
[Trait("Category", "Fuzz")]
public class SettingsReaderProperties(ITestOutputHelper output)
{
    private static readonly string[] Names =
    [
        "windowWidth", "WINDOWHEIGHT", "fullscreen", "Vsync", "masterVolume", "musicvolume", "effectsVolume",
        "steeringSensitivity", "gamepadDeadZone", "pauseOnFocusLoss", "keyBindings", "padBindings", "extra", "",
    ];

    private static readonly Gen<string> Scalar = Gen.OneOf(
        "0", "-1", "1", "0.5", "7", "1e39", "-1e39", "99999999999", "16384", "100000", "true", "false", "null",
        "\"loud\"", "\"W\"", "\"w\"", "\"Up\"", "\"F11\"", "\"RightFaceDown\"", "\"\"", "\"5\"", "65", "0.0");

    private static readonly Gen<string> Bindings = Gen.Select(
        Gen.OneOf(Enum.GetNames<GameAction>().Concat(["horn", "THROTTLE", "NoSuchAction", "3", ""]).ToArray()),
        Scalar.Array[0, 4],
        (action, keys) => $"\"{action}\":[{string.Join(",", keys)}]").Array[0, 8].Select(entries => "{" + string.Join(",", entries) + "}");

    private static readonly Gen<string> Entry = Gen.Select(Gen.OneOf(Names), Gen.Frequency((4, Scalar), (1, Bindings), (1, Gen.Const("[]"))), (name, value) => $"\"{name}\":{value}");

    private static readonly Gen<string> File = Gen.Frequency(
        (6, Entry.Array[0, 14].Select(e => "{" + string.Join(",", e) + "}")),
        (1, Gen.String[0, 40]),
        (1, Entry.Array[1, 6].Select(Gen.Int[1, 30], (e, cut) => { string t = "{" + string.Join(",", e) + "}"; return t[..Math.Max(0, t.Length - cut)]; })));

    [Fact]
    public void AnyFile_GivesSettingsTheGameCanTrust_OrOneReason()
    {
        File.Sample(text =>
        {
            var notes = new List<string>();
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var settings = SettingsReader.Read(bytes, notes, out string? problem);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < (400L * bytes.Length) + (256 * 1024), $"{allocated} bytes allocated for {bytes.Length} bytes of settings");
            if (settings is null)
            {
                Assert.False(string.IsNullOrEmpty(problem));
                return;
            }

            settings.Normalise();
            Assert.InRange(settings.WindowWidth, GameSettings.MinWidth, GameSettings.MaxSide);
            Assert.InRange(settings.WindowHeight, GameSettings.MinHeight, GameSettings.MaxSide);
            Assert.All(new[] { settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume }, v => Assert.InRange(v, 0f, 1f));
            Assert.InRange(settings.SteeringSensitivity, GameSettings.MinSensitivity, GameSettings.MaxSensitivity);
            foreach (var action in Enum.GetValues<GameAction>())
            {
                Assert.All(settings.KeysFor(action), k => Assert.True(Enum.IsDefined(k) && k != Raylib_cs.KeyboardKey.Null));
                foreach (var other in Enum.GetValues<GameAction>().Where(o => BindingEditor.Clash(action, o)))
                    Assert.Empty(settings.KeysFor(action).Intersect(settings.KeysFor(other)));
            }
        }, writeLine: output.WriteLine, iter: FuzzCases.Count);
    }
}
