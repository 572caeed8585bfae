using System.Text;
using Busbound.Platform.Core;
using Busbound.Platform.Input;
using Busbound.Platform.UI;

namespace Busbound.Ui;

/// <summary>
/// A line of key hints under a level's instruction ("W / S drive and brake   H horn"), written from
/// the keys the actions are bound to now, so a rebound key reads right.
/// </summary>
public sealed class KeyHintLine : Behaviour
{
    private int _version = -1;

    public TextLabel? Label { get; set; }

    /// <summary>Each part: the actions whose keys lead it, joined by " / ", then its words.</summary>
    public IReadOnlyList<(GameAction[] Actions, string Words)> Parts { get; set; } = [];

    /// <summary>The controls every mode drives with: throttle and brake, then steering.</summary>
    public static readonly (GameAction[] Actions, string Words) Drive = ([GameAction.Throttle, GameAction.Brake], "drive and brake");

    public static readonly (GameAction[] Actions, string Words) Steer = ([GameAction.SteerLeft, GameAction.SteerRight], "steer");

    /// <summary>Puts the line on <paramref name="label"/> and writes it now.</summary>
    public static KeyHintLine On(TextLabel label, params (GameAction[] Actions, string Words)[] parts)
    {
        var line = label.GameObject.AddComponent<KeyHintLine>();
        line.Label = label;
        line.Parts = parts;
        line.Refresh(KeyHints.Of(label.Engine));
        return line;
    }

    protected override void Update() => Refresh(KeyHints.Of(Engine));

    private void Refresh(KeyHints hints)
    {
        if (hints.Version == _version || Label is null)
            return;
        _version = hints.Version;
        Label.Text = Compose(hints, Parts);
    }

    /// <summary>The line as it reads with <paramref name="hints"/>; a part whose actions have no key is left out.</summary>
    public static string Compose(KeyHints hints, IReadOnlyList<(GameAction[] Actions, string Words)> parts)
    {
        var text = new StringBuilder();
        foreach (var (actions, words) in parts)
        {
            var keys = actions.Select(hints.NameOf).Where(k => k.Length > 0).ToArray();
            if (keys.Length == 0)
                continue;
            if (text.Length > 0)
                text.Append("   ");
            text.Append(string.Join(" / ", keys)).Append(' ').Append(words);
        }

        return text.ToString();
    }
}
