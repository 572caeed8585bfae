using System.Numerics;

namespace Busbound.Scenes.Town;

/// <summary>One floor's band of windows round a building: its block's centre and size, the band's middle height and its height.</summary>
public readonly record struct WindowBand(Vector3 Centre, Vector3 Size, float Y, float Height);
