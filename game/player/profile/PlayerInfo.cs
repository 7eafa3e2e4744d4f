using Engine.Logging;
using Engine.Loop;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The player's own animal record, kept in memory and stored as JSON text under "PlayerInfo". Every
/// accessor loads the record first when none is in memory; only <see cref="Save"/> writes it.
/// </summary>
public class PlayerInfo : SingletonData<PlayerInfo>, IResetable
{
    public const string Key = "PlayerInfo";

    public AnimalData? _data;

    /// <summary>The asset at "Data/PlayerInfo"; one is registered there (with a warning) when the catalog has none.</summary>
    public static new PlayerInfo Instance
    {
        get
        {
            if (SingletonData<PlayerInfo>.Instance is { } found)
            {
                return found;
            }

            Log.Warning($"No player profile at \"{Path}\"; a new one is made there.");
            CreateAsset();
            return SingletonData<PlayerInfo>.Instance!;
        }
    }

    public AnimalData Data => _data ?? Load();

    /// <summary>The record's name; writing does not save.</summary>
    public string? PalyerName
    {
        get => Data.Name;
        set => Data.Name = value;
    }

    /// <summary>The record's gender; writing does not save.</summary>
    public Gender PalyerGender
    {
        get => Data.Gender;
        set => Data.Gender = value;
    }

    /// <summary>Wears and owns the skin, then saves the record.</summary>
    public void BoughtSkin(string skinName)
    {
        Data.BoughtSkin(skinName);
        Save();
    }

    /// <summary>Writes the record under <see cref="Key"/> and flushes the store.</summary>
    public void Save()
    {
        var store = Runtime.Current.Settings;
        store.SetString(Key, Data.ToJson());
        store.Save();
    }

    /// <summary>
    /// Reads the stored record, replacing the one in memory (unsaved changes are lost). With no stored record,
    /// or one that cannot be read, the first-run record is used, and nothing is written until the next save.
    /// </summary>
    public AnimalData Load()
    {
        var stored = AnimalData.FromJson(Runtime.Current.Settings.GetString(Key, string.Empty));
        if (stored is null)
        {
            ResetDefault();
            return _data!;
        }

        _data = stored;
        return stored;
    }

    /// <summary>Puts the first-run record in memory: a tamed male with a random male name, wearing the first skin, owning none.</summary>
    public override void ResetDefault()
    {
        var sources = AnimalRecordDefaults.Current;
        _data = new AnimalData
        {
            IsTamed = true,
            Name = sources.NameFor(Gender.MALE),
            CurrentSkin = sources.FirstSkinName(),
            BoughtSkins = [],
        };
    }

    /// <summary>Forgets the record in memory; the next access reads the store again.</summary>
    public void ClearData() => _data = null;
}
