using Busbound.Platform.Core;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.Models;

/// <summary>
/// A built coach: the common bus parts (root, wheels, door) and its re-skinnable parts, each a
/// named child object whose <see cref="MeshRenderer"/> holds a material list (see
/// <see cref="CoachSkin"/> for what each slot paints). <see cref="LW"/> and <see cref="RW"/>, the
/// stunt wings, are there only when the coach was built with wings.
/// </summary>
public sealed class CoachParts
{
    internal CoachParts(BusModelParts model, GameObject busBody, GameObject busD, GameObject upTires, GameObject d02,
        GameObject d022, GameObject frontDoor, GameObject? leftWing, GameObject? rightWing)
    {
        Model = model;
        BusBody = busBody;
        BusD = busD;
        BusUPTires = upTires;
        D02 = d02;
        D022 = d022;
        pintudepan = frontDoor;
        LW = leftWing;
        RW = rightWing;
    }

    public BusModelParts Model { get; }

    public GameObject Root => Model.Root;

    public GameObject BusBody { get; }

    public GameObject BusD { get; }

    public GameObject BusUPTires { get; }

    /// <summary>The stripe on the kerb side (−X).</summary>
    public GameObject D02 { get; }

    /// <summary>The stripe on the far side (+X).</summary>
    public GameObject D022 { get; }

    /// <summary>The front door leaf (child of <see cref="BusModelParts.Door"/>, which swings it).</summary>
    public GameObject pintudepan { get; }

    /// <summary>The left wing (+X side), or none.</summary>
    public GameObject? LW { get; }

    /// <summary>The right wing (−X side), or none.</summary>
    public GameObject? RW { get; }

    /// <summary>Paints every part with bus <paramref name="busNumber"/>'s skin from <paramref name="skins"/>,
    /// as the level controllers do; a number outside the skins leaves the materials as they are.</summary>
    public void ApplySkin(CoachSkin skins, int busNumber)
    {
        if (busNumber < 0 || busNumber >= CoachSkin.Count)
            return;
        MaterialSwap.ReplaceAll(BusBody, skins.BusBody[busNumber]);
        MaterialSwap.ReplaceAll(BusD, skins.BusD[busNumber]);
        MaterialSwap.ReplaceAll(BusUPTires, skins.BusUPTires[busNumber]);
        MaterialSwap.ReplaceAll(D02, skins.D02[busNumber]);
        MaterialSwap.ReplaceAll(D022, skins.D02[busNumber]);
        MaterialSwap.ReplaceAll(pintudepan, skins.pintudepan[busNumber]);
        if (LW is not null)
            MaterialSwap.ReplaceFirst(LW, skins.Wings[busNumber]);
        if (RW is not null)
            MaterialSwap.ReplaceFirst(RW, skins.Wings[busNumber]);
    }
}
