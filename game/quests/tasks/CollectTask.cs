namespace QuestEngine;

/// <summary>A task of picking up a number of loot of one kind; other kinds are ignored.</summary>
public class CollectTask : ACountTask
{
    public Loot? _loot;

    public void OnLootPicuped(Loot? loot)
    {
        if (loot is not null && loot == _loot)
        {
            ForwardProgress();
        }
    }
}
