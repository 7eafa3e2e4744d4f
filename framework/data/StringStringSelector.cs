/*
 * Holds configured text pairs and hands them to the base selector through Datas.
 */
namespace GameCore;

/// <summary>Text to text.</summary>
public class StringStringSelector : AEnumDataSelectorDataAsset<string, string>
{
    public List<StringStringTypeData> datas = [];

    public override IReadOnlyList<TypeData<string, string>> Datas => datas;
}
