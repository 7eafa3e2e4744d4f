using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using GameCore;

namespace QuestEngine.UI.Dashboard;

/// <summary>
/// A bar of the animal's health share: every change slides the fill from where it stands to the new share over
/// <see cref="_updateSpeedSeconds"/>. Enabled again (a pooled animal back in the world) it listens once more and
/// starts full; disabled it stops listening, and a slide already under way runs to its end.
/// </summary>
public class DashboardHealhbar : Component, IDashboardElement
{
    public Image? _fillImage;
    public float _updateSpeedSeconds = 0.5f;
    public IHealthable? _healthable;

    private readonly Action<float> _onHealthChanged;
    private readonly Func<float> _readFill;
    private readonly Action<float> _writeFill;
    private Tween? _fillTween;

    public DashboardHealhbar()
    {
        _onHealthChanged = OnHealthChanged;
        _readFill = () => _fillImage?.FillAmount ?? 0f;
        _writeFill = share =>
        {
            if (_fillImage is not null)
            {
                _fillImage.FillAmount = share;
            }
        };
    }

    public void InitByContext(IContextHolder holder)
    {
        Unsubscribe();
        _healthable = holder.SceneObject.GetComponent<IHealthable>();
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (_healthable is null)
        {
            return;
        }

        Subscribe();
        _fillTween?.Kill();
        _writeFill(1f);
    }

    protected override void OnDisable() => Unsubscribe();

    private void OnHealthChanged(float share)
    {
        _fillTween?.Kill();
        _fillTween = Tween.To(_readFill, _writeFill, Math.Clamp(share, 0f, 1f), _updateSpeedSeconds).SetTarget(this);
    }

    /// <summary>Listens to the notifier once, however often the dashboard is set up again.</summary>
    private void Subscribe()
    {
        if (_healthable is not null)
        {
            _healthable.OnHealthValueChnaged -= _onHealthChanged;
            _healthable.OnHealthValueChnaged += _onHealthChanged;
        }
    }

    private void Unsubscribe()
    {
        if (_healthable is not null)
        {
            _healthable.OnHealthValueChnaged -= _onHealthChanged;
        }
    }
}
