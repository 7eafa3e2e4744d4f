using Engine.Core;
using Engine.Simulation.Npc;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The dashboard of the player's current target: the animal's name in the chosen language and a bar of its
/// health share, following every change of its health until another target is shown or none.
/// </summary>
public class TargetDashboard : Component
{
    public Label? _name;
    public Image? _healthFill;

    private readonly Action<float> _onHealthChanged;
    private readonly Action<string> _onLanguageChanged;
    private NpcController? _target;

    public TargetDashboard()
    {
        _onHealthChanged = ShowHealth;
        _onLanguageChanged = _ => ShowName();
    }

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
        ShowName();
        ShowHealth(_target.HealthShare);
    }

    public void Hide() => Show(null);

    protected override void OnCreate() => LocalizationPackage.Current.LanguageChanged += _onLanguageChanged;

    protected override void OnDestroy()
    {
        LocalizationPackage.Current.LanguageChanged -= _onLanguageChanged;
        Unfollow();
    }

    /// <summary>
    /// The species names are rows of the translation table keyed by the name itself; a name without a row
    /// (an ally's own name) shows as it is.
    /// </summary>
    private void ShowName()
    {
        if (_name is not null && _target is not null)
        {
            _name.Text = LocalizationPackage.Current.TranslateOr(_target.DisplayName, _target.DisplayName);
        }
    }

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
