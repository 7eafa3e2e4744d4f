using Engine.Core;
using Engine.Physics;

namespace GameCore;

/// <summary>
/// Runs tag-filtered reactions when objects enter or leave its object's trigger volume: the enter (or exit)
/// entries first, then the inside entries with true (or false).
/// </summary>
public class TriggerTagActions : Component
{
    public bool _debug;
    public List<TagAction> OnEnterTrigger = [];
    public List<TagAction> OnExitTrigger = [];
    public List<TagActionInside> OnInsideTrigger = [];

    protected override void OnCreate()
    {
        foreach (var entry in OnEnterTrigger)
        {
            entry.Debugging = _debug;
        }

        foreach (var entry in OnExitTrigger)
        {
            entry.Debugging = _debug;
        }

        foreach (var entry in OnInsideTrigger)
        {
            entry.Debugging = _debug;
        }
    }

    protected override void OnTriggerEnter(Collider other) => Run(OnEnterTrigger, other.SceneObject, inside: true);

    protected override void OnTriggerExit(Collider other) => Run(OnExitTrigger, other.SceneObject, inside: false);

    private void Run(List<TagAction> entries, SceneObject other, bool inside)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Invoke(other);
        }

        for (var i = 0; i < OnInsideTrigger.Count; i++)
        {
            OnInsideTrigger[i].Invoke(other, inside);
        }
    }
}
