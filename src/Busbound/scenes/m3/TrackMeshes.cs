using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.M3;

/// <summary>The stunt track's meshes: the deck swept along its samples, and the small props each built once.</summary>
public static class TrackMeshes
{
    /// <summary>Depth of the deck slab under its surface (m).</summary>
    public const float DeckDepth = 1.2f;

    public const float KerbWidth = 0.7f;

    private static readonly Lazy<Mesh> s_coin = new(() => new MeshBuilder()
        .Place(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
        .Cylinder(new Vector3(0, -0.12f, 0), 0.75f, 0.24f, 14, StuntPalette.Gold)
        .Build("Coin"));

    private static readonly Lazy<Mesh> s_drum = new(BuildDrum);
    private static readonly Lazy<Mesh> s_post = new(() => new MeshBuilder().Box(new Vector3(0, 3.5f, 0), new Vector3(0.8f, 7f, 0.8f), StuntPalette.Arch).Build("ArchPost"));

    /// <summary>A gold coin standing on edge, centred on its origin, facing ±Z.</summary>
    public static Mesh Coin => s_coin.Value;

    /// <summary>A drum of radius 1, 1 long along Y, centred: scale it to the roller.</summary>
    public static Mesh Drum => s_drum.Value;

    /// <summary>An arch post 7 m tall standing on its origin.</summary>
    public static Mesh Post => s_post.Value;

    /// <summary>The deck of a whole track, one slab per stretch of solid samples, in world space.</summary>
    public static Mesh Deck(TrackPath path) => StuntMeshCache.Get("Deck", path, BuildDeck);

    private static Mesh BuildDeck(TrackPath path)
    {
        var b = new MeshBuilder();
        var samples = path.Samples;
        for (int i = 1; i < samples.Count; i++)
        {
            var end = samples[i];
            if (!end.Solid)
                continue;
            var start = samples[i - 1];
            var kind = path.Pieces[end.Piece].Kind;
            var surface = kind == PieceKind.Ramp ? StuntPalette.Ramp : StuntPalette.Deck;
            bool red = ((int)(end.S / 4f) % 2) == 0;
            bool first = i == 1 || !samples[i - 1].Solid;
            bool last = i == samples.Count - 1 || !samples[i + 1].Solid;
            AddSlab(b, start, end, surface, red ? StuntPalette.KerbRed : StuntPalette.KerbWhite, first, last);
        }

        return b.Build("Deck");
    }

    /// <summary>One stretch of deck between two samples: surface, kerbs, sides, underside.</summary>
    private static void AddSlab(MeshBuilder b, TrackSample a, TrackSample z, Color surface, Color kerb, bool startCap, bool endCap)
    {
        float ha = a.Width / 2f;
        float hz = z.Width / 2f;
        // Left edge is −offset; the kerbs run along each edge.
        Vector3 aL = a.At(-ha), aR = a.At(ha), zL = z.At(-hz), zR = z.At(hz);
        Vector3 aLi = a.At(-ha + KerbWidth), aRi = a.At(ha - KerbWidth), zLi = z.At(-hz + KerbWidth), zRi = z.At(hz - KerbWidth);
        var up = Vector3.Transform(Vector3.UnitY, a.Rotation);
        var lift = up * 0.04f;
        Quad(b, aLi, aRi, zRi, zLi, up, surface);
        Quad(b, aL + lift, aLi + lift, zLi + lift, zL + lift, up, kerb);
        Quad(b, aRi + lift, aR + lift, zR + lift, zRi + lift, up, kerb);
        Vector3 aLd = a.At(-ha, -DeckDepth), aRd = a.At(ha, -DeckDepth), zLd = z.At(-hz, -DeckDepth), zRd = z.At(hz, -DeckDepth);
        var right = Vector3.Normalize(aR - aL);
        Quad(b, aR + lift, zR + lift, zRd, aRd, right, StuntPalette.Concrete);
        Quad(b, aL + lift, zL + lift, zLd, aLd, -right, StuntPalette.Concrete);
        Quad(b, aLd, aRd, zRd, zLd, -up, StuntPalette.Concrete);
        // Ends only where the deck stops (gaps, ramp lips, the track's ends): a face at every
        // joint would stand a sliver proud of the surface and draw a line across the deck.
        var along = Vector3.Normalize(z.Position - a.Position);
        if (startCap)
            Quad(b, aL + lift, aR + lift, aRd, aLd, -along, StuntPalette.Concrete);
        if (endCap)
            Quad(b, zL + lift, zR + lift, zRd, zLd, along, StuntPalette.Concrete);
    }

    /// <summary>A quad wound so that it faces <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 outward, Color color)
    {
        var normal = Vector3.Cross(q - p, r - p);
        if (Vector3.Dot(normal, outward) >= 0f)
            b.Quad(p, q, r, s, color);
        else
            b.Quad(s, r, q, p, color);
    }

    private static Mesh BuildDrum()
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.5f, 0), 1f, 1f, 16, StuntPalette.Drum);
        b.Cylinder(new Vector3(0, -0.36f, 0), 1.02f, 0.14f, 16, StuntPalette.DrumBand, caps: false);
        b.Cylinder(new Vector3(0, 0.22f, 0), 1.02f, 0.14f, 16, StuntPalette.DrumBand, caps: false);
        return b.Build("Drum");
    }
}
