using System.Numerics;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Desktop.UI;

/// <summary>
/// Keyboard and gamepad navigation of on-screen buttons: a direction moves the focus to the
/// nearest pressable button that way on the topmost screen that has one; Submit presses it.
/// The focus appears only once a menu key is used and goes away when the mouse moves.
/// </summary>
internal sealed class MenuNavigator
{
    private readonly UiRenderer _ui;
    private Button? _focus;

    public MenuNavigator(UiRenderer ui) => _ui = ui;

    public void ClearFocus()
    {
        if (_focus is not null)
            _focus.HasFocus = false;
        _focus = null;
    }

    public void Poll(InputState state)
    {
        if (_focus is not null && (!_focus.CanPress || !IsDrawn(_focus)))
            ClearFocus();

        Vector2 direction = Vector2.Zero;
        if (state.WasPressed(GameAction.MenuUp))
            direction = new Vector2(0, -1);
        else if (state.WasPressed(GameAction.MenuDown))
            direction = new Vector2(0, 1);
        else if (state.WasPressed(GameAction.MenuLeft))
            direction = new Vector2(-1, 0);
        else if (state.WasPressed(GameAction.MenuRight))
            direction = new Vector2(1, 0);

        if (direction != Vector2.Zero)
        {
            var next = _focus is null ? First() : Nearest(_focus, direction) ?? _focus;
            SetFocus(next);
        }
        else if (state.WasPressed(GameAction.Submit) && _focus is { } focused)
        {
            focused.Press();
        }
    }

    private void SetFocus(Button? button)
    {
        if (_focus is not null)
            _focus.HasFocus = false;
        _focus = button;
        if (button is not null)
            button.HasFocus = true;
    }

    private int TopRank()
    {
        int rank = -1;
        foreach (var region in _ui.Regions)
        {
            if (region.Button is { CanPress: true })
                rank = Math.Max(rank, region.CanvasRank);
        }

        return rank;
    }

    private Button? First()
    {
        int rank = TopRank();
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var region in _ui.Regions)
        {
            if (region.CanvasRank != rank || region.Button is not { CanPress: true } b)
                continue;
            // Reading order: the top-left-most button first.
            float score = (region.Rect.Y * 4f) + region.Rect.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = RectOf(from).Center;
        int rank = TopRank();
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var region in _ui.Regions)
        {
            if (region.CanvasRank != rank || region.Button is not { CanPress: true } b || ReferenceEquals(b, from))
                continue;
            var delta = region.Rect.Center - origin;
            float along = Vector2.Dot(delta, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs((delta.X * direction.Y) - (delta.Y * direction.X));
            float score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private bool IsDrawn(Button button)
    {
        foreach (var region in _ui.Regions)
        {
            if (ReferenceEquals(region.Button, button))
                return true;
        }

        return false;
    }

    private RectangleF RectOf(Button button)
    {
        foreach (var region in _ui.Regions)
        {
            if (ReferenceEquals(region.Button, button))
                return region.Rect;
        }

        return default;
    }
}
