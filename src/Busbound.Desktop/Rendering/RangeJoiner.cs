namespace Busbound.Desktop.Rendering;

/// <summary>
/// Joins the runs a view keeps into as few index ranges as their order allows: a run that starts
/// where the last kept one ended, in the same piece, lengthens its range instead of making a draw.
/// </summary>
internal struct RangeJoiner
{
    private int _piece;
    private int _first;
    private int _count;

    /// <summary>
    /// Takes the next kept run. When it cannot join the range held so far, that range is handed out
    /// in <paramref name="ready"/> (to draw now) and true returned.
    /// </summary>
    public bool Add(in StaticRun run, out (int Piece, int FirstIndex, int IndexCount) ready)
    {
        if (_count > 0 && run.Piece == _piece && run.FirstIndex == _first + _count)
        {
            _count += run.IndexCount;
            ready = default;
            return false;
        }

        ready = (_piece, _first, _count);
        bool any = _count > 0;
        (_piece, _first, _count) = (run.Piece, run.FirstIndex, run.IndexCount);
        return any;
    }

    /// <summary>Hands out the range still held, if any, and starts again empty.</summary>
    public bool Finish(out (int Piece, int FirstIndex, int IndexCount) ready)
    {
        ready = (_piece, _first, _count);
        bool any = _count > 0;
        _count = 0;
        return any;
    }
}
