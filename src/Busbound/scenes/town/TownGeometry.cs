using System.Numerics;
using Busbound.Platform.Rendering;

namespace Busbound.Scenes.Town;

/// <summary>
/// A generated town: its ground, street markings and blocks (named as their scene objects), the one
/// material they are painted with, and the solid boxes the bus stops against. Never changed once
/// made, so every scene built from it shares it.
/// </summary>
public sealed record TownGeometry(
    Mesh Ground,
    Mesh Streets,
    IReadOnlyList<(string Name, Mesh Mesh)> Blocks,
    Material Material,
    IReadOnlyList<(Vector3 Centre, Vector3 Size)> Solids);
