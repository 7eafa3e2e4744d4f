namespace GameCore;

/// <summary>A key-to-data lookup built from a configured list of entries.</summary>
public interface IEnumDataSelector<TEnumType, TDataType>
    where TEnumType : notnull
{
    /// <summary>The configured entries.</summary>
    IReadOnlyList<TypeData<TEnumType, TDataType>> Datas { get; }

    /// <summary>The lookup, built from <see cref="Datas"/> on first use.</summary>
    Dictionary<TEnumType, TDataType> Selector { get; }

    /// <summary>The configured keys in list order (keys added at run time are not included).</summary>
    List<TEnumType> Keys { get; }

    /// <summary>The configured data in list order.</summary>
    List<TDataType> Values { get; }

    TDataType this[TEnumType key] { get; set; }

    TDataType GetData(TEnumType key);

    void Add(TEnumType key, TDataType data);

    bool ContainsKey(TEnumType key);
}
