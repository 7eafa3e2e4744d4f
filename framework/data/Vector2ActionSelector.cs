using System.Numerics;

namespace GameCore;

/// <summary>2-vector to callback list; <see cref="Invoke"/> ignores keys that are not configured.</summary>
public class Vector2ActionSelector : AEnumDataSelectorDataAsset<Vector2, CallbackList>
{
    public List<Vector2CallbackTypeData> datas = [];

    public override IReadOnlyList<TypeData<Vector2, CallbackList>> Datas => datas;

    public void Invoke(Vector2 key)
    {
        if (Selector.TryGetValue(key, out var callbacks))
        {
            callbacks?.Invoke();
        }
    }
}
