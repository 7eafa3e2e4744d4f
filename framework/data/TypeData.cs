namespace GameCore;

/// <summary>A configured selector entry: a key and its data.</summary>
public class TypeData<TEnumType, TDataType> : EmptyData
{
    public TEnumType type = default!;
    public TDataType data = default!;

    public TypeData()
    {
    }

    public TypeData(TEnumType type, TDataType data)
    {
        this.type = type;
        this.data = data;
    }
}
