using System.Text.RegularExpressions;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.Vehicles.Scenarios;
using Busbound.TestSupport;
using CsCheck;
using Xunit.Abstractions;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

/// <summary>Any scenario text ends in a script or in one refusal that names its line and quotes
/// no more than 80 characters of a word: never another exception, never memory out of proportion.</summary>
[Trait("Category", "Fuzz")]
public class ScenarioParserProperties(ITestOutputHelper output)
{
    private static readonly string[] Words =
    [
        "frames", "wait", "wait-until", "expect", "load", "set", "seed", "press", "pref", "save", "hold", "keep",
        "text", "shown", "hidden", "scene", "not", "log", "timescale", "speed", "throttle", "left", "MenuManager.Level_num",
        "0", "1", "-1", "1.5", "1e30", "-0", "NaN", "Infinity", "86400", "86400.01", "5184000", "5184001", "2147483647",
        "99999999999", "\"", "\"\"", "\"a b\"", "\"unclosed", "#", "# note", "\\\"", "a\"b", "\t", "\r",
    ];

    private static readonly Gen<string> Word = Gen.Frequency(
        (6, Gen.OneOf(Words)),
        (2, Gen.String[Gen.Char["ab\" #\\\t\r1.-eé€"], 0, 12]),
        (1, Gen.Char['a', 'z'].Array[81, 400].Select(c => new string(c))),
        (1, Gen.Select(Gen.Char['a', 'z'].Array[81, 200], Gen.Char['a', 'z'].Array[0, 50], (a, b) => "\"" + new string(a) + " " + new string(b) + "\"")));

    private static readonly Gen<string> Text = Word.Array[0, 6].Select(w => string.Join(' ', w)).Array[0, 12].Select(lines => string.Join('\n', lines));

    [Fact]
    public void AnyText_GivesAScriptOrOneClearRefusal()
    {
        var commands = ScenarioCommands.CreateDefault();
        VehicleScenarioCommands.AddTo(commands);
        var player = new ScenarioPlayer(commands);
        // The long words of the input are all letters: more than 80 of them in a row is a long quote.
        var longWord = new Regex("[a-z]{81,}");

        Text.Sample(text =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                var script = player.Parse(text, "fuzz.scn");
                Assert.True(script.Lines.Count <= text.Split('\n').Length);
            }
            catch (ScenarioSyntaxException e)
            {
                Assert.InRange(e.Line, 1, text.Split('\n').Length);
                Assert.False(longWord.IsMatch(e.Reason), $"the refusal repeats a long word: {e.Reason}");
            }

            // Looking a class up by name walks the loaded types once per line: a fixed few hundred kilobytes.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated < (400L * text.Length) + (512L * 1024 * text.Split('\n').Length) + (1024 * 1024), $"{allocated} bytes allocated for {text.Length} characters");
        }, writeLine: output.WriteLine, iter: FuzzCases.Count);
    }
}
