using Busbound.Platform.Core;

namespace Busbound.Ui;

/// <summary>
/// Keeps a level screen's prompts hidden while one of its outcome panels shows: a prompt wider than
/// the panel's card would peek out on both sides of it ("Start the engine" behind "Level failed"),
/// asking for something that can no longer be done. Checked every frame after the level's own steps,
/// so a prompt a running sequence shows after the outcome goes again before it is drawn.
/// </summary>
public sealed class HiddenUnderPanels : Behaviour
{
    private GameObject[] _prompts = [];
    private GameObject[] _panels = [];

    /// <summary>Puts the rule on <paramref name="host"/> (an object that stays shown: the screen's canvas).</summary>
    public static HiddenUnderPanels Keep(GameObject host, GameObject[] prompts, params GameObject[] panels)
    {
        var rule = host.AddComponent<HiddenUnderPanels>();
        rule._prompts = prompts;
        rule._panels = panels;
        return rule;
    }

    protected override void LateUpdate()
    {
        if (!AnyPanelShown())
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
