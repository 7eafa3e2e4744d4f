using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// A button with a cool-down: after a press it stays unusable for the cool-down time while a radial ring fills
/// up, then works again. Pressing during the cool-down does nothing.
/// </summary>
public class CD_Button : Component
{
    public Selectable? selectable;
    public Image? fill;
    public FloatReference cdTime = new(1f);
    public CallbackList OnStartCD = new();
    public CallbackList OnEndCD = new();
    public bool started;

    private Tween? _cooldown;

    public void StartCD()
    {
        if (started)
        {
            return;
        }

        started = true;
        if (selectable is not null)
        {
            selectable.Interactable = false;
        }

        if (fill is not null)
        {
            fill.SceneObject.SetActive(true);
            fill.FillAmount = 1f;
        }

        OnStartCD.Invoke();
        var duration = MathF.Max(0f, cdTime.Value);
        _cooldown = Tween.To(() => 0f, SetFill, 1f, duration).OnComplete(EndCD);
    }

    protected override void OnCreate()
    {
        selectable ??= GetComponent<Selectable>();
        fill?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => _cooldown?.Kill();

    private void SetFill(float amount)
    {
        if (fill is not null)
        {
            fill.FillAmount = amount;
        }
    }

    private void EndCD()
    {
        _cooldown = null;
        if (selectable is not null)
        {
            selectable.Interactable = true;
        }

        fill?.SceneObject.SetActive(false);
        OnEndCD.Invoke();
        started = false;
    }
}
