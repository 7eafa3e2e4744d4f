using Engine.Assets;

namespace GameCore;

/// <summary>A data asset carrying a configurable action.</summary>
public class CallbackVariable : DataAsset
{
    public CallbackList _value = new();

    public void Invoke() => _value.Invoke();
}
