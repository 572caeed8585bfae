namespace Busbound.Platform.Physics;

/// <summary>
/// A contact between two shapes that began (+1) or ended (-1) in a step, with the pair of owners
/// (bodies or still colliders) it counts for, and the collider of each shape that is a still body's.
/// </summary>
internal readonly record struct ContactChange(long PairKey, ulong Shape1, ulong Shape2, int Change, Collider? Still1 = null, Collider? Still2 = null)
{
    /// <summary>Ends before begins, then by shape ids: an order that is the same in every run.</summary>
    public static int Compare(ContactChange a, ContactChange b)
    {
        int byChange = a.Change.CompareTo(b.Change);
        if (byChange != 0)
            return byChange;
        int byFirst = a.Shape1.CompareTo(b.Shape1);
        return byFirst != 0 ? byFirst : a.Shape2.CompareTo(b.Shape2);
    }
}
