using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace GameCore;

/// <summary>
/// Makes its object's collider a trigger volume and runs layer-filtered reactions when objects enter or
/// leave it. Each reaction gets the other object; its own object is the sender of the debug lines.
/// </summary>
public class TriggerLayersActions : Component
{
    public Collider? _collider;
    public List<LayersAction> OnEnterTrigger = [];
    public List<LayersAction> OnExitTrigger = [];

    public Collider? Collider => _collider ??= GetComponent<Collider>();

    /// <summary>Appends an enter reaction for <paramref name="mask"/> with its own list.</summary>
    public void AddOnEnterAction(int mask, CallbackSceneObject action) => OnEnterTrigger.Add(new LayersAction(mask, action));

    /// <summary>Adds <paramref name="action"/> to the first exit reaction with exactly <paramref name="mask"/>; nothing when there is none.</summary>
    public void AddOnExitAction(int mask, Action<SceneObject?> action)
    {
        foreach (var entry in OnExitTrigger)
        {
            if (entry.layermask == mask)
            {
                entry.action.Add(action);
                return;
            }
        }
    }

    protected override void OnCreate()
    {
        if (Collider is { } collider)
        {
            collider.IsTrigger = true;
        }
        else
        {
            Log.Warning($"{Name}: TriggerLayersActions found no collider on its object; nothing will enter it.", this);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Run(OnEnterTrigger, other);

    protected override void OnTriggerExit(Collider other) => Run(OnExitTrigger, other);

    private void Run(List<LayersAction> entries, Collider other)
    {
        var entering = other.SceneObject;
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Invoke(entering, SceneObject);
        }
    }
}
