namespace QuestEngine;

/// <summary>A component of an animal that sets itself up from the animal's record (skin, stats, dashboard).</summary>
public interface IAnimalDataInitializer
{
    void Init(AnimalData data);
}
