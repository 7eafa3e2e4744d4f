using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>
/// The experience bar: a slider for progress towards the next level and a label "experience/threshold", or
/// "REACHED MAX LEVEL" at the top. Enabling it also performs any level-up that experience added straight to
/// the variable has made due.
/// </summary>
public class ExperienceSlider : Component
{
    public const string MaxLevelText = "REACHED MAX LEVEL";

    public ExperienceController? ctrl;
    public Label? _experiensValues;
    public Slider? _slider;

    private Action<float>? _onChanged;

    protected override void OnCreate()
    {
        _slider ??= GetComponent<Slider>();
        _onChanged = OnExperienceChanged;
    }

    protected override void OnEnable()
    {
        if (ctrl is null)
        {
            return;
        }

        ctrl.OnExperianceChanged += _onChanged;
        ctrl.AddExperience(0);
    }

    protected override void OnDisable()
    {
        if (ctrl is not null)
        {
            ctrl.OnExperianceChanged -= _onChanged;
        }
    }

    private void OnExperienceChanged(float fill)
    {
        var atTop = ctrl!.IsMaxLevel;
        if (_slider is not null)
        {
            _slider.Value = atTop ? 1f : fill;
        }

        if (_experiensValues is not null)
        {
            _experiensValues.Text = atTop
                ? MaxLevelText
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ctrl.CurrentExperience, ctrl.MaxExpbyLevel);
        }
    }
}
