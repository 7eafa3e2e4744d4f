using Engine.Core;

namespace GameCore;

/// <summary>One hit: how many hit points, who dealt it (may be empty) and who receives it.</summary>
public class DamageValues
{
    public int Amount { get; set; }

    public SceneObject? Damager { get; set; }

    public SceneObject? Target { get; set; }

    public DamageValues()
    {
    }

    public DamageValues(int amount, SceneObject? damager, SceneObject? target)
    {
        Amount = amount;
        Damager = damager;
        Target = target;
    }

    public override string ToString() => $"Damage {Amount} from {Damager?.Name ?? "nobody"} to {Target?.Name ?? "nobody"}";
}
