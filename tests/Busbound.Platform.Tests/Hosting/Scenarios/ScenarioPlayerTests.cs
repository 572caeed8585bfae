/*
 * Plays whole scenario texts and checks the exit code and the exact message. Mistakes in the text
 * are refused while parsing, with an ERROR message and no step run; steps that do not hold at run
 * time give a FAIL message of the form expected / found. Most tests go through
 * ScenarioFixture.Play with a fresh engine, so scenes, prefs and log start clean. The last ones
 * cover long words in messages and which kinds of file may be read.
 */
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

public class ScenarioPlayerTests
{
    [Fact]
    public void Play_PassesAndCountsSteps_WhenEveryExpectationHolds()
    {
        var engine = ScenarioFixture.CreateEngine();
        // The comment line is not counted, while expectations and waits are: 18 lines remain,
        // which is the count in the message. A pref that was not set reads as 0. The level writes
        // its log line in its first frame, so the script waits for it.
        var result = ScenarioFixture.Play(engine, """
            # the front screen, then the mode panel, then a level
            load Front
            frames 1
            expect scene 0
            expect scene Front
            expect shown Main/Play
            expect hidden Modes
            expect text Title "Busbound"
            expect pressable Play
            expect not shown Modes
            press Play
            expect shown Modes/Back
            expect hidden Play
            pref Cash 250
            expect pref Cash 250
            expect pref Missing 0
            expect timescale 1
            load Level
            wait-until log "level start" 1
            """);

        Assert.True(result.Passed, result.Message);
        Assert.Equal("PASS 18 steps", result.Message);
    }

    /// <summary>
    /// The text before the slash is what the script asked for, the rest is what was found. An
    /// object hidden only through an ancestor names that ancestor, as Locked does, while Modes is
    /// hidden itself.
    /// </summary>
    [Theory]
    [InlineData("expect scene Level", "FAIL test.scn:2: scene 'Level' / scene 'Front' (0)")]
    [InlineData("expect scene 1", "FAIL test.scn:2: scene number 1 / scene 'Front' (0)")]
    [InlineData("expect shown Modes", "FAIL test.scn:2: 'Modes' shown / 'Canvas/Modes' hidden")]
    [InlineData("expect hidden Title", "FAIL test.scn:2: 'Title' hidden / 'Canvas/Main/Title' shown")]
    [InlineData("expect shown Locked", "FAIL test.scn:2: 'Locked' shown / 'Canvas/Modes/Locked' hidden (its parent 'Modes' is hidden)")]
    [InlineData("expect text Title \"Bus\"", "FAIL test.scn:2: 'Title' reads \"Bus\" / 'Canvas/Main/Title' reads \"Busbound\"")]
    [InlineData("expect pref Cash 5", "FAIL test.scn:2: pref Cash = 5 / pref Cash missing (reads 0)")]
    [InlineData("expect log \"hello\"", "FAIL test.scn:2: log line \"hello\" / the log is empty")]
    [InlineData("expect timescale 0", "FAIL test.scn:2: time scale 0 / time scale 1")]
    [InlineData("expect shown Nowhere", "FAIL test.scn:2: 'Nowhere' shown / an object 'Nowhere' in scene 'Front': none")]
    [InlineData("wait-until shown Modes 0.5", "FAIL test.scn:2: 'Modes' shown within 0.5 s / 'Canvas/Modes' hidden")]
    [InlineData("expect pressable Locked", "FAIL test.scn:2: button 'Locked' pressable / 'Canvas/Modes/Locked' hidden (its parent 'Modes' is hidden)")]
    [InlineData("expect not pressable Play", "FAIL test.scn:2: not button 'Play' pressable / 'Canvas/Main/Play' pressable")]
    [InlineData("expect not scene Front", "FAIL test.scn:2: not scene 'Front' / scene 'Front' (0)")]
    [InlineData("load Garage", "FAIL test.scn:2: a scene named 'Garage' / the scenes are 0 Front, 1 Level")]
    public void Play_ReportsExpectedAndFound_WhenAnExpectationFails(string line, string message)
    {
        var result = ScenarioFixture.Play(ScenarioFixture.CreateEngine(), "load Front\n" + line + "\nexpect scene Front\n");

        Assert.Equal(ScenarioResult.Fail, result.ExitCode);
        Assert.Equal(message, result.Message);
    }

