using Engine.Core;

namespace GameCore;

/// <summary>Keeps a transform (its own by default) in a set while the component is enabled.</summary>
public class TransformRuntimeSetValueSetter : Component
{
    public TransformRuntimeSet? set;
    public Transform? _value;

    protected override void OnCreate()
    {
        _value ??= Transform;
        set?.Add(_value);
    }

    protected override void OnEnable() => set?.Add(_value);

    protected override void OnDisable() => set?.Remove(_value);
}
