using System.Numerics;
using Busbound.Desktop.Rendering;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Raylib_cs;
using Color = Busbound.Platform.UI.Color;
using Material = Busbound.Platform.Rendering.Material;
using Mesh = Busbound.Platform.Rendering.Mesh;

namespace Busbound.Desktop.Tests.Rendering;

/// <summary>
/// A draw with blending off (and the sky painted after it) replaces what is behind it: only a
/// surface that is opaque in every part may go that way, or glass and see-through pictures would
/// lose what shows through them.
/// </summary>
public class OpacityTests
{
    [Theory]
    [InlineData("opaque paint, no picture", 255, 255, null, false, true)]
    [InlineData("see-through material", 200, 255, null, false, false)]
    [InlineData("one see-through vertex", 255, 128, null, false, false)]
    [InlineData("opaque picture", 255, 255, (byte)255, false, true)]
    [InlineData("picture with a clear pixel", 255, 255, (byte)0, false, false)]
    [InlineData("a camera's picture", 255, 255, (byte)255, true, false)]
    public void Covers_OnlyWhenMaterialColoursAndPictureAreAllOpaque(string surface, byte materialAlpha, byte vertexAlpha, byte? pictureCornerAlpha, bool cameraFeed, bool covers)
    {
        var mesh = new MeshBuilder()
            .Box(Vector3.Zero, Vector3.One, new Color(90, 120, 200))
            .Box(new Vector3(2, 0, 0), Vector3.One, new Color(90, 120, 200, vertexAlpha))
            .Build("two boxes");
        var material = new Material("paint", new Color(200, 60, 40, materialAlpha));
        var texture = new Texture2D { Id = TextureCache.White.Id };
        if (pictureCornerAlpha is byte corner)
        {
            var picture = new Picture("livery", 4, 4);
            Array.Fill(picture.Pixels, new Color(30, 30, 30));
            picture[3, 3] = new Color(30, 30, 30, corner);
            material.Texture = picture;
            texture = new Texture2D { Id = TextureCache.White.Id + 1000 };
        }

        if (cameraFeed)
            material.CameraFeed = new Busbound.Platform.Rendering.Camera();

        Assert.True(Opacity.Covers(material, Opacity.ColoursOpaque(mesh), texture) == covers, surface);
    }
}
