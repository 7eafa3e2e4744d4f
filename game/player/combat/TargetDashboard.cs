using Engine.Core;
using Engine.Simulation.Npc;
using Engine.UI;

namespace QuestEngine;

/// <summary>
/// The dashboard of the player's current target: the animal's name and a bar of its health share, following
/// every change of its health until another target is shown or none.
/// </summary>
public class TargetDashboard : Component
{
    public Label? _name;
    public Image? _healthFill;

    private readonly Action<float> _onHealthChanged;
    private NpcController? _target;

    public TargetDashboard() => _onHealthChanged = ShowHealth;

    public NpcController? Target => _target;

    /// <summary>Follows the animal of <paramref name="target"/> (nothing when it is not an animal).</summary>
    public void Show(Transform? target)
    {
        Unfollow();
        _target = target?.SceneObject.GetComponent<NpcController>();
        if (_target is null)
        {
            return;
        }

        _target.Events.OnHealthChanged += _onHealthChanged;
        if (_name is not null)
        {
            _name.Text = _target.DisplayName;
        }

        ShowHealth(_target.HealthShare);
    }

    public void Hide() => Show(null);

    protected override void OnDestroy() => Unfollow();

    private void ShowHealth(float share)
    {
        if (_healthFill is not null)
        {
            _healthFill.FillAmount = Math.Clamp(share, 0f, 1f);
        }
    }

    private void Unfollow()
    {
        if (_target is { IsDestroyed: false })
        {
            _target.Events.OnHealthChanged -= _onHealthChanged;
        }

        _target = null;
    }
}
