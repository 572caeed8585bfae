/*
 * Checks that a game module can add its own words to the scenario language. A command is
 * registered with a function that reads its arguments and returns a step, and a condition with one
 * that returns a check. Horn and Honks share a counter through the scenario context, so a script
 * can sound the horn and then test the count.
 */
using Busbound.Platform.Hosting.Scenarios;

namespace Busbound.Platform.Tests.Hosting.Scenarios;

public class ScenarioCommandsTests
{
    [Fact]
    public void AddedWords_WorkInScenarios_AsCommandsExpectationsAndWaits()
    {
        var engine = ScenarioFixture.CreateEngine();
        var commands = ScenarioCommands.CreateDefault();
        commands.AddCommand("horn", args =>
        {
            args.ExpectCount(1, "horn TIMES");
            return new Horn(args.Int(0, "the number of times"));
        });
        commands.AddCondition("honks", args =>
        {
            args.ExpectCount(1, "honks N");
            return new Honks(args.Int(0, "the number of honks"));
        });
        // Must come before Play, which takes its commands from the engine's services and otherwise
        // uses the default set, where "horn" is unknown.
        engine.Services.Set(commands);

        var passed = ScenarioFixture.Play(engine, "load Front\nhorn 2\nexpect honks 2\nwait-until not honks 3 0.1\n");
        var refused = ScenarioFixture.Play(engine, "horn loud\n");
        // A module's state lasts one scenario: the next one starts from no honks.
        var failed = ScenarioFixture.Play(engine, "expect honks 5\n");

        Assert.True(passed.Passed, passed.Message);
        Assert.Equal("ERROR test.scn:1: the number of times must be a whole number, found 'loud'", refused.Message);
        Assert.Equal("FAIL test.scn:1: 5 honks / 0 honks", failed.Message);
    }

    [Fact]
    public void AddCommand_Refuses_ANameThatIsTaken()
    {
        var commands = ScenarioCommands.CreateDefault();

        // "press" and "scene" are already in the default set. A name with a space is refused
        // differently, as an argument error.
        Assert.Throws<InvalidOperationException>(() => commands.AddCommand("press", _ => new Horn(1)));
        Assert.Throws<InvalidOperationException>(() => commands.AddCondition("scene", _ => new Honks(1)));
        Assert.Throws<ArgumentException>(() => commands.AddCommand("two words", _ => new Horn(1)));
    }

    private sealed class Horn(int times) : IScenarioStep
    {
        public void Run(ScenarioContext context) => context.Extension<HornCount>().Count += times;
    }

    private sealed class Honks(int count) : IScenarioCondition
    {
        public ConditionResult Check(ScenarioContext context)
        {
            int now = context.Extension<HornCount>().Count;
            // The two texts become the halves of a failure message, as in "5 honks / 0 honks".
            return new ConditionResult(now == count, $"{count} honks", $"{now} honks");
        }
    }

    private sealed class HornCount
    {
        public int Count { get; set; }
    }
}
