using Engine.Templates;

namespace GameCore;

/// <summary>One key of the pool settings: the template its instances are built from and how many are made at start.</summary>
public class PoolSetteings
{
    public string Key = string.Empty;

    /// <summary>The template of the instances; its root carries a <see cref="SpawnedObject"/>.</summary>
    public Template? Template;

    public int startCount;

    public override string ToString() => $"{Key}\n{Template}\n{startCount}";
}
