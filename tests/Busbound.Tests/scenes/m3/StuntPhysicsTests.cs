using System.Numerics;
using Busbound.Modes.M3;
using Busbound.Tests.Modes.M3;

namespace Busbound.Tests.Scenes.M3;

/// <summary>The shipped tracks' physics: jumps land on the wheels, a boost leaves the bus upright at
/// 50 m/s, the rollers shove a coach in their way, and nothing falls through the deck.</summary>
[Collection(M3Collection.Name)]
public sealed class StuntPhysicsTests
{
    // Level, jump, and the take-off speed as a share of the planned one: a player is never exact.
    [Theory]
    [InlineData(0, 0, 1.0f)]
    [InlineData(0, 0, 0.9f)]
    [InlineData(0, 0, 1.2f)]
    [InlineData(4, 1, 1.0f)]
    [InlineData(4, 1, 1.1f)]
    [InlineData(6, 0, 1.0f)]
    [InlineData(9, 3, 0.9f)]
    public void Jump_DrivenStraight_LandsOnItsWheelsAndSettles(int level, int index, float share)
    {
        var game = new StuntGame(level);
        var jump = game.Layout.Jumps[index];
        float foot = MathF.Sqrt((jump.LipSpeed * jump.LipSpeed) + (2f * 9.81f * MathF.Tan(jump.RampAngle) * (jump.LipS - jump.RampS)));
        game.Place(jump.RampS - 12f, foot * share);
        float lowestUp = 1f;
        bool flew = false;
        int frames = 0;
        // The jump runs in slow motion (a fifth of real time), so allow for many frames.
        while (game.Where().S < jump.LandS + 30f && frames++ < 5000)
        {
            game.Host.Frame();
            lowestUp = MathF.Min(lowestUp, game.Bus.Transform.Up.Y);
            flew |= game.Controller.GroundedWheels == 0;
        }

        // A second more: the landing deck is long enough for it, but nobody steers into the next turn.
        game.Host.Run(1.0);
        Assert.True(flew, "the bus never left the deck");
        Assert.False(game.Manager.isFail, $"the bus fell at {game.Where().S:0} m");
        Assert.True(lowestUp > 0.9f, $"the bus tipped to {MathF.Acos(lowestUp) * 180 / MathF.PI:0} degrees in the jump");
        Assert.True(game.Controller.GroundedWheels == 4, $"{game.Controller.GroundedWheels} wheels down at {game.Where().S:0} m, {game.Bus.Transform.Position.Y - game.Layout.Path.At(game.Where().S).Position.Y:0.0} m over the deck");
        Assert.True(MathF.Abs(game.Body.Velocity.Y) < 0.5f && game.Body.AngularVelocity.Length() < 0.3f,
            $"still bouncing well after the landing: vertical {game.Body.Velocity.Y:0.00} m/s, spin {game.Body.AngularVelocity.Length():0.00} rad/s");
        float deck = game.Layout.Path.At(game.Where().S).Position.Y;
        Assert.True(game.Bus.Transform.Position.Y > deck - 0.3f, "the bus sank into the deck");
    }

    // Entry speed onto level 0's boost pad.
    [Theory]
    [InlineData(0f)]
    [InlineData(8f)]
    [InlineData(25f)]
    public void Boost_LeavesTheBusAtFiftyAlongTheTrack_Upright(float entry)
    {
        var game = new StuntGame(0);
        float pad = game.Layout.Boosts[0];
        game.Place(entry == 0f ? pad : pad - 14f, entry);
        game.Host.Run(entry == 0f ? 0.3 : (9.5 / entry) + 0.3);
        float speed = game.Controller.ForwardSpeed;
        Assert.InRange(speed, 49f, 53f);

        game.Host.Run(1.4);
        var (s, offset) = game.Where();
        Assert.True(s > pad + 80f, $"only {s - pad:0} m past the pad after 2 s");
        Assert.True(MathF.Abs(offset) < 1.5f, $"the boost pushed the bus {offset:0.0} m off its line");
        Assert.True(game.Bus.Transform.Up.Y > 0.98f, "the bus tilted after the boost");
        Assert.Equal(4, game.Controller.GroundedWheels);
        Assert.False(game.Manager.isFail);
    }

    [Fact]
    public void Rollers_ReleasedByGo_RollDownAndShoveACoachInTheirWay()
    {
        var game = new StuntGame(2);
        var group = game.Layout.Rollers!;
        var track = game.Bus.RequireComponent<CheckPointManager2>();
        game.Place(group.GoS - 10f, 6f);
        game.Host.Run(2);
        Assert.All(track.rollers, r => Assert.False(r.RequireComponent<Platform.Physics.Rigidbody>().IsKinematic));

        // Parked in the first drum's lane at the foot of the climb.
        game.Place(group.S - 45f, 0f, group.Offsets[0]);
        var start = game.Bus.Transform.Position;
        var drum = track.rollers[0].Transform;
        float busS = game.Where().S;
        bool shoved = false;
        for (int i = 0; i < 900 && !shoved; i++)
        {
            game.Host.Frame();
            shoved = Vector3.Distance(game.Bus.Transform.Position, start) > 0.5f;
            float drumS = game.Layout.Path.NearestS(drum.Position, 0f, game.Layout.Path.Length);
            Assert.True(drumS > busS - 4f || shoved, "a drum passed through the coach");
        }

        Assert.True(shoved, "the drums never reached the coach");
    }
}
