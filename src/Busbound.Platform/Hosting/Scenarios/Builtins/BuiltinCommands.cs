/*
 * Binds each built-in scenario word to the parser that turns its arguments into a step or a
 * condition. Steps and conditions are registered through separate calls, so "pref" can be both a
 * write step and a check. Parsers that take a nested condition are also given the registry itself,
 * since they call back into it to parse the words that follow.
 */
namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary>The words every scenario can use, whatever the game adds.</summary>
internal static class BuiltinCommands
{
    public static void AddTo(ScenarioCommands commands)
    {
        commands.AddCommand("load", LoadStep.Parse);
        commands.AddCommand("set", SetStaticStep.Parse);
        commands.AddCommand("seed", SeedStep.Parse);
        commands.AddCommand("frames", FramesStep.Parse);
        commands.AddCommand("wait", WaitStep.Parse);
        commands.AddCommand("wait-until", args => WaitUntilStep.Parse(args, commands));
        commands.AddCommand("expect", args => ExpectStep.Parse(args, commands));
        commands.AddCommand("press", PressStep.Parse);
        // "hold" and "keep" share one parser and differ only in whether the step runs the frames
        // itself.
        commands.AddCommand("hold", args => HoldStep.Parse(args, runFrames: true));
        commands.AddCommand("keep", args => HoldStep.Parse(args, runFrames: false));
        commands.AddCommand("pref", PrefWriteStep.Parse);
        commands.AddCommand("save", SaveStep.Parse);

        commands.AddCondition("pref", PrefCondition.Parse);
        commands.AddCondition("scene", SceneCondition.Parse);
        commands.AddCondition("shown", args => ShownCondition.Parse(args, wantShown: true));
        commands.AddCondition("hidden", args => ShownCondition.Parse(args, wantShown: false));
        commands.AddCondition("text", TextCondition.Parse);
        commands.AddCondition("log", LogCondition.Parse);
        commands.AddCondition("timescale", TimeScaleCondition.Parse);
        commands.AddCondition("field", FieldCondition.Parse);
        commands.AddCondition("pressable", PressableCondition.Parse);
        commands.AddCondition("not", args => NotCondition.Parse(args, commands));
    }
}
