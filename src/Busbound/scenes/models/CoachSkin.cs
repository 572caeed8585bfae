using Busbound.Platform.Rendering;
using Busbound.Platform.UI;

namespace Busbound.Scenes.Models;

/// <summary>
/// The three skins of the coach driven in the career and stunt modes, in showroom order (bus
/// number 0 to 2), as the material list of each re-skinnable part: index a part's array by bus
/// number and the list replaces the part's renderer's list whole. <c>D02</c> and <c>D022</c>, the
/// two flank stripes, take the same list. The wings take only their first material from
/// <see cref="Wings"/>. <see cref="Shared"/> is the one set of the run: the showroom and both level
/// scenes paint with it, so the coach on show is the coach driven.
/// </summary>
public sealed class CoachSkin
{
    public const int Count = 3;

    private static readonly Lazy<CoachSkin> SharedSet = new(Create);

    private CoachSkin(Material[][] busBody, Material[][] busD, Material[][] upTires, Material[][] stripes, Material[][] frontDoor, Material[] wings)
    {
        BusBody = busBody;
        BusD = busD;
        BusUPTires = upTires;
        D02 = stripes;
        pintudepan = frontDoor;
        Wings = wings;
    }

    public static IReadOnlyList<string> Names { get; } = ["Silver", "Night", "Sunset"];

    /// <summary>The skins every scene of the run paints the coach with.</summary>
    public static CoachSkin Shared => SharedSet.Value;

    /// <summary>The shell: [livery paint, luggage-bay doors].</summary>
    public Material[][] BusBody { get; }

    /// <summary>The details: [glass, frames and fittings].</summary>
    public Material[][] BusD { get; }

    /// <summary>The wheel-arch trims and mud flaps: [trim].</summary>
    public Material[][] BusUPTires { get; }

    /// <summary>The flank stripes, for <c>D02</c> and <c>D022</c> alike: [stripe].</summary>
    public Material[][] D02 { get; }

    /// <summary>The front door leaf: [frame, glass].</summary>
    public Material[][] pintudepan { get; }

    /// <summary>The wing paint per bus number (the wings' first material).</summary>
    public Material[] Wings { get; }

    /// <summary>The body paint of bus <paramref name="busNumber"/>, with its livery picture.</summary>
    public Material Paint(int busNumber) => BusBody[busNumber][0];

    /// <summary>A fresh set of the three skins (a scene that wants to tune its own copy).</summary>
    public static CoachSkin Create()
    {
        Color[] paint = [new(206, 212, 220), new(46, 52, 92), new(232, 110, 40)];
        Color[] bays = [new(236, 238, 242), new(34, 38, 70), new(250, 196, 120)];
        Color[] glass = [Color.White, new(170, 190, 255), new(255, 206, 160)];
        Color[] fittings = [Color.White, new(130, 132, 150), new(255, 222, 196)];
        Color[] arches = [new(62, 66, 74), new(214, 216, 226), new(34, 34, 38)];
        Color[] stripe = [new(200, 30, 44), new(240, 190, 60), new(255, 240, 214)];
        Color[] wings = [new(200, 30, 44), new(240, 190, 60), new(40, 40, 46)];
        Func<float, float, float>[] liveries = [SilverLivery, NightLivery, SunsetLivery];

        var busBody = new Material[Count][];
        var busD = new Material[Count][];
        var upTires = new Material[Count][];
        var stripes = new Material[Count][];
        var door = new Material[Count][];
        var wingPaint = new Material[Count];
        for (int i = 0; i < Count; i++)
        {
            string skin = "CoachSkin" + Names[i];
            busBody[i] = [new Material(skin, paint[i]) { Texture = Livery.Draw(skin, liveries[i]) }, new Material(skin + "Bays", bays[i])];
            busD[i] = [new Material(skin + "Glass", glass[i]), new Material(skin + "Fittings", fittings[i])];
            upTires[i] = [new Material(skin + "Arches", arches[i])];
            stripes[i] = [new Material(skin + "Stripe", stripe[i])];
            door[i] = [new Material(skin + "Door", paint[i]), new Material(skin + "DoorGlass", glass[i])];
            wingPaint[i] = new Material(skin + "Wing", wings[i]);
        }

        return new CoachSkin(busBody, busD, upTires, stripes, door, wingPaint);
    }

    // Two long dark swashes along the flank.
    private static float SilverLivery(float u, float v) =>
        Livery.Band(v, 0.66f - (0.1f * u), 0.70f - (0.1f * u)) || Livery.Band(v, 0.74f - (0.1f * u), 0.82f - (0.1f * u)) ? 0.4f : 1f;

    // Deep body with a darker lower half, the luggage-bay line picked out.
    private static float NightLivery(float u, float v) =>
        v > 0.7f ? 0.65f : Livery.Band(v, 0.64f, 0.66f) ? 0.4f : 1f;

    // Fading bars toward the rear, like a sunset.
    private static float SunsetLivery(float u, float v)
    {
        if (v < 0.6f || v > 0.9f)
            return 1f;
        int bar = (int)(u * 24f);
        return bar % 2 == 0 && u < 0.6f ? 0.55f + (0.75f * u) : 1f;
    }
}