    /// <summary>
    /// These lines parse well, because whether an object exists or can be pressed is known only
    /// once the scene is running. Back under Modes is hidden until Play has been pressed.
    /// </summary>
    [Theory]
    [InlineData("press Nowhere", "an object 'Nowhere' in scene 'Front' / none")]
    [InlineData("press Back", "one object 'Back' in scene 'Front' / 2: 'Canvas/Modes/Back', 'Canvas/Other/Back'")]
    [InlineData("press Modes/Back", "button 'Modes/Back' shown / 'Canvas/Modes/Back' hidden (its parent 'Modes' is hidden)")]
    [InlineData("press Title", "a button at 'Title' / 'Canvas/Main/Title' is not a button")]
    public void Press_Fails_WhenThePlayerCouldNotPress(string line, string found)
    {
        var result = ScenarioFixture.Play(ScenarioFixture.CreateEngine(), "load Front\n" + line + "\n");

        Assert.Equal($"FAIL test.scn:2: {found}", result.Message);
    }

    [Fact]
    public void Press_Fails_WhenTheButtonIsNotInteractable()
    {
        // Play is pressed first to show Modes. Otherwise Locked would fail for being hidden, and
        // the interactable check would not be reached.
        var result = ScenarioFixture.Play(ScenarioFixture.CreateEngine(), "load Front\npress Play\npress Locked\n");

        Assert.Equal("FAIL test.scn:3: button 'Locked' pressable / 'Canvas/Modes/Locked' is not interactable", result.Message);
    }

    [Theory]
    [InlineData("frobnicate 3", 2, "unknown command 'frobnicate'")]
    [InlineData("frames", 2, "'frames' takes 1 word, found 0; write: frames N")]
    [InlineData("frames ten", 2, "the number of frames must be a whole number, found 'ten'")]
    [InlineData("wait -1", 2, "the wait cannot be negative")]
    [InlineData("expect text Title Busbound", 2, "the text must be in double quotes, found 'Busbound'")]
    [InlineData("expect text Title \"Busbound", 2, "a quoted text is not closed")]
    [InlineData("expect colour red", 2, "unknown condition 'colour'")]
    [InlineData("wait-until shown Modes", 2, "the timeout (the last word, in seconds) must be a number")]
    [InlineData("wait-until 3", 2, "'wait-until' takes at least 2 words")]
    [InlineData("set NoSuchClass.Field 3", 2, "no class 'NoSuchClass' with a class-level field 'Field' is loaded")]
    [InlineData("set FrontPanel.Counter many", 2, "the value of FrontPanel.Counter must be a whole number")]
    [InlineData("\n\n# comment\nsave now", 5, "'save' takes 0 words")]
    [InlineData("wait 1e30", 2, "the wait is more than a day (86400 s), found '1e30'")]
    [InlineData("wait 86400.5", 2, "the wait is more than a day")]
    [InlineData("frames 2147483647", 2, "the number of frames is more than a day of frames (5184000), found 2147483647")]
    [InlineData("frames 5184001", 2, "more than a day of frames")]
    [InlineData("wait-until shown Modes 1e30", 2, "the timeout (the last word, in seconds) is more than a day")]
    public void Parse_RefusesTheFileBeforeAnythingRuns_WhenALineIsBad(string line, int lineNumber, string reason)
    {
        var engine = ScenarioFixture.CreateEngine();
        // The valid first line would set a pref if it ran, so the missing key below proves that
        // the whole text was parsed before the first step.
        var result = ScenarioFixture.Play(engine, "pref Ran 1\n" + line + "\n");

        Assert.Equal(ScenarioResult.Error, result.ExitCode);
        Assert.StartsWith($"ERROR test.scn:{lineNumber}: ", result.Message);
        Assert.Contains(reason, result.Message);
        Assert.False(engine.Prefs.HasKey("Ran"), "a step ran although the file had a bad line");
    }

    [Fact]
    public void Play_FailsAtTheStep_WhenGameCodeThrows()
    {
        var engine = ScenarioFixture.CreateEngine();
        engine.Scenes.Register("Broken", scene => scene.CreateObject("Bomb").AddComponent<ThrowsOnUpdate>());

        var result = ScenarioFixture.Play(engine, "load Broken\nframes 3\n");

        // The exception does not escape Play: it becomes a failure of the step that was running,
        // with its type and message as the found half.
        Assert.Equal("FAIL test.scn:2: 'frames 3' to run / InvalidOperationException: boom", result.Message);
    }

