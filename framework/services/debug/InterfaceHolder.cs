using Engine.Core;

namespace GameCore.Extentions;

/// <summary>
/// An interface reached through a configured engine object: the object itself when it implements T, else
/// its component of type T. Resolved on first use and cached.
/// </summary>
public class InterfaceHolder<T> where T : class
{
    public EngineObject? _holderObject;
    public T? _interfaceInstance;

    public InterfaceHolder(EngineObject? holder = null)
    {
        _holderObject = holder;
    }

    /// <summary>The interface, or null when the holder has none.</summary>
    public T? Value
    {
        get => _interfaceInstance ??= _holderObject.GetInerfaceType<T>();
        set
        {
            _interfaceInstance = value;
            _holderObject = value as EngineObject;
        }
    }
}
