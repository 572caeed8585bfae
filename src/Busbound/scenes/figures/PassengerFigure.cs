/*
 * Assembles a passenger from scaled copies of a few shared meshes, hung on a tree of joints. Build
 * draws the figure's size and colours from the given random source, uses Joint for the pivots and
 * Part for the visible pieces, then hands the joints to a FigureMotion, which turns them according
 * to the flags on the root's Animator. Meshes and materials are static and shared between figures,
 * so size belongs in a node's transform and colour in the choice of material, not in changes to
 * the shared objects.
 */
using System.Numerics;
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Figures;

/// <summary>
/// Builds low-poly passengers: jointed legs, arms, torso and head, of varied height, build and
/// clothes. The root carries the animation controller whose flags the walkers set; child 0 is the
/// waiting marker over the head.
/// </summary>
public static class PassengerFigure
{
    private static readonly Color[] Shirts =
    [
        new(200, 60, 56), new(52, 110, 180), new(60, 150, 96), new(236, 180, 50), new(140, 80, 160),
        new(240, 240, 236), new(240, 130, 60), new(60, 170, 180), new(220, 110, 150), new(90, 90, 100),
    ];

    private static readonly Color[] Trousers =
    [
        new(40, 50, 80), new(70, 70, 76), new(150, 120, 90), new(30, 30, 34), new(90, 110, 140), new(120, 60, 50),
    ];

    private static readonly Color[] Skins =
    [
        new(250, 214, 182), new(232, 184, 146), new(198, 142, 104), new(150, 100, 70), new(104, 70, 50),
    ];

    private static readonly Color[] Hair =
    [
        new(40, 30, 24), new(90, 60, 36), new(200, 170, 100), new(150, 150, 150), new(120, 40, 30),
    ];

