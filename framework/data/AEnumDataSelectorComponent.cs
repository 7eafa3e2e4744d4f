using Engine.Core;

namespace GameCore;

/// <summary>A selector component mapping configured keys to data; the lookup is built once, on first use.</summary>
public abstract class AEnumDataSelectorComponent<TEnumType, TDataType> : Component, IEnumDataSelector<TEnumType, TDataType>
    where TEnumType : notnull
{
    public Dictionary<TEnumType, TDataType>? selector;

    public abstract IReadOnlyList<TypeData<TEnumType, TDataType>> Datas { get; }

    public Dictionary<TEnumType, TDataType> Selector => selector ??= SelectorLookup.Build(Datas, this);

    public List<TEnumType> Keys => SelectorLookup.Keys(Datas);

    public List<TDataType> Values => SelectorLookup.Values(Datas);

    /// <summary>The data of the key, or the empty value; writing adds the key when absent.</summary>
    public TDataType this[TEnumType key]
    {
        get => GetData(key);
        set => Selector[key] = value;
    }

    public TDataType GetData(TEnumType key) => SelectorLookup.GetData(Selector, key);

    /// <summary>Adds a new key; a key already present is a configuration error (logged, not added).</summary>
    public void Add(TEnumType key, TDataType data) => SelectorLookup.Add(Selector, key, data, this);

    public bool ContainsKey(TEnumType key) => Selector.ContainsKey(key);
}
