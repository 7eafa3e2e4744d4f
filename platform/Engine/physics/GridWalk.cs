namespace Engine.Physics;

/// <summary>
/// Walks the square cells of an X-Z grid that a line crosses, in order (a 2-D digital differential
/// analyser). Distances are in units of the direction given: metres for a unit direction, the fraction of
/// a segment for a segment's difference vector.
/// </summary>
internal struct GridWalk
{
    private readonly float _deltaX;
    private readonly float _deltaZ;
    private float _nextX;
    private float _nextZ;

    /// <param name="x">Start X relative to the grid's corner.</param>
    /// <param name="z">Start Z relative to the grid's corner.</param>
    public GridWalk(float x, float z, float directionX, float directionZ, float cellSize)
    {
        X = (int)MathF.Floor(x / cellSize);
        Z = (int)MathF.Floor(z / cellSize);
        StepX = directionX > 0 ? 1 : -1;
        StepZ = directionZ > 0 ? 1 : -1;
        _deltaX = MathF.Abs(directionX) > 1e-9f ? cellSize / MathF.Abs(directionX) : float.PositiveInfinity;
        _deltaZ = MathF.Abs(directionZ) > 1e-9f ? cellSize / MathF.Abs(directionZ) : float.PositiveInfinity;
        _nextX = float.IsPositiveInfinity(_deltaX) ? float.PositiveInfinity : (((X + (StepX > 0 ? 1 : 0)) * cellSize) - x) / directionX;
        _nextZ = float.IsPositiveInfinity(_deltaZ) ? float.PositiveInfinity : (((Z + (StepZ > 0 ? 1 : 0)) * cellSize) - z) / directionZ;
    }

    public int X { get; private set; }

    public int Z { get; private set; }

    public int StepX { get; }

    public int StepZ { get; }

    /// <summary>Whether the next boundary crossed is a cell corner (both axes at once).</summary>
    public readonly bool AtCorner => MathF.Abs(_nextX - _nextZ) < 1e-6f;

    /// <summary>Moves into the next cell (diagonally through a corner when asked); returns where that cell begins.</summary>
    public float Step(bool diagonalAtCorner = false)
    {
        float t;
        if (diagonalAtCorner && AtCorner)
        {
            t = _nextX;
            X += StepX;
            Z += StepZ;
            _nextX += _deltaX;
            _nextZ += _deltaZ;
        }
        else if (_nextX < _nextZ)
        {
            t = _nextX;
            X += StepX;
            _nextX += _deltaX;
        }
        else
        {
            t = _nextZ;
            Z += StepZ;
            _nextZ += _deltaZ;
        }

        return t;
    }
}
