using System.Numerics;
using Engine.Core;
using WaypointsSystemTool;

namespace QuestEngine.Tests.Waypoints;

/// <summary>A headless world with helpers for marker groups laid out along a line.</summary>
public abstract class WaypointWorld : PlayerWorld
{
    /// <summary>A facing along +X, so "ahead" of a marker is toward higher X.</summary>
    protected static readonly Quaternion AlongX = MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);

    /// <summary>A live group whose markers (named A, B, C, ...) stand at the given X positions, facing +X, with the given radius.</summary>
    protected WaypointsGroup Group(float radius, params float[] xs)
    {
        WaypointsGroup group = null!;
        Spawn("Route", o =>
        {
            group = o.AddComponent<WaypointsGroup>();
            for (var i = 0; i < xs.Length; i++)
            {
                var marker = new SceneObject(((char)('A' + i)).ToString(), o.Transform);
                marker.Transform.SetPositionAndRotation(new Vector3(xs[i], 0f, 0f), AlongX);
                marker.AddComponent<CheckPoint>(c => c._radius.Value = radius);
            }

            group.ValidateWaypoints();
        });
        Step();
        return group;
    }

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static string[] Names(IEnumerable<Transform> transforms) => [.. transforms.Select(t => t.SceneObject.Name)];

    /// <summary>A holder (not live yet) whose children stand at the given points.</summary>
    protected static SceneObject Holder(string name, params Vector3[] points)
    {
        var holder = new SceneObject(name);
        for (var i = 0; i < points.Length; i++)
        {
            new SceneObject($"{name}{i}", holder.Transform).Transform.Position = points[i];
        }

        return holder;
    }
}

/// <summary>A random source that answers <see cref="Random.Next(int)"/> from a script, to pin random choices.</summary>
public sealed class ScriptedRandom(params int[] answers) : Random
{
    private int _next;

    public override int Next(int maxValue)
    {
        var answer = answers[_next++ % answers.Length];
        return answer < maxValue ? answer : throw new InvalidOperationException($"the script answers {answer} where less than {maxValue} is asked");
    }
}
