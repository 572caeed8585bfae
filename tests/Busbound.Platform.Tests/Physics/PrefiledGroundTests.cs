using System.Globalization;
using System.Numerics;
using System.Text;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;
using Jitter2;

namespace Busbound.Platform.Tests.Physics;

/// <summary>
/// A ground filed ahead must leave the world exactly as filing it in the level would have (the
/// same tree, bodies, islands and pairs, and so the same drive to the last bit), and must be turned
/// down, with the level filing its ground as before, wherever it was filed on other terms.
/// </summary>
public sealed class PrefiledGroundTests
{
    private const string SceneName = "Prefiled ground";
    private const int Frames = 240;

    private static readonly Mesh Bumps = new MeshBuilder()
        .Grid(Vector3.Zero, new Vector2(40f, 40f), 16, 16, Color.White, (x, z) => 0.4f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.6f))
        .Build("bumps");

    private static readonly Mesh Flat = new MeshBuilder().Grid(Vector3.Zero, new Vector2(40f, 40f), 16, 16, Color.White).Build("flat");

    private static GroundPlan AsTheSceneFilesIt => new(SceneName, new Engine().FixedStep, 1, Bumps, Vector3.Zero, Quaternion.Identity, Vector3.One);

    [Fact]
    public void APrefiledGround_LeavesTheWorldAsFilingItInTheLevelWould()
    {
        var inline = Play(null);
        PrefiledGround.Prepare(AsTheSceneFilesIt);

        var prefiled = Play(null);

        Assert.False(inline.TookPrefiled);
        Assert.True(prefiled.TookPrefiled, "the level should have taken the ground filed ahead");
        Assert.False(PrefiledGround.IsOffered(SceneName));
        Assert.Equal(inline.Filed, prefiled.Filed);
        Assert.Equal(inline.Poses, prefiled.Poses);
    }

    // A second level choice in the loading panel's wait prepares again; a load may come while the
    // worker is still filing (it is waited for: filing it again in the level would cost as much).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ALoadTakesTheLatestOffer_EvenWhileItIsStillBeingFiled(bool preparedTwice)
    {
        var inline = Play(null);
        if (preparedTwice)
            PrefiledGround.Prepare(AsTheSceneFilesIt);
        var filing = preparedTwice ? Task.CompletedTask : Task.Run(() => PrefiledGround.Prepare(AsTheSceneFilesIt));
        if (preparedTwice)
            PrefiledGround.Prepare(AsTheSceneFilesIt);
        Assert.True(SpinWait.SpinUntil(() => PrefiledGround.IsOffered(SceneName), 10_000), "the worker never offered its ground");

        var prefiled = Play(null);

        await filing;
        Assert.True(prefiled.TookPrefiled, "the level should have taken the latest offer");
        Assert.False(PrefiledGround.IsOffered(SceneName));
        Assert.Equal(inline.Filed, prefiled.Filed);
        Assert.Equal(inline.Poses, prefiled.Poses);
    }

    [Theory]
    [InlineData("for another scene")]
    [InlineData("before the first step")]
    [InlineData("after two steps")]
    [InlineData("at another pose")]
    [InlineData("of another mesh")]
    [InlineData("with another friction")]
    [InlineData("with a body filed first")]
    public void AGroundPrefiledOnOtherTerms_IsTurnedDown_AndTheLevelFilesItsOwn(string terms)
    {
        bool bodyFirst = terms == "with a body filed first";
        var inline = Play(null, bodyFirst);
        var plan = AsTheSceneFilesIt;
        PrefiledGround.Prepare(terms switch
        {
            "for another scene" => plan with { SceneName = "Elsewhere" },
            "before the first step" => plan with { StepsBefore = 0 },
            "after two steps" => plan with { StepsBefore = 2 },
            "at another pose" => plan with { Position = new Vector3(0f, 0.01f, 0f) },
            "of another mesh" => plan with { Mesh = Flat },
            "with another friction" => plan with { Friction = 0.3f },
            _ => plan,
        });

        var again = Play(null, bodyFirst);

        Assert.False(again.TookPrefiled);
        Assert.Equal(inline.Filed, again.Filed);
        Assert.Equal(inline.Poses, again.Poses);
        Assert.False(PrefiledGround.IsOffered(SceneName));
        if (terms == "for another scene")
        {
            Assert.True(PrefiledGround.IsOffered("Elsewhere"), "another scene's offer is that scene's to take");
            PrefiledGround.Take("Elsewhere")!.Dispose();
        }
    }

    /// <summary>
    /// A small level: the ground (made first, so filed first) and three boxes are hidden while it is
    /// built and shown by its start, after the first frame's physics step, as a career level does.
    /// </summary>
    private static Run Play(Action? beforeLoad, bool bodyFirst = false)
    {
        var engine = new Engine();
        var shown = new List<GameObject>();
        engine.Scenes.Register(SceneName, scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.AddComponent<MeshCollider>().Mesh = Bumps;
            ground.Hide();
            shown.Add(ground);
            for (int i = 0; i < 3; i++)
            {
                var box = scene.CreateObject($"Box{i}");
                box.Transform.Position = new Vector3((i * 3f) - 3f, 2f + i, i * 0.7f);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, 0.3f, i * 0.2f);
                box.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 1.4f);
                box.AddComponent<Rigidbody>().Mass = 50f + (i * 20f);
                if (i > 0 || !bodyFirst)
                {
                    box.Hide();
                    shown.Add(box);
                }
            }

            scene.CreateObject("Start").AddComponent<ShowOnStart>().Targets = shown;
        });
        beforeLoad?.Invoke();
        engine.Scenes.LoadNow(SceneName);
        var host = new HeadlessHost(engine);
        var world = (PhysicsWorld)host.Scene.Physics!;
        host.Frames(2);
        string filed = Fingerprint(world.JitterWorld);
        var poses = new StringBuilder();
        for (int f = 0; f < Frames; f++)
        {
            host.Frame();
            foreach (var box in host.Scene.BehavioursOf<ShowOnStart>().Single().Targets.Skip(1))
                poses.Append(CultureInfo.InvariantCulture, $"{box.Transform.Position:R} {box.Transform.Rotation:R};");
            poses.Append('\n');
        }

        return new Run(world.TookPrefiledGround, filed, poses.ToString());
    }

    /// <summary>What the world is: its tree node by node, its bodies in their order, its islands and candidate pairs.</summary>
    private static string Fingerprint(World world)
    {
        var text = new StringBuilder();
        var tree = world.DynamicTree;
        text.Append(CultureInfo.InvariantCulture, $"root {tree.Root} pairs {tree.HashSetInfo}\n");
        foreach (var node in tree.Nodes)
            text.Append(CultureInfo.InvariantCulture, $"{node.Left} {node.Right} {node.Parent} {node.Height} {node.LeafCount} {node.IsLeaf} {node.ExpandedBox.Min} {node.ExpandedBox.Max}\n");
        var bodies = world.RigidBodies;
        text.Append(CultureInfo.InvariantCulture, $"bodies {bodies.Count} active {bodies.ActiveCount}\n");
        foreach (var body in bodies)
            text.Append(CultureInfo.InvariantCulture, $"{body.MotionType} {body.IsActive} {body.Shapes.Count} {body.Position} {body.Friction}\n");
        text.Append(CultureInfo.InvariantCulture, $"islands {world.Islands.Count} active {world.Islands.ActiveCount}\n");
        return text.ToString();
    }

    private sealed record Run(bool TookPrefiled, string Filed, string Poses);

    private sealed class ShowOnStart : Behaviour
    {
        public List<GameObject> Targets { get; set; } = [];

        protected override void Start()
        {
            foreach (var target in Targets)
                target.Show();
        }
    }
}