    /// <summary>
    /// Keyed by colour, so it stays small however many figures are built: the four palettes and the
    /// shoe colour give at most 27 entries.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Color, Material> s_materials = new();
    /// <summary>
    /// One unit on each side and centred on its origin, so the size passed to Part is the finished
    /// size of the piece. The head sphere has radius 0.5 for the same reason.
    /// </summary>
    private static readonly Lazy<Mesh> s_box = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("FigureBox"));
    private static readonly Lazy<Mesh> s_head = new(() => new MeshBuilder().Sphere(Vector3.Zero, 0.5f, Color.White, 8, 5).Build("FigureHead"));
    private static readonly Lazy<Mesh> s_marker = new(BuildMarker);
    /// <summary>
    /// Shared by the markers of all figures, so changing its colour or glow changes every marker.
    /// </summary>
    private static readonly Material s_markerMaterial = new("WaitingMarker", new Color(255, 210, 40)) { Emissive = new Color(200, 150, 20) };

    /// <summary>Builds a standing figure named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static GameObject Build(Scene scene, GameObject parent, string name, GameRandom random, bool withMarker)
    {
        // Each figure takes seven draws in a fixed order: height, girth, four colours and, at the
        // end, cadence. Adding or moving a draw changes how every later figure from the same seed
        // turns out.
        float height = random.Range(1.55f, 1.92f);
        float girth = random.Range(0.85f, 1.25f);
        // Length is passed as the upper bound, which relies on the integer Range leaving that
        // bound out.
        var shirt = Material(Shirts[random.Range(0, Shirts.Length)]);
        var legs = Material(Trousers[random.Range(0, Trousers.Length)]);
        var skin = Material(Skins[random.Range(0, Skins.Length)]);
        var hair = Material(Hair[random.Range(0, Hair.Length)]);

        var root = scene.CreateObject(name, parent);
        root.AddComponent<Animator>();
        // This must stay the first child created under the root, or Body would take index 0 from
        // it.
        var marker = root.CreateChild("WaitingMarker");
        Part(marker, s_marker.Value, s_markerMaterial, Vector3.Zero, Vector3.One);
        marker.AddComponent<WaitingMarker>().Height = height + 0.45f;
        // An unwanted marker is hidden rather than left out, so the child order is the same for
        // every figure and the marker can be shown later.
        if (!withMarker)
            marker.Hide();

        // Lengths are shares of the height, while girth scales widths and depths only. A figure
        // 1.8 tall has its hip at 0.9, a torso of 0.54 and arms of 0.594.
        float hip = height * 0.5f;
        float legLength = hip;
        float torso = height * 0.3f;
        // Body has no mesh or scale of its own. It is the hip pivot that carries torso, arms and
        // legs, so FigureMotion can bob or seat the whole figure by moving this one node.
        var body = root.CreateChild("Body");
        body.Transform.LocalPosition = new Vector3(0, hip, 0);
        Part(body.CreateChild("Torso"), s_box.Value, shirt, new Vector3(0, torso / 2f, 0), new Vector3(0.38f * girth, torso, 0.22f * girth));
        Part(body.CreateChild("Pelvis"), s_box.Value, legs, new Vector3(0, -0.04f, 0), new Vector3(0.36f * girth, 0.14f, 0.21f * girth));
        float headSize = height * 0.13f;
        var head = body.CreateChild("Head");
        head.Transform.LocalPosition = new Vector3(0, torso + (headSize * 0.6f) + 0.04f, 0);
        Part(head, s_head.Value, skin, Vector3.Zero, new Vector3(headSize * 0.85f, headSize, headSize * 0.9f));
        Part(head.CreateChild("Hair"), s_head.Value, hair, new Vector3(0, headSize * 0.18f, -headSize * 0.06f), new Vector3(headSize * 0.9f, headSize * 0.75f, headSize * 0.95f));
        Part(body.CreateChild("Neck"), s_box.Value, skin, new Vector3(0, torso + 0.02f, 0), new Vector3(0.1f, 0.08f, 0.1f));

        // Left is +X. The pivot lies at the shoulder, just outside the torso's half width of 0.19
        // * girth, so turning it swings the whole arm from the top.
        var armL = Joint(body, "ArmLeft", new Vector3(0.23f * girth, torso - 0.04f, 0));
        var armR = Joint(body, "ArmRight", new Vector3(-0.23f * girth, torso - 0.04f, 0));
        float armLength = height * 0.33f;
        // The sleeve covers the first 60% of the arm and the hand the last 40%. Each box is
        // centred, so its offset is the middle of its stretch: 0.3 and 0.8 of the arm's length.
        Part(armL.CreateChild("Sleeve"), s_box.Value, shirt, new Vector3(0, -armLength * 0.3f, 0), new Vector3(0.1f * girth, armLength * 0.6f, 0.11f * girth));
        Part(armR.CreateChild("Sleeve"), s_box.Value, shirt, new Vector3(0, -armLength * 0.3f, 0), new Vector3(0.1f * girth, armLength * 0.6f, 0.11f * girth));
        Part(armL.CreateChild("Hand"), s_box.Value, skin, new Vector3(0, -armLength * 0.8f, 0), new Vector3(0.08f, armLength * 0.4f, 0.09f));
        Part(armR.CreateChild("Hand"), s_box.Value, skin, new Vector3(0, -armLength * 0.8f, 0), new Vector3(0.08f, armLength * 0.4f, 0.09f));

        var thighL = Joint(body, "ThighLeft", new Vector3(0.1f * girth, -0.04f, 0));
        var thighR = Joint(body, "ThighRight", new Vector3(-0.1f * girth, -0.04f, 0));
        float thigh = legLength * 0.5f;
        Part(thighL.CreateChild("Leg"), s_box.Value, legs, new Vector3(0, -thigh / 2f, 0), new Vector3(0.14f * girth, thigh, 0.16f * girth));
        Part(thighR.CreateChild("Leg"), s_box.Value, legs, new Vector3(0, -thigh / 2f, 0), new Vector3(0.14f * girth, thigh, 0.16f * girth));
        // The shin hangs from the thigh's lower end, so it inherits the thigh's turn. When
        // sitting, -1.5 at the hip and +1.5 at the knee cancel out, and the shin stays upright.
        var shinL = Joint(thighL, "ShinLeft", new Vector3(0, -thigh, 0));
        var shinR = Joint(thighR, "ShinRight", new Vector3(0, -thigh, 0));
        Part(shinL.CreateChild("Leg"), s_box.Value, legs, new Vector3(0, -thigh / 2f, 0), new Vector3(0.13f, thigh, 0.14f));
        Part(shinR.CreateChild("Leg"), s_box.Value, legs, new Vector3(0, -thigh / 2f, 0), new Vector3(0.13f, thigh, 0.14f));
        var shoe = Material(new Color(36, 32, 30));
        // Raising the shoe's centre by half its 0.08 height puts the sole level with the end of
        // the shin. The 0.05 along +Z pushes the toe forward, the way the figure faces.
        Part(shinL.CreateChild("Shoe"), s_box.Value, shoe, new Vector3(0, -thigh + 0.04f, 0.05f), new Vector3(0.13f, 0.08f, 0.26f));
        Part(shinR.CreateChild("Shoe"), s_box.Value, shoe, new Vector3(0, -thigh + 0.04f, 0.05f), new Vector3(0.13f, 0.08f, 0.26f));

        var motion = root.AddComponent<FigureMotion>();
        // Parts starts as null and FigureMotion reads it in its first pose, so it must be set
        // before the component starts. HipHeight must equal Body's height set above, because each
        // pose rewrites Body's position from it.
        motion.Parts = new FigureParts
        {
            Body = body,
            ThighLeft = thighL,
            ThighRight = thighR,
            ShinLeft = shinL,
            ShinRight = shinR,
            ArmLeft = armL,
            ArmRight = armR,
            HipHeight = hip,
        };
        // Varying the stride rate keeps walkers from stepping in unison.
        motion.Cadence = random.Range(1.6f, 2.1f);
        return root;
    }

    /// <summary>
    /// Makes an empty pivot with its scale untouched, so pieces attached to it are placed in the
    /// figure's own units.
    /// </summary>
    private static GameObject Joint(GameObject parent, string name, Vector3 at)
    {
        var joint = parent.CreateChild(name);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>
    /// Replaces the node's local position and scale rather than adding to them, and the scale also
    /// applies to any children of the node.
    /// </summary>
    private static void Part(GameObject node, Mesh mesh, Material material, Vector3 at, Vector3 size)
    {
        node.Transform.LocalPosition = at;
        node.Transform.LocalScale = size;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// GetOrAdd may run the factory twice if two threads ask at once, but both receive the one
    /// stored material.
    /// </summary>
    private static Material Material(Color color)
    {
        // Figures of one colour share a material, so the renderer can draw them together.
        return s_materials.GetOrAdd(color, c => new Material($"Figure {c.R},{c.G},{c.B}", c));
    }

    private static Mesh BuildMarker()
    {
        // A tall diamond that catches the eye over a crowd.
        var b = new MeshBuilder();
        // Halving X and Z narrows the sphere of radius 0.26 to a shape 0.52 tall and 0.26 wide.
        // Four sides and two bands are what make it a diamond instead of a ball.
        b.Transform = System.Numerics.Matrix4x4.CreateScale(0.5f, 1f, 0.5f);
        b.Sphere(Vector3.Zero, 0.26f, Color.White, 4, 2);
        return b.Build("WaitingMarker");
    }
}