    [Fact]
    public void WaitUntil_EndsOnTheFrameTheConditionHolds_AndRunsNoMore()
    {
        var engine = ScenarioFixture.CreateEngine();
        engine.Scenes.Register("Ticker", scene => scene.CreateObject("T").AddComponent<LogsEveryFrame>());

        // The timeout of 1 second leaves room for far more than five frames, so only the condition
        // can end the wait this early.
        var result = ScenarioFixture.Play(engine, "load Ticker\nwait-until log \"tick 5\" 1\n");

        Assert.True(result.Passed, result.Message);
        // One frame too many would have added "tick 6" as the last line.
        Assert.Equal("tick 5", engine.Log.Lines[^1]);
    }

    [Fact]
    public void Set_WritesTheClassLevelField_AndSeedFixesTheRandomSource()
    {
        var engine = ScenarioFixture.CreateEngine();
        var result = ScenarioFixture.Play(engine, "set FrontPanel.Counter 42\nseed 99\n");

        Assert.True(result.Passed, result.Message);
        Assert.Equal(42, FrontPanel.Counter);
        // A new source with the same seed must give the same next draw. This also fails if
        // something draws from the engine's source after the seed step.
        var expected = new Busbound.Platform.Core.GameRandom(99);
        Assert.Equal(expected.Range(0, 1000), engine.Random.Range(0, 1000));
    }

    private sealed class ThrowsOnUpdate : Busbound.Platform.Core.Behaviour
    {
        protected internal override void Update()
        {
            // The throw waits for frame count 2, so that it falls within "frames 3" and not in an
            // earlier step.
            if (Clock.FrameCount >= 2)
                throw new InvalidOperationException("boom");
        }
    }

    private sealed class LogsEveryFrame : Busbound.Platform.Core.Behaviour
    {
        /// <summary>
        /// Raised before it is written, so the first line is "tick 1" and the number equals the
        /// updates received.
        /// </summary>
        private int _ticks;

        protected internal override void Update() => Log.Write($"tick {++_ticks}");
    }

    [Fact]
    public void Messages_QuoteAtMost80CharactersOfABadWord()
    {
        string word = new('x', 5_000_000);
        var engine = ScenarioFixture.CreateEngine();

        // A bad number is refused while parsing; the unknown object in the next script is found
        // only when "press" runs. The two take different routes to a message, so both are checked.
        var error = ScenarioFixture.Play(engine, "frames " + word);
        var failure = ScenarioFixture.Play(engine, "load Front\nframes 1\npress " + word);

        Assert.Equal($"ERROR test.scn:1: the number of frames must be a whole number, found '{new string('x', 80)}…'", error.Message);
        Assert.StartsWith("FAIL test.scn:3: ", failure.Message, StringComparison.Ordinal);
        // 81 in a row would mean the cut was missed. The length bound after it also catches a
        // message that repeats the shortened word many times.
        Assert.DoesNotContain(new string('x', 81), failure.Message, StringComparison.Ordinal);
        Assert.True(failure.Message.Length < 400, failure.Message);
    }

    [SkippableTheory]
    [InlineData("missing", "cannot read the file: there is no such file")]
    [InlineData("folder", "cannot read the file: it is a folder, not a regular file")]
    [InlineData("pipe", "cannot read the file: it is a named pipe, not a regular file")]
    [InlineData("device", "cannot read the file: it is a device, not a regular file")]
    [InlineData("huge", "cannot read the file: it is larger than the 16 MB allowed")]
    public void ParseFile_ReadsOnlyARegularFileUpTo16MB(string kind, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes and /dev/zero as Linux has them");
        using var temp = new Busbound.TestSupport.TempFolder();
        string file = Path.Combine(temp.Path, "case.scn");
        // "missing" has no case, so no file is created for it.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(file);
                break;
            case "pipe":
                // Reading a pipe that has no writer would block, so this case can finish only if
                // the kind is checked first.
                Busbound.Platform.Tests.Storage.SmallFileSystem.Run("mkfifo", file);
                break;
            case "device":
                // The path is a link, and the expected reason names the device behind it. Reading
                // /dev/zero would never reach an end.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "huge":
                // Setting the length makes the file one byte larger than the cap without the test
                // writing its content.
                using (var stream = File.Create(file))
                    stream.SetLength(Busbound.Platform.Storage.Sizes.ScenarioCap + 1L);
                break;
        }

        var e = Assert.Throws<ScenarioSyntaxException>(() => new ScenarioPlayer(ScenarioCommands.CreateDefault()).ParseFile(file));

        Assert.Equal((file, 0), (e.File, e.Line));
        Assert.StartsWith(reason, e.Reason, StringComparison.Ordinal);
    }
}
