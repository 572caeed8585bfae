using Busbound.Platform.Core;

namespace Busbound.Platform.Physics;

/// <summary>
/// A shape on an object. A trigger reports enter, stay and leave but pushes nothing; a solid
/// collider takes part in contacts.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => GameObject.Tag;
}
