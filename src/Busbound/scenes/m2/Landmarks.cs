/*
 * Places one landmark per call under a parent node, with a drawn model and a single box collider.
 * Build takes position and yaw from the landmark, picks the box by kind and fetches the model from
 * a cache keyed by kind, which MeshOf fills on first use. Prepare, called through
 * RegionBuilder.Prepare, fills the same cache earlier. Box and model are chosen by two separate
 * switches, so a new kind needs a case in both.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Busbound.Scenes.Levels.Career;

namespace Busbound.Scenes.M2;

/// <summary>The region's landmarks, each a small static model with boxes to stop against.</summary>
public static class Landmarks
{
    public static void Build(GameObject parent, Landmark landmark, float ground)
    {
        var node = parent.CreateChild(landmark.Kind);
        // The foot never goes below zero: a ground height of -3 puts it at 0, one of 5 leaves it
        // at 5.
        node.Transform.Position = new Vector3(landmark.At.X, MathF.Max(0f, ground), landmark.At.Y);
        node.Transform.LocalEulerAngles = new Vector3(0, landmark.Yaw, 0);
        switch (landmark.Kind)
        {
            case "hut":
                Solid(node, new Vector3(0, 2.5f, 0), new Vector3(9f, 5f, 7f));
                break;
            case "harbour":
                // Matches the quay's box in Harbour exactly, x from -2 to 38 with its top at 1.2,
                // so the two must change together. Bollards, crane and boats get no collider.
                Solid(node, new Vector3(18f, 0.6f, 0), new Vector3(40f, 1.2f, 8f));
                break;
            // A kind not named above gets the lighthouse's box, and MeshOf falls back to the
            // lighthouse model in the same way.
            default:
                Solid(node, new Vector3(0, 10f, 0), new Vector3(5f, 20f, 5f));
                break;
        }

        // The mesh is in the node's own frame and depends on the kind alone, so landmarks of one
        // kind can share it at different places and yaws.
        RegionBuilder.Static(node, s_meshes.GetOrAdd(landmark.Kind, MeshOf), RegionBuilder.s_world);
    }

    /// <summary>Each kind's model, made once and shared by every career scene (the renderer then finds the same mesh again).</summary>
    private static readonly ConcurrentDictionary<string, Mesh> s_meshes = new();

    /// <summary>Makes the model of <paramref name="kind"/> ahead of a build.</summary>
    public static void Prepare(string kind) => s_meshes.GetOrAdd(kind, MeshOf);

    private static Mesh MeshOf(string kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "hut":
                Hut(b);
                break;
            case "harbour":
                Harbour(b);
                break;
            default:
                Lighthouse(b);
                break;
        }

        return b.Build("Landmark " + kind);
    }

    /// <summary>
    /// Sets the local position, so the box follows the landmark's place and yaw.
    /// RegionBuilder.AddSolid takes world coordinates instead.
    /// </summary>
    private static void Solid(GameObject node, Vector3 centre, Vector3 size)
    {
        var solid = node.CreateChild("Solid");
        solid.Transform.LocalPosition = centre;
        solid.AddComponent<Platform.Physics.BoxCollider>().Size = size;
    }

    /// <summary>The mountain hut: dark timber walls, a steep roof, a veranda and a flag.</summary>
    private static void Hut(MeshBuilder b)
    {
        var timber = new Color(120, 76, 48);
        var roof = new Color(70, 64, 60);
        b.Box(new Vector3(0, 2.2f, 0), new Vector3(9f, 4.4f, 7f), timber);
        // The slopes rise from eaves at 4.4 to a ridge at 7.6 and overhang the walls by 0.3 m in X
        // and 0.4 m in Z. The second quad starts from the opposite end in X so that both wind
        // outwards.
        b.Quad(new Vector3(-4.8f, 4.4f, -3.9f), new Vector3(-4.8f, 7.6f, 0f), new Vector3(4.8f, 7.6f, 0f), new Vector3(4.8f, 4.4f, -3.9f), roof);
        b.Quad(new Vector3(4.8f, 4.4f, 3.9f), new Vector3(4.8f, 7.6f, 0f), new Vector3(-4.8f, 7.6f, 0f), new Vector3(-4.8f, 4.4f, 3.9f), roof);
        b.Triangle(new Vector3(-4.5f, 4.4f, -3.5f), new Vector3(-4.5f, 4.4f, 3.5f), new Vector3(-4.5f, 7.3f, 0f), timber);
        b.Triangle(new Vector3(4.5f, 4.4f, -3.5f), new Vector3(4.5f, 7.3f, 0f), new Vector3(4.5f, 4.4f, 3.5f), timber);
        b.Box(new Vector3(0, 0.25f, 4.6f), new Vector3(9f, 0.5f, 2.2f), new Color(150, 110, 76));
        // Centred 2 cm in front of the wall face at z 3.5, so the door's front stands clear of the
        // wall instead of sharing its plane.
        b.Box(new Vector3(0, 1.1f, 3.52f), new Vector3(1.2f, 2.2f, 0.06f), new Color(60, 40, 26));
        foreach (float x in new[] { -2.8f, 2.8f })
            b.Box(new Vector3(x, 2.6f, 3.52f), new Vector3(1.3f, 1.1f, 0.06f), new Color(250, 220, 140));
        b.Cylinder(new Vector3(6.5f, 0, 3f), 0.07f, 8f, 6, new Color(220, 220, 224));
        b.Box(new Vector3(7.3f, 7.3f, 3f), new Vector3(1.6f, 1f, 0.05f), new Color(210, 40, 40));
    }

    /// <summary>The harbour: a stone quay out into the water with bollards, a crane and two boats.</summary>
    private static void Harbour(MeshBuilder b)
    {
        var stone = new Color(180, 172, 158);
        b.Box(new Vector3(18f, 0.6f, 0), new Vector3(40f, 1.2f, 8f), stone);
        // Gives six bollards, at x 2, 8, 14, 20, 26 and 32; 38 fails the test. Their base at 1.2
        // is the quay's top.
        for (float x = 2f; x < 38f; x += 6f)
            b.Cylinder(new Vector3(x, 1.2f, 3.6f), 0.25f, 0.6f, 8, new Color(40, 40, 44));
        b.Box(new Vector3(30f, 5f, -2f), new Vector3(1f, 8f, 1f), new Color(230, 170, 40));
        b.Box(new Vector3(33f, 9f, -2f), new Vector3(8f, 0.8f, 0.8f), new Color(230, 170, 40));
        Boat(b, new Vector3(16f, 0f, 7.5f), new Color(200, 60, 50));
        Boat(b, new Vector3(28f, 0f, -7.5f), new Color(50, 110, 190));
    }

    private static void Boat(MeshBuilder b, Vector3 at, Color hull)
    {
        b.Box(at + new Vector3(0, 0.4f, 0), new Vector3(9f, 1.2f, 3f), hull);
        b.Box(at + new Vector3(-1f, 1.6f, 0), new Vector3(3f, 1.4f, 2.2f), new Color(240, 240, 236));
        b.Cylinder(at + new Vector3(1.5f, 1f, 0), 0.08f, 6f, 6, new Color(200, 200, 200));
    }

    /// <summary>The lighthouse on the coast: a striped tower with its lantern.</summary>
    private static void Lighthouse(MeshBuilder b)
    {
        // Each 4 m stage ends at the radius where the next begins (2.6 to 2.35, then 2.35 to 2.1),
        // so the tower tapers without steps and reaches y 20 at radius 1.35.
        for (int i = 0; i < 5; i++)
            b.Cylinder(new Vector3(0, i * 4f, 0), 2.6f - (i * 0.25f), 4f, 12, i % 2 == 0 ? new Color(240, 240, 236) : new Color(200, 40, 40), topRadius: 2.6f - ((i + 1) * 0.25f));
        b.Cylinder(new Vector3(0, 20f, 0), 1.8f, 2.2f, 10, new Color(255, 236, 160));
        b.Cone(new Vector3(0, 22.2f, 0), 2.2f, 2f, 10, new Color(40, 40, 44));
        b.Box(new Vector3(0, 0.3f, 0), new Vector3(7f, 0.6f, 7f), new Color(170, 164, 150));
    }
}
