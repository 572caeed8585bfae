using Busbound.Platform.Core;

namespace Busbound.Ui;

/// <summary>
/// Keeps a level screen's prompts hidden while something that takes their place shows: an outcome
/// panel (a prompt wider than its card would peek out on both sides, "Start the engine" behind
/// "Level failed", asking for what can no longer be done) or the stunt's flight captions (which use
/// the opening hint's place). Checked every frame after the level's own steps, so a prompt a running
/// sequence shows meanwhile goes again before it is drawn. Buttons given to <see cref="Hold"/> cannot
/// be pressed meanwhile and can again once the panels go (the pause button: its key pressed it under
/// an outcome panel and opened the paused panel over that).
/// </summary>
public sealed class HiddenWhileShown : Behaviour
{
    private GameObject[] _prompts = [];
    private GameObject[] _panels = [];
    private Platform.UI.Button[] _held = [];

    /// <summary>Puts the rule on <paramref name="host"/> (an object that stays shown: the screen's canvas).</summary>
    public static HiddenWhileShown Keep(GameObject host, GameObject[] prompts, params GameObject[] panels)
    {
        var rule = host.AddComponent<HiddenWhileShown>();
        rule._prompts = prompts;
        rule._panels = panels;
        return rule;
    }

    /// <summary>Also keeps <paramref name="buttons"/> from being pressed while a panel shows.</summary>
    public HiddenWhileShown Hold(params Platform.UI.Button[] buttons)
    {
        _held = buttons;
        return this;
    }

    protected override void LateUpdate()
    {
        bool covered = AnyPanelShown();
        for (int i = 0; i < _held.Length; i++)
            _held[i].Interactable = !covered;
        if (!covered)
            return;
        for (int i = 0; i < _prompts.Length; i++)
        {
            if (_prompts[i].ActiveSelf)
                _prompts[i].Hide();
        }
    }

    private bool AnyPanelShown()
    {
        for (int i = 0; i < _panels.Length; i++)
        {
            if (_panels[i].ActiveInHierarchy)
                return true;
        }

        return false;
    }
}
