using Engine.Core;
using Engine.Rendering;

namespace QuestEngine;

/// <summary>Highlights every target of a count task that carries an outline, as the task starts.</summary>
public class TargetsOutlineSelector : Component, ITaskHelper
{
    public void Init(ITask task)
    {
        if (task is not ACountTask { _targets: { } targets })
        {
            return;
        }

        targets.ForEach(target => target?.SceneObject.GetComponent<Outline>()?.Enabled = true);
    }
}
