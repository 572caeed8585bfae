using System.Numerics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Desktop.Rendering;

/// <summary>A unit rounded blob facing up, dark in the middle and fading out at the rim.</summary>
internal static class BlobShadowMesh
{
    public static Mesh Create()
    {
        const int sides = 24;
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(0, 0, 0, 120) };
        var indices = new List<int>();
        for (int ring = 1; ring <= 2; ring++)
        {
            // A squarish outline (superellipse) fits buses and buildings better than a circle.
            float scale = ring == 1 ? 0.38f : 0.5f;
            byte alpha = ring == 1 ? (byte)95 : (byte)0;
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                float c = MathF.Cos(a);
                float s = MathF.Sin(a);
                float x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.6f);
                float z = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.6f);
                positions.Add(new Vector3(x * scale, 0, z * scale));
                colors.Add(new Color(0, 0, 0, alpha));
            }
        }

        for (int k = 0; k < sides; k++)
        {
            int a = 1 + k;
            int b = 1 + ((k + 1) % sides);
            // Angles grow from +X toward +Z, so (centre, next, this) runs clockwise seen from above.
            indices.AddRange([0, b, a]);
            int oa = a + sides;
            int ob = b + sides;
            indices.AddRange([a, b, ob, a, ob, oa]);
        }

        var normals = new Vector3[positions.Count];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh("blob shadow", [.. positions], normals, [.. indices], [.. colors]);
    }
}
