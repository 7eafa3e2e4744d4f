using Engine.Core;
using Engine.Logging;
using Engine.Services;
using Engine.Tweens;
using Engine.UI;
using GameCore;
using GameCore.UI;

namespace QuestEngine;

/// <summary>
/// A refill button with a limited number of uses. It can be pressed while the stat is at or below
/// <see cref="_minPercentValue"/> of its maximum and refills are left; a press sends an icon flying from the
/// button to the stat's icon, and the stat fills up when it lands. Every press is reported as "Refil".
/// </summary>
public class RefillStat : Component
{
    public IntReference _count = new(3);
    public FloatReference _minPercentValue = new(0.25f);
    public StatType? _stat;
    public ReactiveButton? _button;
    public Selectable[] _selectables = [];
    public Transform? _icon;
    public RectTransformReference _targetIcon = new();
    public PoolObject? _lootIconPool;
    public float _durationIconMove = 2f;
    public CallbackList OnRefill = new();
    public CallbackList OnCompleteMove = new();
    public SceneObject? lootIcon;

    private Action<float>? _onPercentageChanged;
    private Tween? _flight;

    /// <summary>Refills are left.</summary>
    public bool Enouth => _count.Value > 0;

    /// <summary>The stat is low enough to be refilled.</summary>
    public bool Need => _stat is not null && _minPercentValue.Value >= _stat.Percentage;

    /// <summary>Refills when refills are left and the stat is low enough; reports the attempt either way.</summary>
    public void TryRefill()
    {
        if (Enouth && Need)
        {
            _count.Value--;
            SetInteractable(false);
            Refill();
        }

        Analytics.CustomEvent("Refil", new Dictionary<string, object?> { ["Stat"] = _stat?.Name ?? string.Empty });
    }

    protected override void OnCreate()
    {
        _button ??= GetComponent<ReactiveButton>();
        if (_selectables.Length == 0)
        {
            _selectables = GetComponentsInChildren<Selectable>(includeInactive: true);
        }
    }

    protected override void OnStart()
    {
        if (_button is null)
        {
            Log.Warning($"{SceneObject.Name}: the refill has no button to press.", this);
        }
        else
        {
            _button.OnClick(TryRefill);
        }

        if (_stat is not null)
        {
            _onPercentageChanged = OnPercentageChanged;
            _stat._onPercentageChanged.Add(_onPercentageChanged);
        }

        SetInteractable(Need);
    }

    protected override void OnDestroy()
    {
        if (_onPercentageChanged is not null)
        {
            _stat?._onPercentageChanged.Remove(_onPercentageChanged);
        }

        // A refill already paid for still lands when the button goes away mid-flight.
        _flight?.Kill(complete: true);
    }

    private void OnPercentageChanged(float percentage) => SetInteractable(percentage <= _minPercentValue.Value && Enouth);

    private void SetInteractable(bool interactable)
    {
        foreach (var selectable in _selectables)
        {
            if (selectable is { IsDestroyed: false })
            {
                selectable.Interactable = interactable;
            }
        }
    }

    /// <summary>Sends the icon on its way; without an icon pool the stat fills at once.</summary>
    private void Refill()
    {
        OnRefill.Invoke();
        lootIcon = _lootIconPool?.Pop(Transform);
        if (lootIcon is null)
        {
            CompleteMove();
            return;
        }

        lootIcon.Transform.Position = (_icon ?? Transform).Position;
        if (lootIcon.GetComponentInChildren<Image>() is { } picture && _targetIcon.Value?.SceneObject.GetComponent<Image>() is { } target)
        {
            picture.Sprite = target.Sprite;
        }

        _flight = lootIcon.Transform.TweenPosition(_targetIcon.position, _durationIconMove).SetTarget(this).OnComplete(CompleteMove);
    }

    private void CompleteMove()
    {
        _flight = null;
        OnCompleteMove.Invoke();
        if (_stat is not null)
        {
            _stat.Current_value = _stat.Max_value;
        }

        if (lootIcon is not null)
        {
            _lootIconPool?.Push(lootIcon);
            lootIcon = null;
        }
    }
}
