using Busbound.Platform.Core;

namespace Busbound.Platform.Animation;

/// <summary>
/// An animation controller driven by boolean flags ("Open", "Walking", "Sitting", ...). Motion
/// behaviours on the same object read the flags and pose the model; the controller holds no clips.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    public void SetBool(string flag, bool value) => _flags[flag] = value;

    public bool GetBool(string flag) => _flags.GetValueOrDefault(flag);
}
