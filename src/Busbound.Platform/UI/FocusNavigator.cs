using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;

namespace Busbound.Platform.UI;

/// <summary>
/// Keyboard and gamepad navigation over the buttons of the loaded scene. At the end of each frame
/// the menu actions move the focus to the nearest shown, pressable, navigable button in their
/// direction; Submit presses the focused one; Back runs the scene's <see cref="BackHandler"/>, or
/// presses a shown button marked <see cref="Button.IsBackButton"/>. Only the topmost canvas with a
/// pressable button takes part, so a panel drawn over the menu keeps the keys. Nothing has focus
/// until the player first uses a menu key (it then lands on the panel's <see cref="Button.IsDefaultFocus"/>
/// button, else the one nearest the middle of the screen), so mouse players never see it. A focused
/// button that hides hands the focus back to the one it came from before a panel covered it, else
/// to a button shown in its place, else to the default button of the panel now shown, else to the
/// nearest one; a focused button only greyed out for a moment (the
/// showroom arrows while the camera moves) keeps it. A held direction repeats. It joins an engine
/// with its first button.
/// </summary>
public sealed class FocusNavigator
{
    // Sideways distance counts double, so a button straight ahead beats a nearer one off to the side.
    private const float SidewaysWeight = 2f;
    private const float InLineSidewaysWeight = 0.25f;

    // Off-line buttons count up to this much sideways per unit ahead (about 63 degrees either side).
    private const float ConeSlope = 2f;

    // A button centred this close to where the focus was stands in its place: a toggle's other face (reference units).
    private const float SamePlace = 2f;

    // A held direction steps again after a pause, then briskly, as text cursors do (real seconds).
    private const double RepeatDelay = 0.4;
    private const double RepeatInterval = 0.1;

    private static readonly GameAction[] Directions = [GameAction.MenuUp, GameAction.MenuDown, GameAction.MenuLeft, GameAction.MenuRight];

    private readonly Engine _engine;
    private readonly List<Button> _buttons = [];
    private Button? _focused;

    // The button a panel shown over it took the focus from, to give it back when the panel goes.
    private Button? _returnTo;
    private Vector2 _lastFocusCentre;
    private long _skipInputFrame = -1;
    private GameAction? _heldDirection;
    private double _nextRepeatAt;

    private FocusNavigator(Engine engine)
    {
        _engine = engine;
        engine.FrameEnded += Tick;
        engine.Scenes.SceneLoaded += _ =>
        {
            Focus(null);
            _returnTo = null;
            BackHandler = null;
            Scope = null;
            ModalRoot = null;
        };
    }

    /// <summary>The button with focus, if any.</summary>
    public Button? Focused => _focused;

    /// <summary>What Back does in this scene (e.g. close the open panel); cleared when a scene loads.</summary>
    public Action? BackHandler { get; set; }

    /// <summary>
    /// While set and shown, only the buttons under this object take part, and Back presses only its
    /// own back button: a screen shown over everything (settings) keeps the focus to itself.
    /// </summary>
    public GameObject? Scope { get; set; }

    /// <summary>
    /// While set and shown, no button outside this object can be pressed at all, by keys, shortcuts
    /// or clicks: a screen shown over the game (settings) holds everything under it. Cleared when a
    /// scene loads.
    /// </summary>
    public GameObject? ModalRoot { get; set; }

    /// <summary>The engine's navigator, made and registered the first time it is asked for.</summary>
    public static FocusNavigator For(Engine engine)
    {
        var navigator = engine.Services.TryGet<FocusNavigator>();
        if (navigator is null)
        {
            navigator = new FocusNavigator(engine);
            engine.Services.Set(navigator);
        }

        return navigator;
    }

    internal void Register(Button button) => _buttons.Add(button);

    /// <summary>
    /// Leaves this frame's menu keys alone: for a screen that has just used a key itself (a key
    /// captured for rebinding), which must not also move, press or go back.
    /// </summary>
    public void SkipInputThisFrame() => _skipInputFrame = _engine.Clock.FrameCount;

    /// <summary>Puts the focus on <paramref name="button"/> (or nowhere).</summary>
    public void Focus(Button? button)
    {
        if (ReferenceEquals(button, _focused))
            return;
        if (_focused is not null)
            _focused.HasFocus = false;
        _focused = button;
        if (button is not null)
        {
            button.HasFocus = true;
            _lastFocusCentre = Centre(button);
        }
    }

