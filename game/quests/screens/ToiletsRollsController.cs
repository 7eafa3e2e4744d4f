using Engine.Core;

namespace QuestEngine;

/// <summary>Shows a number of roll pictures: the first children of its object, the rest hidden.</summary>
public class ToiletsRollsController : Component
{
    public void ShowAll() => SetChildren(Transform.ChildCount);

    public void HideAll() => SetChildren(0);

    /// <summary>Shows the first <paramref name="count"/> children (limited to 0 and the number of children) and hides the others.</summary>
    public void ShowRolls(int count) => SetChildren(Math.Clamp(count, 0, Transform.ChildCount));

    private void SetChildren(int shown)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(i < shown);
        }
    }
}
