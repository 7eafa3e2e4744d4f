using Engine.Assets;
using Engine.Simulation.Locomotion;

namespace Wildkin.World;

/// <summary>
/// Reads the locomotion speed table (content/world/locomotion_speeds.csv): rows of animal, state, speed
/// position and speed. The animal is a known species or "Default", the state one that moves, the position
/// from 1 to <see cref="MaximumPosition"/> and the speed from 0 to <see cref="MaximumSpeed"/> m/s; each row
/// is given once. A bad row is skipped (reported); a missing or unreadable table gives the built-in speeds.
/// </summary>
public static class SpeedContent
{
    public const string FileName = "locomotion_speeds.csv";

    /// <summary>Speed positions per state at most (the fox has eleven run levels).</summary>
    public const int MaximumPosition = 32;

    public const float MaximumSpeed = 100f;

    private static readonly string[] Columns = ["animal", "state", "position", "speed"];

    private static readonly string[] States =
    [
        nameof(LocomotionStateKind.Walk), nameof(LocomotionStateKind.Run), nameof(LocomotionStateKind.Swim),
        nameof(LocomotionStateKind.Jump), nameof(LocomotionStateKind.Fall),
    ];

    /// <param name="species">The animals a row may name besides "Default".</param>
    public static LocomotionSpeedTable Load(string path, IReadOnlyCollection<string> species, ContentReport report)
    {
        if (CsvContentFile.Read(path, Columns, report) is not { } file)
        {
            return LocomotionSpeedTable.BuiltIn;
        }

        var animals = new HashSet<string>(species, StringComparer.Ordinal) { LocomotionSpeedTable.DefaultAnimal };
        var seen = new HashSet<(string, string, int)>();
        var table = new LocomotionSpeedTable();
        foreach (var row in file.Rows)
        {
            if (row.Choice(0, animals) is not { } animal || row.Choice(1, States) is not { } state ||
                row.Integer(2, 1, MaximumPosition) is not { } position || row.Number(3, 0f, MaximumSpeed) is not { } speed)
            {
                continue;
            }

            if (!seen.Add((animal, state, position)))
            {
                row.Problem($"{animal} {state} {position} is given twice; the first is used.");
                continue;
            }

            table.Set(animal, Enum.Parse<LocomotionStateKind>(state), position, speed);
        }

        return table;
    }
}
