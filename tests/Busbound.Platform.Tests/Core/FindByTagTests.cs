/*
 * Tests searching a scene by tag: results come in hierarchy order, parents before children, and a
 * hidden object takes its whole branch out of the search. Build makes the tree drawn below, and
 * the tests hide further objects in it by name before searching. The single and the multiple
 * search are checked side by side so that they agree.
 */
using Busbound.Platform.Core;

namespace Busbound.Platform.Tests.Core;

public class FindByTagTests
{
    // Hierarchy (tag in brackets, x = hidden):
    // A[P] ─ A1[P] ─ A1a[P]
    //      └ A2x[P] ─ A2a[P]
    // B[-] ─ B1[P]
    // Cx[P]
    // D[P]
    private static TestGame Build() => TestGame.With(scene =>
    {
        var a = Tagged(scene.CreateObject("A"), "P");
        Tagged(Tagged(a.CreateChild("A1"), "P").CreateChild("A1a"), "P");
        var a2 = Tagged(a.CreateChild("A2"), "P");
        Tagged(a2.CreateChild("A2a"), "P");
        // A2a is not hidden itself; it must be skipped because its parent is.
        a2.Hide();
        // B has no "P" tag, yet the search must still go down to B1.
        Tagged(scene.CreateObject("B").CreateChild("B1"), "P");
        Tagged(scene.CreateObject("C"), "P").Hide();
        Tagged(scene.CreateObject("D"), "P");
    });

    /// <summary>
    /// Hiding A1 also removes A1a, leaving A, B1 and D. With A, B and D hidden nothing is left, so
    /// the single search gives null and the list is empty.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "A", "A,A1,A1a,B1,D")]
    [InlineData(new[] { "A1" }, "A", "A,B1,D")]
    [InlineData(new[] { "A" }, "B1", "B1,D")]
    [InlineData(new[] { "A", "B" }, "D", "D")]
    [InlineData(new[] { "A", "B", "D" }, null, "")]
    public void FindWithTag_ReturnsTheFirstShownInHierarchyOrder_SkippingHiddenBranches(string[] hide, string? first, string all)
    {
        var game = Build();
        foreach (var name in hide)
            game.Scene.FindAllNamed(name)[0].Hide();

        Assert.Equal(first, game.Scene.FindWithTag("P")?.Name);
        Assert.Equal(all, string.Join(",", game.Scene.FindAllWithTag("P").Select(o => o.Name)));
    }

    [Fact]
    public void FindWithTag_FindsNothing_ForATagNoShownObjectCarries()
    {
        var game = Build();

        Assert.Null(game.Scene.FindWithTag("Finish"));
        Assert.Empty(game.Scene.FindAllWithTag("Finish"));
    }

    /// <summary>
    /// Returns the object so that tagging can be nested inside the creation of a child.
    /// </summary>
    private static GameObject Tagged(GameObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }
}
