using Busbound.Desktop.Settings;
using Busbound.Platform.Input;
using Raylib_cs;

namespace Busbound.Desktop.Tests.Settings;

public sealed class BindingEditorTests
{
    [Theory]
    // action rebound, new key, action checked, what it is left with
    [InlineData(GameAction.Throttle, KeyboardKey.I, GameAction.Throttle, new[] { KeyboardKey.I, KeyboardKey.Up })]
    [InlineData(GameAction.Horn, KeyboardKey.W, GameAction.Throttle, new[] { KeyboardKey.Up })]
    [InlineData(GameAction.Horn, KeyboardKey.W, GameAction.MenuUp, new[] { KeyboardKey.Up, KeyboardKey.W })]
    [InlineData(GameAction.Horn, KeyboardKey.F11, GameAction.ToggleFullscreen, new KeyboardKey[0])]
    [InlineData(GameAction.Throttle, KeyboardKey.Up, GameAction.Throttle, new[] { KeyboardKey.Up })]
    [InlineData(GameAction.Submit, KeyboardKey.Space, GameAction.Handbrake, new[] { KeyboardKey.Space })]
    public void Bind_ReplacesTheFirstKey_AndFreesItOnlyWhereItWouldClash(GameAction action, KeyboardKey key, GameAction check, KeyboardKey[] expected)
    {
        var bindings = DefaultBindings.Keys();
        BindingEditor.Bind(bindings, action, key);
        Assert.Equal(expected, bindings[check]);
    }
}
