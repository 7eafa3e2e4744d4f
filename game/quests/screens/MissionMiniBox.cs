using Engine.Core;
using Engine.UI;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// The small box that follows the running task: its icon, description, progress text and a progress bar,
/// refreshed on every progress report and once more when the task completes.
/// </summary>
public class MissionMiniBox : Component
{
    public SceneObject? _progressHolder;
    public Image? _icon;
    public Label? _text;
    public Label? _progressText;
    public IProgressor? _progress;

    private readonly Action<ITask> _refresh;
    private readonly Action<ITask> _onComplete;

    public MissionMiniBox()
    {
        _refresh = Refresh;
        _onComplete = OnCompleteTask;
    }

    /// <summary>Shows the task and follows its progress until it completes.</summary>
    public virtual void StartTask(ITask? task)
    {
        if (task is null)
        {
            return;
        }

        if (_icon is not null)
        {
            _icon.Sprite = task.Icon;
        }

        Refresh(task);
        task.OnTaskProgressAction += _refresh;
        task.OnTaskCompleteAction += _onComplete;
    }

    /// <summary>Stops following the task and shows where it ended.</summary>
    public virtual void OnCompleteTask(ITask? task)
    {
        if (task is not null)
        {
            Release(task);
        }
    }

    protected void Release(ITask task)
    {
        task.OnTaskProgressAction -= _refresh;
        task.OnTaskCompleteAction -= _onComplete;
        Refresh(task);
    }

    protected override void OnCreate() => _progress ??= _progressHolder?.GetComponent<IProgressor>();

    private void Refresh(ITask task)
    {
        if (_text is not null)
        {
            _text.Text = task.Description;
        }

        if (_progressText is not null)
        {
            _progressText.Text = task.Progress.Text;
        }

        if (_progress is not null)
        {
            _progress.Value = task.Progress.Value;
        }
    }
}
