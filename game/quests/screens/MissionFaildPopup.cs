/*
 * Copies a failed task's reason into a label when called; it neither opens nor closes the window.
 */
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace QuestEngine;

/// <summary>The failure window's text: why the task failed.</summary>
public class MissionFaildPopup : Component
{
    public Label? _reasonFailed;

    public void OnTaskfailed(ITask? task)
    {
        Log.Info($"MissionFaildPopup.OnTaskfailed : {task}", this);
        // Without a task or a label, only the log line is written and any earlier text stays.
        if (task is not null && _reasonFailed is not null)
        {
            _reasonFailed.Text = task.FailReason;
        }
    }
}
