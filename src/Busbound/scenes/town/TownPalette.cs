/*
 * Supplies the fixed colours for painting the town, each built once from its red, green and blue
 * parts when the class is initialised. It has no methods and works nothing out; callers read the
 * single colours by name and choose entries from the two arrays. Being readonly protects the array
 * references but not their elements, so writing to an element would change that colour for every
 * later reader.
 */
using Busbound.Platform.UI;

namespace Busbound.Scenes.Town;

/// <summary>The town's colours: muted, sunny, and distinct enough to read the road at a glance.</summary>
public static class TownPalette
{
    public static readonly Color Asphalt = new(66, 68, 72);
    /// <summary>
    /// Contrast with the asphalt makes lines readable: red, for example, is 236 here against 66
    /// there.
    /// </summary>
    public static readonly Color Marking = new(236, 234, 222);
    public static readonly Color Pavement = new(190, 187, 178);
    /// <summary>
    /// Sits between asphalt and pavement in brightness (red 66, 150, 190), so the edge of the road
    /// stays visible from both sides.
    /// </summary>
    public static readonly Color Kerb = new(150, 148, 142);
    public static readonly Color Plaza = new(205, 192, 168);
    public static readonly Color Grass = new(104, 152, 80);
    /// <summary>
    /// Slightly below Grass in each channel, by 12, 14 and 8, so the two read as shades of one
    /// green.
    /// </summary>
    public static readonly Color GrassDark = new(92, 138, 72);
    public static readonly Color Meadow = new(122, 160, 92);
    public static readonly Color Glass = new(62, 84, 106);
    public static readonly Color Roof = new(92, 92, 98);
    public static readonly Color Trunk = new(112, 82, 58);
    public static readonly Color Leaves = new(72, 132, 62);
    public static readonly Color LeavesLight = new(102, 156, 70);
    public static readonly Color Metal = new(86, 90, 96);
    public static readonly Color LampGlow = new(255, 240, 200);
    public static readonly Color Wood = new(150, 104, 66);
    public static readonly Color Path = new(214, 200, 170);

    /// <summary>Wall colours for buildings, picked per building.</summary>
    public static readonly Color[] Walls =
    [
        new(236, 224, 200), new(198, 116, 88), new(164, 88, 70), new(216, 192, 152), new(142, 158, 176),
        new(172, 202, 182), new(232, 232, 226), new(222, 174, 96), new(112, 122, 138), new(206, 150, 130),
        new(188, 206, 220), new(240, 208, 170),
    ];

    /// <summary>Shop-front awnings along ground floors.</summary>
    public static readonly Color[] Awnings =
    [
        new(196, 52, 48), new(40, 110, 170), new(46, 140, 90), new(232, 170, 40), new(120, 70, 150),
    ];
}
