using System.Numerics;
using Busbound.Platform.Core;
using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// The finish celebrations, built from the spark emitters: an aerial display (shells bursting one
/// after another over the finish while the object is shown) and a row of ground fountains whose
/// children light each as it is shown. Both come hidden or unlit, ready for a finish sequence.
/// </summary>
public static class Fireworks
{
    /// <summary>Shell colours of the display, in firing order.</summary>
    public static IReadOnlyList<Color> Palette { get; } =
    [
        new(255, 90, 70), new(255, 220, 90), new(110, 200, 255), new(140, 255, 130), new(255, 120, 230), new(255, 255, 255),
    ];

    /// <summary>
    /// An aerial display named <paramref name="name"/> at <paramref name="position"/> (local to
    /// <paramref name="parent"/>): shells burst in a box 28 m wide, 10 m high and 12 m deep around it,
    /// one every 0.55 s while shown. Hidden until shown.
    /// </summary>
    public static GameObject Burst(Scene scene, string name, GameObject? parent, Vector3 position)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var burst = obj.AddComponent<ParticleBurst>();
        burst.Count = 110;
        burst.Speed = 15f;
        burst.SpeedJitter = 2.5f;
        burst.Drag = 1.2f;
        burst.Life = 1.9f;
        burst.LifeJitter = 0.5f;
        burst.Size = 0.45f;
        burst.Gravity = new Vector3(0, -6f, 0);
        burst.Repeat = true;
        burst.Interval = 0.55f;
        burst.Area = new Vector3(14f, 5f, 6f);
        burst.Palette = [.. Palette];
        burst.EndColor = new Color(255, 120, 40);
        // Enough for every shell still in the air: a life and a half of shells.
        burst.Capacity = burst.Count * (int)MathF.Ceiling(((burst.Life + burst.LifeJitter) / burst.Interval) + 1f);
        burst.Seed = 4242;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// A row of <paramref name="count"/> ground fountains named <paramref name="name"/>, the first at
    /// <paramref name="position"/> and the rest every <paramref name="spacing"/> metres along the
    /// parent's local <paramref name="along"/>. The row object is shown; its children (the fountains,
    /// in order) are hidden, and each one lights when it is shown.
    /// </summary>
    public static GameObject FountainRow(Scene scene, string name, GameObject? parent, Vector3 position, Vector3 along, int count, float spacing)
    {
        var row = scene.CreateObject(name, parent);
        row.Transform.LocalPosition = position;
        var step = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) * spacing : Vector3.UnitX * spacing;
        for (int i = 0; i < count; i++)
        {
            var obj = scene.CreateObject("Fountain" + i, row);
            obj.Transform.LocalPosition = step * i;
            var fountain = obj.AddComponent<ParticleFountain>();
            fountain.Rate = 140f;
            fountain.Speed = 10f;
            fountain.SpeedJitter = 2f;
            fountain.ConeDegrees = 9f;
            fountain.Life = 1.3f;
            fountain.LifeJitter = 0.3f;
            fountain.Capacity = 256;
            fountain.StartColor = i % 2 == 0 ? new Color(255, 196, 80) : new Color(120, 180, 255);
            fountain.EndColor = i % 2 == 0 ? new Color(255, 70, 10) : new Color(70, 60, 255);
            fountain.Seed = 977 + i;
            obj.SetActive(false);
        }

        return row;
    }
}
