using Engine.Logging;

namespace GameCore;

/// <summary>Text to callback list; <see cref="Invoke"/> expects a configured key (others are logged and ignored).</summary>
public class StringCallbackSelector : AEnumDataSelectorComponent<string, CallbackList>
{
    public List<StringCallbackTypeData> datas = [];

    public override IReadOnlyList<TypeData<string, CallbackList>> Datas => datas;

    public void Invoke(string key)
    {
        if (key is not null && Selector.TryGetValue(key, out var callbacks))
        {
            callbacks?.Invoke();
            return;
        }

        Log.Error($"{Name}: no action is configured for \"{key}\".", this);
    }
}
