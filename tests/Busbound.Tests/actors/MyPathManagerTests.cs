/*
 * Checks that each GoToNextCheckPoint call moves the chosen level on by one marker, destroying the
 * one passed and showing the next. The test builds two routes of three markers, picks the second
 * through static menu state, and calls the manager through its static Instance. Because that state
 * is shared by the whole process, the class sits in the M1 collection, whose tests do not overlap.
 */
using Busbound.Actors;
using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Shell;
using Busbound.Tests.Modes.M1;

namespace Busbound.Tests.Actors;

[Collection(M1Collection.Name)]
public sealed class MyPathManagerTests
{
    // shown after each call: markers 0..2 of the chosen level; "x" marks a destroyed marker.
    [Theory]
    [InlineData(0, "0", "...")]
    [InlineData(1, "1", "x..")]
    [InlineData(2, "2", "xx.")]
    [InlineData(5, "2", "xx.")]
    public void GoToNextCheckPoint_ShowsOnlyNextMarker_AfterCalls(int calls, string shown, string destroyed)
    {
        GameObject[] markers = [];
        MyPathManager chain = null!;
        RunState.Reset();
        // Set before the scene loads, so the manager finds its level chosen; 1 picks routes[1], as
        // the index counts from zero.
        MenuManager.Level_num = 1;
        var scene = new ActorScene(s =>
        {
            var routes = Enumerable.Range(0, 2).Select(level =>
            {
                var route = s.CreateObject("Route" + level);
                for (int i = 0; i < 3; i++)
                    route.CreateChild("Marker" + i);
                return route;
            }).ToArray();
            markers = [.. routes[1].Children];
            chain = s.CreateObject("Path").AddComponent<MyPathManager>();
            chain.CheckPointManager = [.. routes.Select(r => r.Transform)];
        }).Load();

        for (int i = 0; i < calls; i++)
        {
            MyPathManager.Instance!.GoToNextCheckPoint();
            scene.Host.Frame();
        }

        Assert.Same(chain, MyPathManager.Instance);
        // Three markers and level index 1, the same however many calls were made.
        Assert.Equal(3, chain.Count1);
        Assert.Equal(1, chain.Count2);
        for (int i = 0; i < 3; i++)
        {
            // After two calls the string is "xx.", so markers 0 and 1 must be gone and 2 shown;
            // five calls give the same result, as the last marker is never passed.
            Assert.True(markers[i].IsDestroyed == (destroyed[i] == 'x'), $"marker {i} destroyed={markers[i].IsDestroyed} after {calls} calls");
            Assert.True(markers[i].ActiveInHierarchy == (shown == i.ToString()), $"marker {i} shown={markers[i].ActiveInHierarchy} after {calls} calls");
        }

        // Roots[0] is Route0, created first in the scene, which is the level not chosen.
        Assert.All(scene.Scene.Roots[0].Children, m => Assert.True(m.ActiveSelf, "another level's markers are left alone"));
    }
}
