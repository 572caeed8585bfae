using System.Reflection;
using Jitter2.Collision;

namespace Busbound.Platform.Physics;

/// <summary>
/// Room in Jitter2's broadphase tree for a large body's shapes before they are filed. The tree keeps
/// its nodes in one array that starts at 1,024 and doubles whenever it is full: the career ground's
/// 42,050 triangles need about 84,000 nodes and left an array of 131,072 (64 bytes each, 8.4 MB,
/// with 4 MB of earlier arrays left behind as garbage on the way). Made once at the size needed,
/// with a margin for the rest of the scene, it is about 5.7 MB.
/// </summary>
/// <remarks>
/// Jitter has no setting for it, so the empty array is replaced through reflection, as
/// <see cref="PairTable"/> does for the pair table. Only the array's length changes: node numbers,
/// and so everything the tree decides, stay as they were, and Jitter still grows the array itself
/// when a scene adds more than the margin. If an update of Jitter renames what this reaches,
/// nothing is changed and <c>TreeNodesTests</c> fails.
/// </remarks>
internal static class TreeNodes
{
    private const BindingFlags Instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly FieldInfo? NodesField = typeof(DynamicTree).GetField("nodes", Instance);
    private static readonly FieldInfo? PointerField = typeof(DynamicTree).GetField("nodePointer", Instance);

    /// <summary>Makes room in <paramref name="tree"/> for <paramref name="leaves"/> more shapes and a margin after them; false where it cannot.</summary>
    public static bool TryReserve(DynamicTree tree, int leaves)
    {
        if (NodesField?.GetValue(tree) is not DynamicTree.Node[] nodes || PointerField?.GetValue(tree) is not int last)
            return false;
        // Each shape adds a leaf and a node joining it to the tree.
        int needed = last + 1 + (2 * leaves);
        int size = needed + Math.Max(4096, needed / 16);
        if (size <= nodes.Length)
            return true;
        Array.Resize(ref nodes, size);
        NodesField.SetValue(tree, nodes);
        return true;
    }

    /// <summary>How many nodes <paramref name="tree"/>'s array holds now, or null where it cannot be read.</summary>
    public static int? Capacity(DynamicTree tree) => (NodesField?.GetValue(tree) as Array)?.Length;
}
