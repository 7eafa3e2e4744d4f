using System.Text;
using System.Text.Json;
using Engine.Assets;
using Engine.Logging;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The roster of the player's animals: the tamed adults and the children, the player levels that unlock each
/// further one, the refusals the interface explains, and the list of records stored under
/// <see cref="StoreKey"/> as a JSON array. The two counts live in their own saved variables.
/// </summary>
public class AllyInfo : DataAsset
{
    public const string Path = "Data/AllyInfo";
    public const string AllyCountPath = "Data/AllyInfo/AllyCount";
    public const string ChildCountPath = "Data/AllyInfo/ChildCount";
    public const string StoreKey = "TamedAllies";

    public IntVariable? _playerLevel;
    public IntVariable? _allyCount;
    public IntVariable? _childCount;
    public List<int> _unlockAllayLevells = [];
    public List<int> _unlockChildLevells = [];
    public CallbackInt _onCantAddAlly = new();
    public CallbackInt _onCantAddChild = new();
    public CallbackList _onAllyCountMeetToLimit = new();
    public CallbackList _onChildCountMeetToLimit = new();
    public CallbackList _onAllyAdded = new();
    public CallbackList _onChildAdded = new();
    public List<AnimalData> _tameAllies = [];

    public int AllyCount => _allyCount?.Value ?? 0;

    public int ChildCount => _childCount?.Value ?? 0;

    public int MaxCountAllies => _unlockAllayLevells.Count;

    public int MaxCountChilds => _unlockChildLevells.Count;

    public List<AnimalData> TamedAllies => _tameAllies;

    public bool CanGetAlly(bool sendEvents) =>
        CanGet(AllyCount, _unlockAllayLevells, sendEvents, _onAllyCountMeetToLimit, _onCantAddAlly);

    public bool CanGetChild(bool sendEvents) =>
        CanGet(ChildCount, _unlockChildLevells, sendEvents, _onChildCountMeetToLimit, _onCantAddChild);

    /// <summary>Appends the record and raises the matching count; the limits are the caller's to check first.</summary>
    public void AddAlly(AnimalData ally)
    {
        _tameAllies.Add(ally);
        if (ally.IsChild)
        {
            AddChildCount();
        }
        else
        {
            AddAllyCount();
        }
    }

    /// <summary>Adds a new adult of a random gender with a random name and the default skin.</summary>
    public void AddAlly() => AddAlly(new AnimalData(isChild: false));

    /// <summary>Adds a new child of a random gender with a random name and the default skin.</summary>
    public void AddChild() => AddAlly(new AnimalData(isChild: true));

    public void AddAllyCount() => Raise(_allyCount, _onAllyAdded);

    public void AddChildCount() => Raise(_childCount, _onChildAdded);

    /// <summary>One ally fewer; its record stays in <see cref="TamedAllies"/>.</summary>
    public void RemoveAllyCount() => _allyCount?.SetValue(AllyCount - 1);

    public void RemoveChildCount() => _childCount?.SetValue(ChildCount - 1);

    /// <summary>
    /// Replaces the list by the stored one (none stored: an empty list). A stored text that is not a JSON array
    /// of records is reported as an error and the list in memory is kept.
    /// </summary>
    public void Load()
    {
        var text = Runtime.Current.Settings.GetString(StoreKey, "[]");
        if (Parse(text, out var problem) is { } stored)
        {
            _tameAllies = stored;
            return;
        }

        Log.Error($"{Name}: the stored \"{StoreKey}\" is not a JSON array of animal records ({problem}); the {_tameAllies.Count} records in memory are kept.", this);
    }

    public void Save() => Runtime.Current.Settings.SetString(StoreKey, ToJson(_tameAllies));

    public static string ToJson(IReadOnlyList<AnimalData> records)
    {
        var json = new StringBuilder("[");
        for (var i = 0; i < records.Count; i++)
        {
            json.Append(i == 0 ? string.Empty : ",").Append(records[i].ToJson());
        }

        return json.Append(']').ToString();
    }

    /// <summary>The records of a JSON array of records; null, with the reason, for anything else.</summary>
    public static List<AnimalData>? Parse(string text, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problem = $"the text holds {document.RootElement.ValueKind}, not an array";
                return null;
            }

            var records = new List<AnimalData>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object || AnimalData.FromJson(element.GetRawText()) is not { } record)
                {
                    problem = $"entry {records.Count + 1} is {element.ValueKind}, not a record";
                    return null;
                }

                records.Add(record);
            }

            return records;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return null;
        }
    }

    private bool CanGet(int count, List<int> unlockLevels, bool sendEvents, CallbackList onLimit, CallbackInt onTooLow)
    {
        if (count >= unlockLevels.Count)
        {
            if (sendEvents)
            {
                onLimit.Invoke();
            }

            return false;
        }

        // A negative count (more deaths than records) asks for the first unlock level.
        var needed = unlockLevels[Math.Max(count, 0)];
        if ((_playerLevel?.Value ?? 0) < needed)
        {
            if (sendEvents)
            {
                onTooLow.Invoke(needed);
            }

            return false;
        }

        return true;
    }

    private static void Raise(IntVariable? count, CallbackList onAdded)
    {
        count?.SetValue((count?.Value ?? 0) + 1);
        onAdded.Invoke();
    }
}
