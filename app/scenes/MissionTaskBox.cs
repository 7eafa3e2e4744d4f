using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore;
using GameCore.UI;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// The running-task box at the top right, under the coin counter: the task's icon, its description, a
/// progress bar with the progress text over it. It is hidden until a task starts; showing it grows it in,
/// and <see cref="MissionMiniBoxTweenAimation.CloseAnimation"/> shrinks it away and hides it.
/// </summary>
public static class MissionTaskBox
{
    public const string Name = "MissionTaskBox";

    /// <summary>The translation key of the heading over the task.</summary>
    public const string CaptionKey = "mission.currentTask";

    /// <summary>Below the coin counter and the language button under it (76 from the top, 38 high), with the HUD's margin.</summary>
    private const float Top = 124f;
    private const float Margin = 16f;

    private static readonly Vector2 Size = new(340f, 96f);
    private static readonly Color BarColor = new(0.35f, 0.72f, 1f);

    /// <summary>Builds the box, hidden, on <paramref name="canvas"/>; <see cref="Show"/> starts following a task.</summary>
    public static TaskViewProgressor Build(SceneObject canvas)
    {
        var box = UIFactory.Panel(canvas, Name).SceneObject;
        UIFactory.Anchor(box, Vector2.UnitX, Vector2.UnitX, new Vector4(0f, Top, Margin, 0f), Size);
        UIFactory.Row(box, 12f, new Vector4(12f, 10f, 14f, 10f), alignment: TextAlignment.Left);

        var icon = UIFactory.Icon(box, "Icon", "marker_mission", 52f);
        UIFactory.Prefer(icon.SceneObject, 52f, 52f);
        var texts = UIFactory.Node(box, "Texts");
        UIFactory.Column(texts, 3f, alignment: TextAlignment.Left);
        UIFactory.Prefer(texts, height: 76f, flexibleWidth: 1f, minWidth: 0f);
        var caption = UIFactory.Text(texts, "Caption", string.Empty, 14f, TextAlignment.Left, UIFactory.AccentColor);
        caption.Bold = true;
        UIFactory.Prefer(caption.SceneObject, height: 18f);
        caption.SceneObject.AddComponent<LocalizeText>(l => l.Id = CaptionKey)._onLocalized.Add(t => caption.Text = t, caption, nameof(Label.Text));
        var text = UIFactory.Text(texts, "Description", string.Empty, 19f);
        text.Bold = true;
        text.WordWrap = false;
        UIFactory.Prefer(text.SceneObject, height: 26f);

        var fill = UIFactory.Bar(texts, "Progress", BarColor, 0f);
        var bar = fill.SceneObject.Transform.Parent!.SceneObject;
        UIFactory.Prefer(bar, height: 24f);
        var numbers = UIFactory.Text(bar, "Numbers", string.Empty, 16f, TextAlignment.Center);
        numbers.Bold = true;
        UIFactory.Fill(numbers.SceneObject);
        bar.AddComponent<ImageFillProgressor>(p => p._image = fill);

        var animation = box.AddComponent<MissionMiniBoxTweenAimation>();
        animation._onCloseComplete.Add(() => box.SetActive(false));
        box.SetActive(false);
        return box.AddComponent<TaskViewProgressor>(b => (b._progressHolder, b._icon, b._text, b._progressText) = (bar, icon, text, numbers));
    }

    /// <summary>
    /// Shows the box (growing it in when it was hidden) and follows <paramref name="task"/>. A box still
    /// shrinking away is hidden at once first, so it grows in again instead of vanishing under the new task.
    /// </summary>
    public static void Show(TaskViewProgressor box, ITask? task)
    {
        if (box.GetComponent<MissionMiniBoxTweenAimation>()?._closeTween is { IsActive: true })
        {
            box.SceneObject.SetActive(false);
        }

        box.SceneObject.SetActive(true);
        box.StartTask(task);
    }
}
