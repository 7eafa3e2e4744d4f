using Engine.Core;
using Engine.UI;
using GameCore;
using GameCore.Extentions;

namespace QuestEngine;

/// <summary>
/// A requirement a mission lists: satisfied or not, a short description coloured green or red by that
/// answer, and an icon. Requirements inform the player; starting a mission does not test them.
/// </summary>
public abstract class ARequirement : Component, IRequirement
{
    public ColorReference _satisfiedColor = new(new Color(0f, 1f, 0f, 1f));
    public ColorReference _notSatisfiedColor = new(new Color(1f, 0f, 0f, 1f));

    public Color SatisfactionColor => IsSatisfied ? _satisfiedColor.Value : _notSatisfiedColor.Value;

    public abstract bool IsSatisfied { get; }

    public abstract Sprite? GetIconByType(RewardIconType type);

    public abstract string Description { get; }

    /// <summary>The value in bold, in the colour of the present answer.</summary>
    protected string Colored(string value) => value.ToColor(SatisfactionColor);
}
