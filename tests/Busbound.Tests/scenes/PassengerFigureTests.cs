/*
 * Builds one passenger figure in a bare engine scene and checks its pose and its marker. The
 * Figure helper sets the two animator flags while the scene is being built, so they hold before
 * the first frame runs. The pose test then steps the host and watches the left thigh and the body
 * height, and the marker test inspects the figure as built.
 */
using Busbound.Platform.Animation;
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Scenes.Figures;

namespace Busbound.Tests.Scenes;

public class PassengerFigureTests
{
    private static (HeadlessHost Host, GameObject Figure) Figure(bool walking, bool sitting)
    {
        var engine = new Engine();
        GameObject? figure = null;
        engine.Scenes.Register("Stop", scene =>
        {
            figure = PassengerFigure.Build(scene, scene.CreateObject("Group"), "Rider", new GameRandom(3), withMarker: true);
            var animator = figure.RequireComponent<Animator>();
            animator.SetBool("Walking", walking);
            animator.SetBool("Sitting", sitting);
        });
        engine.Scenes.LoadNow("Stop");
        return (new HeadlessHost(engine), figure!);
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, true, false)]
    public void Figure_PosesFromItsFlags(bool walking, bool sitting, bool legsSwing, bool seated)
    {
        var (host, figure) = Figure(walking, sitting);
        var thigh = figure.Find("Body/ThighLeft")!.Transform;
        var body = figure.Find("Body")!.Transform;
        // Read before any frame has run, so it is the height the body was built at and the base
        // for the seated check.
        float standingHip = body.LocalPosition.Y;
        var angles = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            // The size of the rotation angle, from w = cos(angle / 2). The clamp keeps a rounded w
            // just above 1 from making Acos return NaN.
            angles.Add(2f * MathF.Acos(Math.Clamp(MathF.Abs(thigh.LocalRotation.W), 0f, 1f)));
        }

        float swing = angles.Max() - angles.Min();
        // With both flags set, walking wins: the last row expects swinging legs and no lowering.
        Assert.True(legsSwing ? swing > 0.4f : swing < 0.05f, $"the legs swing by {swing:0.00} rad (walking {walking}, sitting {sitting})");
        bool lowered = body.LocalPosition.Y < standingHip - 0.2f;
        Assert.True(lowered == seated, seated ? "a sitting figure is not lowered onto its seat" : "a standing or walking figure sinks");
    }

    [Fact]
    public void Figure_KeepsItsWaitingMarkerAsFirstChild()
    {
        var (_, figure) = Figure(false, false);
        Assert.Equal("WaitingMarker", figure.GetChild(0).Name);
        Assert.True(figure.GetChild(0).ActiveSelf, "a waiting figure shows no marker");
        Assert.True(figure.GetChild(0).RequireComponent<WaitingMarker>().Height > 1.9f, "the marker does not float above the head");
    }
}
