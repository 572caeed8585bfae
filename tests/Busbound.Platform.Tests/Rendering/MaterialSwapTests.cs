/*
 * Checks how MaterialSwap changes the material slots of a MeshRenderer that sits on an object in a
 * loaded scene. Each test gets its renderer from the Renderer helper, swaps through the renderer's
 * GameObject, then looks at both the renderer and the caller's own array, since neither may change
 * the other.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Platform.Tests.Rendering;

public class MaterialSwapTests
{
    private static readonly Material A = new("A", Color.White);
    private static readonly Material B = new("B", Color.Black);
    private static readonly Material C = new("C", Color.Black);

    /// <summary>
    /// The scene callback assigns the local while LoadNow runs, which is what makes the
    /// null-forgiving return valid.
    /// </summary>
    private static MeshRenderer Renderer(params Material[] materials)
    {
        var engine = new Engine();
        MeshRenderer? renderer = null;
        engine.Scenes.Register("Swap", scene =>
        {
            renderer = scene.CreateObject("Part").AddComponent<MeshRenderer>();
            renderer.Materials = materials;
        });
        engine.Scenes.LoadNow("Swap");
        return renderer!;
    }

    [Fact]
    public void ReplaceAll_TakesACopy_SoSlotChangesNeverReachTheSkin()
    {
        var renderer = Renderer(A);
        Material[] skin = [B, C];
        MaterialSwap.ReplaceAll(renderer.GameObject, skin);
        Assert.Equal(skin, renderer.Materials);

        // Both ways of writing a slot are tried, as either would reach skin[0] if the renderer
        // held the caller's array.
        renderer.SetMaterial(0, A);
        renderer.Material = A;
        Assert.Same(B, skin[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ReplaceFirst_ChangesSlotZeroOnly(int slots)
    {
        Material[] before = [.. Enumerable.Repeat(B, slots)];
        var renderer = Renderer(before);
        MaterialSwap.ReplaceFirst(renderer.GameObject, A);
        Assert.Same(A, renderer.Materials[0]);
        // With no slots to begin with, the swap must create one: Math.Max(0, 1) is 1.
        Assert.Equal(Math.Max(slots, 1), renderer.Materials.Length);
        Assert.All(renderer.Materials.Skip(1), m => Assert.Same(B, m));
        Assert.All(before, m => Assert.Same(B, m));
    }
}
