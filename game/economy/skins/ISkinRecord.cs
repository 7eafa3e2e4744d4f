namespace QuestEngine;

/// <summary>The part of an animal's record that skins read and write: the worn skin's name and the purchase of a skin.</summary>
public interface ISkinRecord
{
    string? CurrentSkin { get; set; }

    /// <summary>Wears the skin and adds it to the owned skins.</summary>
    void BoughtSkin(string skinName);
}
