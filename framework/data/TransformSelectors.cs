/*
 * Maps keys to transforms or transform components. Each class keeps a configurable list and
 * exposes it to its base through Datas; they differ in the data type alone, and the key type stays
 * open but must not be null.
 */
using Engine.Core;

namespace GameCore;

// Selectors from a key to a transform or one of the framework's transform components.

public class TransformGroupSelector<TEnumType> : AEnumDataSelectorComponent<TEnumType, TransformGroup?>
    where TEnumType : notnull
{
    public List<TypeData<TEnumType, TransformGroup?>> datas = [];

    /// <summary>
    /// This is the live list, not a copy, so edits to it show here at once.
    /// </summary>
    public override IReadOnlyList<TypeData<TEnumType, TransformGroup?>> Datas => datas;
}

public class TransformSelector<T> : AEnumDataSelectorComponent<T, Transform?>
    where T : notnull
{
    /// <summary>
    /// Data may be null: SelectorLookup.Build rejects a null key but stores null data.
    /// </summary>
    public List<TypeData<T, Transform?>> datas = [];

    public override IReadOnlyList<TypeData<T, Transform?>> Datas => datas;
}

public class TransformObjectSelector<TEnumType> : AEnumDataSelectorComponent<TEnumType, TransformObject?>
    where TEnumType : notnull
{
    public List<TypeData<TEnumType, TransformObject?>> datas = [];

    public override IReadOnlyList<TypeData<TEnumType, TransformObject?>> Datas => datas;
}

public class RectTransformObjectSelector<TEnumType> : AEnumDataSelectorComponent<TEnumType, RectTransformObject?>
    where TEnumType : notnull
{
    public List<TypeData<TEnumType, RectTransformObject?>> datas = [];

    public override IReadOnlyList<TypeData<TEnumType, RectTransformObject?>> Datas => datas;
}
