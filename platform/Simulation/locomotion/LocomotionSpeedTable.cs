using Engine.Core;
using Engine.Logging;

namespace Engine.Simulation.Locomotion;

/// <summary>
/// Speeds in metres per second by animal, state and speed position. Rows come from the content table; an
/// animal or state without rows falls back to the "Default" animal and then to built-in values.
/// </summary>
public sealed class LocomotionSpeedTable
{
    public const string DefaultAnimal = "Default";

    private readonly Dictionary<(string Animal, LocomotionStateKind State), List<float>> _rows = [];

    /// <summary>A table with plain speeds, for animals the content does not list.</summary>
    public static LocomotionSpeedTable BuiltIn { get; } = CreateBuiltIn();

    private static LocomotionSpeedTable CreateBuiltIn()
    {
        var table = new LocomotionSpeedTable();
        table.Set(DefaultAnimal, LocomotionStateKind.Walk, 1, 2f);
        table.Set(DefaultAnimal, LocomotionStateKind.Run, 1, 6f);
        table.Set(DefaultAnimal, LocomotionStateKind.Swim, 1, 2f);
        table.Set(DefaultAnimal, LocomotionStateKind.Jump, 1, 4f);
        table.Set(DefaultAnimal, LocomotionStateKind.Fall, 1, 3f);
        return table;
    }

    /// <summary>Sets the speed of one position (positions start at 1; missing lower rows copy this speed).</summary>
    public void Set(string animal, LocomotionStateKind state, int position, float speed)
    {
        if (position < 1 || !float.IsFinite(speed) || speed < 0f)
        {
            Log.Warning($"Speed row {animal} {state} {position} = {speed} ignored: positions start at 1 and speeds are 0 or more.");
            return;
        }

        if (!_rows.TryGetValue((animal, state), out var speeds))
        {
            speeds = [];
            _rows[(animal, state)] = speeds;
        }

        while (speeds.Count < position)
        {
            speeds.Add(speed);
        }

        speeds[position - 1] = speed;
    }

    public bool Has(string animal, LocomotionStateKind state) => _rows.ContainsKey((animal, state));

    public int Positions(string animal, LocomotionStateKind state) => Find(animal, state)?.Count ?? 0;

    /// <summary>The speed of a state at a (possibly fractional) position; idle and flying have none.</summary>
    public float Speed(string animal, LocomotionStateKind state, float position)
    {
        if (state is LocomotionStateKind.Idle or LocomotionStateKind.Fly)
        {
            return 0f;
        }

        var speeds = Find(animal, state) ?? BuiltIn.Find(DefaultAnimal, state);
        if (speeds is null || speeds.Count == 0)
        {
            return 0f;
        }

        var p = Math.Clamp(float.IsFinite(position) ? position : 1f, 1f, speeds.Count) - 1f;
        var lower = (int)MathF.Floor(p);
        var upper = Math.Min(lower + 1, speeds.Count - 1);
        return MathUtil.Lerp(speeds[lower], speeds[upper], p - lower);
    }

    private List<float>? Find(string animal, LocomotionStateKind state) =>
        _rows.GetValueOrDefault((animal, state)) ?? _rows.GetValueOrDefault((DefaultAnimal, state));
}
