using Engine.Core;

namespace QuestEngine;

/// <summary>A view of the requirements of kind <typeparamref name="T"/> (and kinds derived from it).</summary>
public abstract class RequrimentView<T> : Component, IRequirementView
    where T : class, IRequirement
{
    /// <summary>Shows a requirement of kind <typeparamref name="T"/>; any other kind is a wiring mistake.</summary>
    public void Init(IRequirement requirement) => Init(requirement as T
        ?? throw new ArgumentException($"{GetType().Name} shows {typeof(T).Name}, not {requirement.GetType().Name}.", nameof(requirement)));

    public bool IsMyRequriment(IRequirement requirement) => requirement is T;

    protected abstract void Init(T requirement);
}
