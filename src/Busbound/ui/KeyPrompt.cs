using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>
/// A prompt that names its action's key in brackets ("Open the door (F)"), written from the key the
/// action is bound to now, so a rebound key reads right; with no key bound, the words alone.
/// </summary>
public sealed class KeyPrompt : Behaviour
{
    private int _version = -1;

    public TextLabel? Label { get; set; }

    public string Words { get; set; } = "";

    public GameAction Action { get; set; }

    /// <summary>Puts the prompt on <paramref name="label"/> and writes it now.</summary>
    public static KeyPrompt On(TextLabel label, string words, GameAction action)
    {
        var prompt = label.GameObject.AddComponent<KeyPrompt>();
        prompt.Label = label;
        prompt.Words = words;
        prompt.Action = action;
        prompt.Refresh(KeyHints.Of(label.Engine));
        return prompt;
    }

    /// <summary>The prompt as it reads with <paramref name="key"/> bound to its action ("" for none).</summary>
    public static string Compose(string words, string key) => key.Length == 0 ? words : words + " (" + key + ")";

    protected override void Update() => Refresh(KeyHints.Of(Engine));

    private void Refresh(KeyHints hints)
    {
        if (hints.Version == _version || Label is null)
            return;
        _version = hints.Version;
        Label.Text = Compose(Words, hints.NameOf(Action));
    }
}
