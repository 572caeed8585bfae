using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Navigation;
using Busbound.Platform.UI;

namespace Busbound.Drive;

/// <summary>
/// The compass at the top of the screen: an arrow turned toward the guide's next goal as seen from
/// the bus (straight up is dead ahead), the goal's word and its distance in metres. Hidden while
/// there is no goal. Texts come from tables made once, so a frame allocates nothing.
/// </summary>
public sealed class GuidanceArrow : Behaviour
{
    private const int MaxMetres = 3000;
    private static readonly string[] s_metres = MakeMetres();
    private int _shownMetres = -1;

    public IRouteGuide? Guide { get; set; }

    /// <summary>The bus the arrow points from.</summary>
    public GameObject? Bus { get; set; }

    /// <summary>Shown while there is a goal.</summary>
    public GameObject? Root { get; set; }

    public UiImage? Arrow { get; set; }

    public TextLabel? Distance { get; set; }

    public TextLabel? Goal { get; set; }

    /// <summary>The arrow's turn from straight ahead, clockwise, in degrees (−180 … 180).</summary>
    public float BearingDegrees { get; private set; }

    /// <summary>Metres from the bus to the goal over the ground.</summary>
    public float Metres { get; private set; }

    /// <summary>
    /// The direction to point: degrees clockwise on the screen from <paramref name="heading"/> to
    /// <paramref name="target"/> (ground x, z). The world's +X is to the left of +Z, so a goal toward +X
    /// turns the arrow anticlockwise.
    /// </summary>
    public static float Bearing(Vector2 heading, Vector2 target)
    {
        float angle = MathF.Atan2(heading.X, heading.Y) - MathF.Atan2(target.X, target.Y);
        angle = MathF.IEEERemainder(angle, MathF.Tau);
        return angle * (180f / MathF.PI);
    }

    /// <summary>The distance as shown: whole metres, "3000+ m" beyond.</summary>
    public static string MetresText(float metres) => s_metres[Math.Clamp((int)MathF.Round(metres), 0, MaxMetres)];

    protected override void LateUpdate()
    {
        if (Guide is null || Bus is null || Bus.IsDestroyed)
            return;
        bool has = Guide.TryGetGoal(out var goal);
        Root?.SetActive(has);
        if (!has)
            return;
        var from = Bus.Transform.Position;
        var to = new Vector2(goal.Position.X - from.X, goal.Position.Z - from.Z);
        var forward = Bus.Transform.Forward;
        Metres = to.Length();
        BearingDegrees = Bearing(new Vector2(forward.X, forward.Z), to);
        if (Arrow is not null)
            Arrow.RotationDegrees = BearingDegrees;
        int metres = Math.Clamp((int)MathF.Round(Metres), 0, MaxMetres);
        if (metres != _shownMetres && Distance is not null)
        {
            _shownMetres = metres;
            Distance.Text = s_metres[metres];
        }

        if (Goal is not null)
            Goal.Text = goal.Label;
    }

    private static string[] MakeMetres()
    {
        var texts = new string[MaxMetres + 1];
        for (int i = 0; i < MaxMetres; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        texts[MaxMetres] = MaxMetres.ToString(System.Globalization.CultureInfo.InvariantCulture) + "+ m";
        return texts;
    }
}
