using Engine.Assets;

namespace GameCore;

/// <summary>Root of every shared variable: a data asset that can save, load and reset its value.</summary>
public abstract class ASavableVariable : DataAsset
{
    public abstract bool IsSavable { get; }

    public abstract void SaveValue();

    public abstract void LoadValue();

    public abstract void ResetDefault();
}
