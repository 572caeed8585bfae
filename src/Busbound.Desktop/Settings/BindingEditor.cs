using Busbound.Platform.Input;

namespace Busbound.Desktop.Settings;

/// <summary>
/// Rebinding rules. A new key takes the place of the action's first key (its other keys stay). The same key is
/// taken away from actions it would clash with: driving keys clash with driving keys, menu keys
/// with menu keys (a key may steer and move through menus), and the window's own keys with everything.
/// </summary>
public static class BindingEditor
{
    private enum Group
    {
        Driving,
        Menu,
        Window,
    }

    public static void Bind<T>(Dictionary<GameAction, T[]> bindings, GameAction action, T key) where T : struct, Enum
    {
        var group = GroupOf(action);
        foreach (var other in bindings.Keys.ToArray())
        {
            if (other != action && Clash(group, GroupOf(other)))
                bindings[other] = bindings[other].Where(k => !k.Equals(key)).ToArray();
        }

        var own = bindings.TryGetValue(action, out var current) ? current : [];
        bindings[action] = [key, .. own.Skip(1).Where(k => !k.Equals(key))];
    }

    /// <summary>Whether one key may not serve both actions (see the rule above).</summary>
    public static bool Clash(GameAction a, GameAction b) => a != b && Clash(GroupOf(a), GroupOf(b));

    private static bool Clash(Group a, Group b) => a == b || a == Group.Window || b == Group.Window;

    private static Group GroupOf(GameAction action) => action switch
    {
        GameAction.MenuUp or GameAction.MenuDown or GameAction.MenuLeft or GameAction.MenuRight
            or GameAction.Submit or GameAction.Back => Group.Menu,
        GameAction.ToggleFullscreen or GameAction.ToggleOverlay => Group.Window,
        _ => Group.Driving,
    };
}