    /// <summary>Moves the focus one step in <paramref name="direction"/> (screen axes, y down); false if nothing lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        if (!HoldsFocus(_focused))
        {
            Focus(First());
            return _focused is not null;
        }

        var fromRect = Rect(_focused!);
        var from = fromRect.Center;
        Button? best = null;
        bool bestInLine = false;
        float bestScore = float.MaxValue;
        foreach (var b in Candidates())
        {
            if (ReferenceEquals(b, _focused))
                continue;
            var rect = Rect(b);
            var offset = rect.Center - from;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead < 1f)
                continue;
            float sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            // A button in the same row (or column) wins over any off to the side; off to the side,
            // only those within a broad cone count, so Down never jumps to the far end of the row above.
            bool inLine = InLine(fromRect, rect, direction);
            if (!inLine && sideways > ConeSlope * ahead)
                continue;
            // In line, the nearest row (or column) wins and sideways only breaks ties.
            float score = ahead + ((inLine ? InLineSidewaysWeight : SidewaysWeight) * sideways);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                bestInLine = inLine;
                best = b;
            }
        }

        if (best is null)
            return false;
        Focus(best);
        return true;
    }

    /// <summary>Presses the focused button; with nothing focused, shows the focus first instead.</summary>
    public bool Submit()
    {
        if (!HoldsFocus(_focused))
        {
            Focus(First());
            return false;
        }

        return _focused!.Press();
    }

    /// <summary>Runs the Back step of the shown screen; false when it offers none.</summary>
    public bool Back()
    {
        if (ScopeRoot() is null && BackHandler is not null)
        {
            BackHandler();
            return true;
        }

        Button? back = null;
        foreach (var b in Candidates())
        {
            // Later buttons belong to panels built later, which sit on top.
            if (b.IsBackButton)
                back = b;
        }

        return back is not null && back.Press();
    }

    private void Tick()
    {
        if (_engine.Scenes.ActiveScene is null)
            return;
        Prune();
        if (_focused is not null && !HoldsFocus(_focused))
        {
            // Only covered by a panel shown over it: the focus comes back here when that panel goes.
            if (IsShownNavigable(_focused))
                _returnTo = _focused;
            Focus(Successor(_lastFocusCentre));
        }

        if (_skipInputFrame == _engine.Clock.FrameCount)
            return;
        var input = _engine.Input;
        StepDirection(input);
        if (input.WasPressed(GameAction.Submit))
            Submit();
        if (input.WasPressed(GameAction.Back))
            Back();
    }

    private void StepDirection(InputState input)
    {
        double now = _engine.Clock.UnscaledTime;
        foreach (var action in Directions)
        {
            if (input.WasPressed(action))
            {
                Move(DirectionOf(action));
                _heldDirection = action;
                _nextRepeatAt = now + RepeatDelay;
                return;
            }
        }

        if (_heldDirection is not { } held || !input.IsHeld(held))
        {
            _heldDirection = null;
            return;
        }

        if (now + 1e-9 >= _nextRepeatAt)
        {
            Move(DirectionOf(held));
            _nextRepeatAt = Math.Max(_nextRepeatAt + RepeatInterval, now);
        }
    }

    private static Vector2 DirectionOf(GameAction action) => action switch
    {
        GameAction.MenuUp => new Vector2(0, -1),
        GameAction.MenuDown => new Vector2(0, 1),
        GameAction.MenuLeft => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };

    private void Prune()
    {
        int kept = 0;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (!_buttons[i].IsDestroyed)
                _buttons[kept++] = _buttons[i];
        }

        _buttons.RemoveRange(kept, _buttons.Count - kept);
    }

    /// <summary>The pressable buttons of the topmost canvas that has any: a screen drawn over others takes the keys.</summary>
    private IEnumerable<Button> Candidates()
    {
        int top = int.MinValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (IsCandidate(_buttons[i]))
                top = Math.Max(top, SortOrderOf(_buttons[i]));
        }

        for (int i = 0; i < _buttons.Count; i++)
        {
            if (IsCandidate(_buttons[i]) && SortOrderOf(_buttons[i]) == top)
                yield return _buttons[i];
        }
    }

    private static int SortOrderOf(Button b)
    {
        for (var n = b.GameObject; n is not null; n = n.Parent)
        {
            var canvas = n.GetComponent<Canvas>();
            if (canvas is not null)
                return canvas.SortOrder;
        }

        return 0;
    }

    private bool IsCandidate(Button? b)
    {
        if (b is null || !b.Navigable || !b.CanPress || b.GameObject.GetComponent<UiRect>() is null)
            return false;
        if (!ReferenceEquals(b.GameObject.Scene, _engine.Scenes.ActiveScene))
            return false;
        var scope = ScopeRoot();
        return scope is null || IsUnder(b.GameObject, scope);
    }

    /// <summary>True when <see cref="ModalRoot"/> is shown and <paramref name="button"/> lies outside it.</summary>
    internal bool Holds(Button button) =>
        ModalRoot is { IsDestroyed: false, ActiveInHierarchy: true } modal && !IsUnder(button.GameObject, modal);

    /// <summary>
    /// A candidate, or one greyed out for now but still shown, on the canvas that has the keys: the
    /// focus waits on a greyed-out button rather than jumping to one the player did not ask for,
    /// and leaves for a panel shown over it (a question, a modal).
    /// </summary>
    private bool HoldsFocus(Button? b)
    {
        if (!IsShownNavigable(b))
            return false;
        var scope = ScopeRoot();
        if (scope is not null && !IsUnder(b.GameObject, scope))
            return false;
        int order = SortOrderOf(b);
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (IsCandidate(_buttons[i]) && SortOrderOf(_buttons[i]) > order)
                return false;
        }

        return true;
    }

    private bool IsShownNavigable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Button? b) =>
        b is not null && !b.IsDestroyed && b.Navigable && b.GameObject.ActiveInHierarchy && b.GameObject.GetComponent<UiRect>() is not null
        && ReferenceEquals(b.GameObject.Scene, _engine.Scenes.ActiveScene);

    private GameObject? ScopeRoot() => Scope is { IsDestroyed: false, ActiveInHierarchy: true } ? Scope : null;

    private static bool IsUnder(GameObject node, GameObject root)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, root))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Where a player's eye starts: the panel's main action, else the button nearest the middle of
    /// the screen, which on a menu is its main action, not a corner icon.
    /// </summary>
    private Button? First() => DefaultNear(Canvas.ReferenceRect.Center) ?? Nearest(Canvas.ReferenceRect.Center);

    /// <summary>
    /// Who takes over from a focused button that went away: the one a closing panel had covered,
    /// else one shown in its very place (a toggle's other face), else the default of the panel now
    /// shown, else the nearest.
    /// </summary>
    private Button? Successor(Vector2 lastCentre)
    {
        if (_returnTo is { } back && back.CanPress && HoldsFocus(back))
        {
            _returnTo = null;
            return back;
        }

        if (!IsShownNavigable(_returnTo))
            _returnTo = null;

        foreach (var b in Candidates())
        {
            if (Vector2.DistanceSquared(Centre(b), lastCentre) <= SamePlace * SamePlace)
                return b;
        }

        return DefaultNear(lastCentre) ?? Nearest(lastCentre);
    }

    private Button? DefaultNear(Vector2 point)
    {
        Button? nearest = null;
        float best = float.MaxValue;
        foreach (var b in Candidates())
        {
            float d = Vector2.DistanceSquared(Centre(b), point);
            if (b.IsDefaultFocus && d < best)
            {
                best = d;
                nearest = b;
            }
        }

        return nearest;
    }

    private Button? Nearest(Vector2 point)
    {
        Button? nearest = null;
        float best = float.MaxValue;
        foreach (var b in Candidates())
        {
            float d = Vector2.DistanceSquared(Centre(b), point);
            if (d < best)
            {
                best = d;
                nearest = b;
            }
        }

        return nearest;
    }

    /// <summary>The two rectangles overlap across the direction of travel: same row for left/right, same column for up/down.</summary>
    private static bool InLine(RectangleF a, RectangleF b, Vector2 direction) =>
        MathF.Abs(direction.X) > MathF.Abs(direction.Y)
            ? a.Y < b.Bottom && b.Y < a.Bottom
            : a.X < b.Right && b.X < a.Right;

    private static RectangleF Rect(Button b) => b.GameObject.GetComponent<UiRect>()!.ScreenRect();

    private static Vector2 Centre(Button b) => Rect(b).Center;
}
