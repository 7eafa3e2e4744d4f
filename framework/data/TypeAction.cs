namespace GameCore;

/// <summary>A configured entry of an <see cref="EnumActionSelector{EnumType}"/>: a key asset and its list.</summary>
public class TypeAction
{
    public EnumDataAsset? type;
    public CallbackList action = new();
}
