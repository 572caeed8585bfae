using System.Numerics;
using Busbound.Modes.M3;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.M3;

/// <summary>
/// Builds one stunt track from its layout under a hidden level root: the deck (drawn as one static
/// mesh, solid as boxes that follow it), pillars down to the sea, and every tagged volume: the
/// start, checkpoint arches, coins, boost pads, the "Pick" and "Drop" of each jump, the rollers and
/// their "Go", and the finish gate with its fireworks. The root stays at the world's origin, so
/// local and world poses inside it are the same (the respawn copies local poses).
/// </summary>
public static class StuntTrackBuilder
{
    /// <summary>Metres of deck one solid box may cover on a curve.</summary>
    private const float CurveBox = 4f;

    public static StuntTrack Build(Scene scene, GameObject levels, StuntLayout layout)
    {
        var root = levels.CreateChild($"Level{layout.Level}");
        var path = layout.Path;
        var deck = root.CreateChild("Deck");
        var renderer = deck.AddComponent<MeshRenderer>();
        renderer.Mesh = TrackMeshes.Deck(path);
        renderer.Material = StuntMaterials.Painted;
        renderer.IsStatic = true;
        AddDeckBoxes(deck, path);
        StuntProps.AddPillars(root, path);

        var start = Marker(root, "StartingPoint", M3Tags.StartingPoint, path.At(StuntLayout.StartS));
        for (int i = 0; i < layout.Checkpoints.Count; i++)
            StuntProps.CheckpointArch(root, $"CheckPoint{i}", path.At(layout.Checkpoints[i]));
        for (int i = 0; i < layout.Boosts.Count; i++)
            StuntProps.BoostPad(root, $"Speed{i}", path.At(layout.Boosts[i]));
        AddCoins(root, layout);
        AddJumps(root, layout);
        var rollers = layout.Rollers is { } group ? StuntProps.Rollers(root, path, group) : [];
        var (burst, fountains) = StuntProps.FinishGate(root, path.At(layout.FinishS));
        StuntProps.EndBuffer(root, path.At(path.Length - 1.5f));
        root.Hide();
        return new StuntTrack(root, start, burst, fountains, rollers);
    }

    /// <summary>A tagged object on the deck's surface at <paramref name="at"/>, facing along the track.</summary>
    public static GameObject Marker(GameObject parent, string name, string tag, TrackSample at)
    {
        var marker = parent.CreateChild(name);
        marker.Tag = tag;
        marker.Transform.LocalPosition = at.Position;
        marker.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(at.Yaw, 0, 0);
        return marker;
    }

    /// <summary>A trigger box on the deck at <paramref name="at"/>: <paramref name="size"/> across, high, along; its floor on the deck.</summary>
    public static GameObject Volume(GameObject parent, string name, string tag, TrackSample at, Vector3 size)
    {
        var volume = Marker(parent, name, tag, at);
        volume.Transform.LocalRotation = at.Rotation;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        return volume;
    }

    /// <summary>Solid boxes under the deck: one per straight, slope or ramp, short ones round curves.</summary>
    private static void AddDeckBoxes(GameObject deck, TrackPath path)
    {
        var samples = path.Samples;
        int n = 0;
        int from = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            var piece = path.Pieces[samples[i].Piece];
            bool last = i == samples.Count - 1 || samples[i + 1].Piece != samples[i].Piece;
            bool split = piece.Kind == PieceKind.Turn && samples[i].S - samples[from].S >= CurveBox - 0.01f;
            if (!samples[i].Solid)
            {
                from = i;
                continue;
            }

            if (!last && !split)
                continue;
            AddBox(deck, $"Box{n++}", samples[from], samples[i]);
            from = i;
        }
    }

    private static void AddBox(GameObject deck, string name, TrackSample a, TrackSample z)
    {
        var along = z.Position - a.Position;
        float length = along.Length();
        if (length < 0.05f)
            return;
        float yaw = MathF.Atan2(along.X, along.Z);
        float pitch = -MathF.Asin(Math.Clamp(along.Y / length, -1f, 1f));
        float bank = (a.Bank + z.Bank) / 2f;
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, bank);
        var node = deck.CreateChild(name);
        node.Transform.LocalPosition = (a.Position + z.Position) / 2f;
        node.Transform.LocalRotation = rotation;
        var box = node.AddComponent<BoxCollider>();
        // A little longer than its stretch, so neighbouring boxes on a curve leave no slot between them.
        box.Size = new Vector3(MathF.Min(a.Width, z.Width), TrackMeshes.DeckDepth, length + 0.6f);
        box.Center = new Vector3(0, -TrackMeshes.DeckDepth / 2f, 0);
    }

    private static void AddCoins(GameObject root, StuntLayout layout)
    {
        var coins = root.CreateChild("Coins");
        int n = 0;
        foreach (var line in layout.Coins)
        {
            for (int c = 0; c < line.Count; c++)
            {
                var at = layout.Path.At(line.S + (line.Spacing * c));
                StuntProps.Coin(coins, $"Coin{n++}", at, line.Offset);
            }
        }
    }

    /// <summary>Each jump's "Pick" just before the ramp and its "Drop" over the landing deck, low enough that a
    /// bus still in the air passes over it and one coming down meets it.</summary>
    private static void AddJumps(GameObject root, StuntLayout layout)
    {
        var path = layout.Path;
        for (int i = 0; i < layout.Jumps.Count; i++)
        {
            var jump = layout.Jumps[i];
            var foot = path.At(jump.RampS - 3f);
            Volume(root, $"Pick{i}", M3Tags.Pick, foot, new Vector3(foot.Width + 2f, 7f, 6f));
            var landing = path.At(jump.LandS + (DropLength / 2f));
            Volume(root, $"Drop{i}", M3Tags.Drop, landing, new Vector3(landing.Width + 6f, 3.2f, DropLength));
            StuntProps.JumpSigns(root, path.At(jump.RampS - 40f), i);
        }
    }

    /// <summary>Length of deck a "Drop" covers after a gap (m).</summary>
    public const float DropLength = 44f;
}
