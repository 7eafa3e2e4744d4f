/*
 * Copies a task's icon, description and progress text into whichever widgets are set, once per
 * Init call; it subscribes to nothing, so later progress shows only after another Init.
 */
using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>Shows one task: its icon, its description and its progress text.</summary>
public class TaskView : Component
{
    public Image? _icon;
    public Label? _description;
    public Label? _progress;

    public void Init(ITask task)
    {
        if (_icon is not null)
        {
            _icon.Sprite = task.Icon;
        }

        if (_description is not null)
        {
            _description.Text = task.Description;
        }

        if (_progress is not null)
        {
            _progress.Text = task.Progress.Text;
        }
    }
}
