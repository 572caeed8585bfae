using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// A frame whose screen the UI covers whole (a menu's opaque backdrop): none of the world would
    /// show, so none of it is drawn, but the static merge, the moving renderers' lists and their
    /// uploads are kept up as a drawn frame would, so the frame that uncovers the world costs what
    /// it would have (a mesh or picture first shown under an advert would otherwise be uploaded,
    /// allocating, by the first frame after it). A scene's first frame is drawn in full all the
    /// same: that is where the software driver compiles the programs its world needs (tens of
    /// milliseconds), which would otherwise land on the frame that shows it.
    /// </summary>
    public void DrawCovered(Scene scene, int width, int height, float physicsAlpha)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            Draw(scene, width, height, physicsAlpha);
            return;
        }

        Stats = default;
        var camera = Camera.Current(scene);
        if (camera is null || width <= 0 || height <= 0)
            return;
        var sky = SceneSky.Get(scene);
        var view = ViewSetup.From(camera, width / (float)height);
        _static.Refresh(scene, sky);
        CollectDynamic(scene, view, sky, physicsAlpha);
        UploadListed(_active);
        UploadListed(_transparent);
        if (_shadows.Count > 0)
            _meshes.Get(_shadows.Mesh);
        if (Shadows)
            PrepareShadows();
    }

    /// <summary>What drawing <paramref name="lists"/> would upload first: each shown list's mesh and picture.</summary>
    private void UploadListed(List<InstanceList> lists)
    {
        for (int i = 0; i < lists.Count; i++)
        {
            if (lists[i].Count == 0)
                continue;
            _meshes.Get(lists[i].Mesh);
            TextureOf(lists[i].Material);
        }
    }
}
