using Busbound.Platform.Core;

namespace Busbound.Platform.Animation;

/// <summary>
/// An animation controller driven by boolean flags ("Open", "Walking", "Sitting", ...). Motion
/// behaviours on the same object read the flags and pose the model; the controller holds no clips.
/// </summary>
public sealed class Animator : Component
{
    // Room for an object's few flags from the start: the first flag set (a figure starting to walk at
    // a stop) would otherwise make the table in the middle of a drive.
    private readonly Dictionary<string, bool> _flags = new(4, StringComparer.Ordinal);

    public void SetBool(string flag, bool value) => _flags[flag] = value;

    public bool GetBool(string flag) => _flags.GetValueOrDefault(flag);
}
