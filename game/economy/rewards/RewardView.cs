using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>Shows one reward: the kind's icon at its native size and the amount.</summary>
public class RewardView : Component, IMissionInfoView
{
    public RewardIconType _iconType;
    public Image? _icon;
    public Label? _count;

    public void Init(RewardCount reward)
    {
        if (_icon is not null)
        {
            _icon.Sprite = reward.GetIconByType(_iconType);
            _icon.SetNativeSize();
        }

        if (_count is not null)
        {
            _count.Text = reward.Description;
        }
    }

    /// <summary>Shows a reward given as mission info; anything else is a wiring mistake.</summary>
    public void Init(IMissionInfo info) => Init(info as RewardCount
        ?? throw new ArgumentException($"A reward view shows rewards, not {info.GetType().Name}.", nameof(info)));
}
