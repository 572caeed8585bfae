using BoundingBox = Busbound.Platform.Rendering.BoundingBox;

namespace Busbound.Desktop.Rendering;

/// <summary>
/// Consecutive triangles of one uploaded piece of a merged batch, with the box around them: the
/// unit a view tests and leaves out. <paramref name="FirstIndex"/> and <paramref name="IndexCount"/>
/// are places in the piece's index buffer; <paramref name="NewVertices"/> counts the vertices the
/// run's triangles use first (the piece's vertices, summed over its runs).
/// </summary>
internal readonly record struct StaticRun(int Piece, int FirstIndex, int IndexCount, int NewVertices, BoundingBox Bounds);
