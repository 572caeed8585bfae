using Busbound.Platform.Hosting;
using Busbound.Platform.Hosting.Scenarios;
using Busbound.Platform.Input;

namespace Busbound.Platform.Hosting.Scenarios.Builtins;

/// <summary>
/// <c>hold ACTION SECONDS</c>: holds a key for that much real time, running those frames; <c>keep
/// ACTION SECONDS</c> holds it just the same while the following steps run the frames (to steer
/// while a <c>hold throttle</c> runs, write <c>keep left 2</c> first).
/// </summary>
internal sealed class HoldStep(GameAction action, float seconds, bool runFrames) : IScenarioStep
{
    private static readonly Dictionary<string, GameAction> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["throttle"] = GameAction.Throttle,
        ["brake"] = GameAction.Brake,
        ["left"] = GameAction.SteerLeft,
        ["right"] = GameAction.SteerRight,
        ["handbrake"] = GameAction.Handbrake,
        ["engine"] = GameAction.Engine,
        ["horn"] = GameAction.Horn,
        ["door"] = GameAction.Door,
        ["camera"] = GameAction.SwitchCamera,
        ["recover"] = GameAction.Recover,
        ["map"] = GameAction.ToggleMap,
        ["pause"] = GameAction.Pause,
    };

    public static IScenarioStep Parse(ScenarioArgs args, bool runFrames)
    {
        string usage = $"{args.Name} ACTION SECONDS (ACTION: {string.Join(", ", Names.Keys)})";
        args.ExpectCount(2, usage);
        string word = args[0];
        if (!Names.TryGetValue(word, out var action) && !Enum.TryParse(word, ignoreCase: true, out action))
            throw args.Error($"'{word}' is not an action; write: {usage}");
        return new HoldStep(action, args.Seconds(1, "the time to hold"), runFrames);
    }

    public void Run(ScenarioContext context)
    {
        var held = context.Extension<HeldKeys>().AttachTo(context.Engine.Input);
        int frames = context.FramesFor(seconds);
        held.Hold(action, frames);
        if (runFrames)
            context.Frames(frames);
    }
}
