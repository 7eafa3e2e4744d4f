namespace QuestEngine;

/// <summary>A view of one kind of requirement.</summary>
public interface IRequirementView
{
    void Init(IRequirement requirement);

    /// <summary>Whether this view shows requirements of that kind.</summary>
    bool IsMyRequriment(IRequirement requirement);
}
