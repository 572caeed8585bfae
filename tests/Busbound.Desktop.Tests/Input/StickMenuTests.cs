/*
 * Checks which menu directions a left stick position holds down in a fresh InputState.
 */
using Busbound.Desktop.Input;
using Busbound.Platform.Input;

namespace Busbound.Desktop.Tests.Input;

public class StickMenuTests
{
    /// <summary>
    /// Positive y means down. A push of 0.5 holds nothing while 0.7 does, and a diagonal holds two
    /// directions at once.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, new GameAction[0])]
    [InlineData(0.5f, -0.5f, new GameAction[0])]
    [InlineData(-0.9f, 0f, new[] { GameAction.MenuLeft })]
    [InlineData(0.9f, 0f, new[] { GameAction.MenuRight })]
    [InlineData(0f, -0.9f, new[] { GameAction.MenuUp })]
    [InlineData(0.7f, 0.7f, new[] { GameAction.MenuRight, GameAction.MenuDown })]
    public void LeftStick_MovesMenuFocus_OnlyWhenPushedWellOver(float x, float y, GameAction[] expected)
    {
        var state = new InputState();
        KeyboardGamepadSource.HoldMenuDirections(state, x, y);

        GameAction[] directions = [GameAction.MenuUp, GameAction.MenuDown, GameAction.MenuLeft, GameAction.MenuRight];
        // Both sides are sorted, so only the set of directions matters.
        Assert.Equal(expected.Order(), directions.Where(state.IsHeld).Order());
    }
}
