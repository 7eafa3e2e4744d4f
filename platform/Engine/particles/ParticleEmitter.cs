using System.Numerics;
using Engine.Core;

namespace Engine.Particles;

/// <summary>
/// The particles of one emitter in a buffer of fixed capacity, with the settings that emit and move them.
/// Nothing is allocated once built: dead particles are overwritten by the last live one, and an emission
/// that finds the buffer full drops the extra particles. Positions are in the space the owner gives to
/// <see cref="Simulate"/>: world metres for a world system, canvas units for an interface emitter.
/// </summary>
public sealed class ParticleEmitter
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _velocities;
    private readonly float[] _ages;
    private readonly float[] _lifetimes;
    private Random _random;
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private int _nextBurst;

    public ParticleEmitter(int capacity = 128, int seed = 1)
    {
        if (capacity < 1)
        {
            capacity = 1;
        }

        Capacity = capacity;
        _positions = new Vector3[capacity];
        _velocities = new Vector3[capacity];
        _ages = new float[capacity];
        _lifetimes = new float[capacity];
        _random = new Random(seed);
    }

    public int Capacity { get; }

    /// <summary>Live particles.</summary>
    public int Count => _count;

    /// <summary>Whether new particles are being emitted (live ones move on after <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts in each cycle, in order of time.</summary>
    public ParticleBurst[] Bursts { get; set; } = [];

    /// <summary>Seconds of one cycle: bursts repeat every cycle; without looping, emission ends after one.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle starts with a speed picked between these two.</summary>
    public float StartSpeedMin { get; set; } = 1f;

    public float StartSpeedMax { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration added to every particle's velocity, in the simulation's units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Largest angle in degrees between a particle's direction and the cone's axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the disc particles start from; those near its rim lean outward the most.</summary>
    public float ConeRadius { get; set; }

    /// <summary>Emits in the X–Y plane only (interface emitters): the disc is a line along X.</summary>
    public bool Planar { get; set; }

    /// <summary>Starts emitting from the beginning of a cycle.</summary>
    public void Play()
    {
        IsPlaying = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; the live particles run out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Restarts the random draws, so a run can be repeated exactly.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Ages, moves and removes particles, then emits the ones due in the next <paramref name="deltaTime"/> seconds.</summary>
    /// <param name="origin">Where new particles start.</param>
    /// <param name="rotation">Turns the cone, whose axis is +Y.</param>
    public void Simulate(float deltaTime, Vector3 origin, Quaternion rotation)
    {
        if (deltaTime <= 0f || float.IsNaN(deltaTime))
        {
            return;
        }

        Advance(deltaTime);
        if (IsPlaying)
        {
            EmitDue(deltaTime, origin, rotation);
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, as far as the buffer has room.</summary>
    public void Emit(int count, Vector3 origin, Quaternion rotation)
    {
        for (var i = 0; i < count && _count < Capacity; i++)
        {
            Spawn(origin, rotation);
        }
    }

    /// <summary>Particle <paramref name="index"/> as drawn now: where it is, how big and what colour.</summary>
    public Vector3 GetParticle(int index, out float size, out Color color)
    {
        var life = _lifetimes[index];
        var t = life > 0f ? Math.Clamp(_ages[index] / life, 0f, 1f) : 1f;
        size = MathUtil.Lerp(StartSize, EndSize, t);
        color = Color.Lerp(StartColor, EndColor, t);
        return _positions[index];
    }

    private void Advance(float deltaTime)
    {
        var gravity = Gravity * deltaTime;
        var i = 0;
        while (i < _count)
        {
            var age = _ages[i] + deltaTime;
            if (age >= _lifetimes[i])
            {
                _count--;
                _positions[i] = _positions[_count];
                _velocities[i] = _velocities[_count];
                _ages[i] = _ages[_count];
                _lifetimes[i] = _lifetimes[_count];
                continue;
            }

            _ages[i] = age;
            _velocities[i] += gravity;
            _positions[i] += _velocities[i] * deltaTime;
            i++;
        }
    }

    private void EmitDue(float deltaTime, Vector3 origin, Quaternion rotation)
    {
        var duration = Duration > 0f ? Duration : float.PositiveInfinity;
        var remaining = deltaTime;
        while (IsPlaying && remaining > 0f)
        {
            // Emit up to the end of the cycle, then either wrap round or stop.
            var step = MathF.Min(remaining, duration - _cycleTime);
            _rateCarry += RateOverTime * step;
            var byRate = (int)_rateCarry;
            _rateCarry -= byRate;
            Emit(byRate, origin, rotation);
            _cycleTime += step;
            remaining -= step;
            var bursts = Bursts;
            while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= _cycleTime)
            {
                Emit(bursts[_nextBurst].Count, origin, rotation);
                _nextBurst++;
            }

            if (_cycleTime >= duration)
            {
                _cycleTime = 0f;
                _nextBurst = 0;
                IsPlaying = Looping;
            }
        }
    }

    private void Spawn(Vector3 origin, Quaternion rotation)
    {
        // A point on the unit disc (or line) and the outward lean that goes with it.
        Vector3 outward;
        float reach;
        if (Planar)
        {
            var x = (_random.NextSingle() * 2f) - 1f;
            outward = new Vector3(x < 0f ? -1f : 1f, 0f, 0f);
            reach = MathF.Abs(x);
        }
        else
        {
            var turn = _random.NextSingle() * MathF.Tau;
            outward = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn));
            reach = MathF.Sqrt(_random.NextSingle());
        }

        var tilt = float.DegreesToRadians(Math.Clamp(ConeAngle, 0f, 180f)) * (ConeRadius > 0f ? reach : _random.NextSingle());
        var direction = (Vector3.UnitY * MathF.Cos(tilt)) + (outward * MathF.Sin(tilt));
        var speed = MathUtil.Lerp(StartSpeedMin, StartSpeedMax, _random.NextSingle());
        var slot = _count++;
        _positions[slot] = origin + Vector3.Transform(outward * (reach * MathF.Max(0f, ConeRadius)), rotation);
        _velocities[slot] = Vector3.Transform(direction, rotation) * speed;
        _ages[slot] = 0f;
        _lifetimes[slot] = MathF.Max(0f, Lifetime);
    }
}
