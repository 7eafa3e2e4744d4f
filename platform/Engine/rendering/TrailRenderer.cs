using System.Numerics;
using Engine.Core;
using Engine.Loop;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object, made of the positions it passed in the last <see cref="Time"/>
/// seconds, narrowing and fading toward its end.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 64;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly double[] _times = new double[Capacity];
    private int _first;
    private int _count;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.6f;

    public float StartWidth { get; set; } = 0.4f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A new point is added once the object moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.15f;

    /// <summary>False: no new points (the trail fades away).</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> (0: oldest) and its age as a fraction of <see cref="Time"/>.</summary>
    public Vector3 GetPoint(int index, out float age)
    {
        var slot = (_first + index) % Capacity;
        var now = Runtime.Current.Clock.Time;
        age = Time <= 0f ? 1f : Math.Clamp((float)((now - _times[slot]) / Time), 0f, 1f);
        return _points[slot];
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected internal override void OnLateUpdate()
    {
        var now = Runtime.Current.Clock.Time;
        while (_count > 0 && now - _times[_first] > Time)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (_count > 0)
        {
            var lastSlot = (_first + _count - 1) % Capacity;
            if (Vector3.Distance(_points[lastSlot], position) < MinVertexDistance)
            {
                // The head follows the object without adding a point.
                if (_count > 1)
                {
                    _points[lastSlot] = position;
                    _times[lastSlot] = now;
                }

                return;
            }
        }

        if (_count == Capacity)
        {
            _first = (_first + 1) % Capacity;
            _count--;
        }

        var slot = (_first + _count) % Capacity;
        _points[slot] = position;
        _times[slot] = now;
        _count++;
    }
}
