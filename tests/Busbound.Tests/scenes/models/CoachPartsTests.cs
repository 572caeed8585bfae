/*
 * Checks that the coach model is built from its six named parts and optional wings, that ApplySkin
 * gives each part the material list of a bus number, and that the menu's showroom paints the same
 * lists. BuildOne makes a coach by loading a throwaway scene. The tests then compare three
 * sequences by position: PartNames, Parts and SkinOf. A part added to or moved in one of them must
 * be added or moved in the other two, or the loops compare unrelated parts.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Rendering;
using Busbound.Scenes;
using Busbound.Scenes.Models;
using Busbound.Tests.Menu;

namespace Busbound.Tests.Scenes.Models;

[Collection(SharedGameState.Name)]
public class CoachPartsTests
{
    private static readonly string[] PartNames = ["BusBody", "BusD", "BusUPTires", "D02", "D022", "pintudepan"];

    private static CoachParts BuildOne(int busNumber, bool wings)
    {
        var engine = new Engine();
        CoachParts? parts = null;
        // The model is built only when the scene loads, so LoadNow has to run this callback before
        // it returns; the null-forgiving return below relies on that.
        engine.Scenes.Register("Coach", scene => parts = CoachModel.Build(scene, "Coach", busNumber, wings: wings));
        engine.Scenes.LoadNow("Coach");
        return parts!;
    }

    private static GameObject[] Parts(CoachParts c) => [c.BusBody, c.BusD, c.BusUPTires, c.D02, c.D022, c.pintudepan];

    /// <summary>
    /// D02 stands twice because D02 and D022 wear the same list, which keeps this array six long
    /// and in step with Parts.
    /// </summary>
    private static Material[][] SkinOf(CoachSkin s, int n) => [s.BusBody[n], s.BusD[n], s.BusUPTires[n], s.D02[n], s.D02[n], s.pintudepan[n]];

    private static Material[] Materials(GameObject part) => part.RequireComponent<MeshRenderer>().Materials;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coach_HasItsSixNamedParts_EachPaintingEveryPartOfItsMesh(bool wings)
    {
        var coach = BuildOne(0, wings);
        Assert.Equal(PartNames, Parts(coach).Select(p => p.Name));
        // This part hangs from the door and not from the root, which is why the showroom test
        // needs a second lookup path.
        Assert.Same(coach.Model.Door, coach.pintudepan.Parent);
        foreach (var part in Parts(coach).Concat(wings ? [coach.LW!, coach.RW!] : []))
        {
            var renderer = part.RequireComponent<MeshRenderer>();
            Assert.True(renderer.Materials.Length == renderer.Mesh!.SubMeshCount, $"{part.Name}: {renderer.Materials.Length} materials for {renderer.Mesh.SubMeshCount} parts.");
        }

        Assert.Equal(wings, coach.LW is not null);
        Assert.Equal(wings, coach.RW is not null);
        Assert.Equal(wings, coach.Root.Find("LW") is not null);
        if (wings)
        {
            // The left wing reaches out on +X, the right on −X.
            Assert.True(coach.LW!.RequireComponent<MeshRenderer>().Mesh!.Bounds.Min.X > 1f);
            Assert.True(coach.RW!.RequireComponent<MeshRenderer>().Mesh!.Bounds.Max.X < -1f);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void ApplySkin_GivesEachPartItsSkinList_AndTheWingsTheirFirstMaterial(int builtAs, int busNumber)
    {
        // Each case builds the coach as one bus and skins it as another, so materials left over
        // from the build cannot pass for the new skin.
        var coach = BuildOne(builtAs, wings: true);
        var skins = CoachSkin.Shared;
        GameObject[] wings = [coach.LW!, coach.RW!];
        // Slot 1 of each wing is captured before the skin goes on, since a skin may replace only
        // slot 0.
        var wingTips = wings.Select(w => Materials(w)[1]).ToArray();
        coach.ApplySkin(skins, busNumber);

        var expected = SkinOf(skins, busNumber);
        var parts = Parts(coach);
        for (int i = 0; i < parts.Length; i++)
        {
            Assert.Equal(expected[i], Materials(parts[i]));
            // The content is equal but the array is another one, so a later write to a part's
            // array does not reach the shared skin.
            Assert.NotSame(expected[i], Materials(parts[i]));
        }

        Assert.Equal(Materials(coach.D02), Materials(coach.D022));
        for (int w = 0; w < wings.Length; w++)
        {
            Assert.Same(skins.Wings[busNumber], Materials(wings[w])[0]);
            Assert.Same(wingTips[w], Materials(wings[w])[1]);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void ApplySkin_ForABusNumberWithoutASkin_KeepsTheMaterials(int busNumber)
    {
        var coach = BuildOne(1, wings: true);
        // Each array is copied here, so a change made in place by ApplySkin would still show
        // against the earlier materials.
        var before = Parts(coach).Concat([coach.LW!, coach.RW!]).Select(p => Materials(p).ToArray()).ToArray();
        coach.ApplySkin(CoachSkin.Shared, busNumber);
        var after = Parts(coach).Concat([coach.LW!, coach.RW!]).Select(p => Materials(p)).ToArray();
        Assert.Equal(before, after);
    }

    [Fact]
    public void Skins_AreDistinctForEveryPart()
    {
        var s = CoachSkin.Shared;
        for (int part = 0; part < PartNames.Length; part++)
        {
            // Each skin's colours for this part become one string. With Count skins there must be
            // Count different strings, so two skins may share a colour but not the whole sequence.
            var colours = Enumerable.Range(0, CoachSkin.Count).Select(n => string.Join(",", SkinOf(s, n)[part].Select(m => m.Color))).ToArray();
            Assert.True(colours.Distinct().Count() == CoachSkin.Count, $"Two skins paint {PartNames[part]} alike.");
        }

        Assert.Equal(CoachSkin.Count, s.Wings.Select(m => m.Color).Distinct().Count());
    }

    [Fact]
    public void Showroom_ShowsEachCoachInTheSkinItIsDrivenIn()
    {
        var game = new GameHarness();
        for (int n = 0; n < CoachSkin.Count; n++)
        {
            var shown = game.Engine.Scenes.ActiveScene!.FindAllNamed(MenuSceneBuilder.CoachName(n)).Single();
            var skin = SkinOf(CoachSkin.Shared, n);
            for (int i = 0; i < PartNames.Length; i++)
            {
                // A part that is not found by its bare name is looked for under the door, as
                // pintudepan is parented there.
                var part = shown.Find(PartNames[i]) ?? shown.Find("Door/" + PartNames[i]);
                Assert.NotNull(part);
                Assert.Equal(skin[i], Materials(part));
            }
        }
    }
}
