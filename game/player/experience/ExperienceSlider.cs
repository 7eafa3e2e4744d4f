using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// The experience bar: a slider for progress towards the next level and a label "experience/threshold", or
/// "REACHED MAX LEVEL" at the top. Enabling it also performs any level-up that experience added straight to
/// the variable has made due.
/// </summary>
public class ExperienceSlider : Component
{
    public const string MaxLevelText = "REACHED MAX LEVEL";

    /// <summary>The translation-table key of <see cref="MaxLevelText"/>.</summary>
    public const string MaxLevelKey = "hud.max_level";

    public ExperienceController? ctrl;
    public Label? _experiensValues;
    public Slider? _slider;

    private Action<float>? _onChanged;
    private Action<string>? _onLanguageChanged;
    private float _fill;
    private LocalizationPackage? _texts;

    protected override void OnCreate()
    {
        _slider ??= GetComponent<Slider>();
        _onChanged = OnExperienceChanged;
        _onLanguageChanged = _ => OnExperienceChanged(_fill);
    }

    protected override void OnEnable()
    {
        if (ctrl is null)
        {
            return;
        }

        ctrl.OnExperianceChanged += _onChanged;
        _texts = LocalizationPackage.Current;
        _texts.LanguageChanged += _onLanguageChanged;
        ctrl.AddExperience(0);
    }

    protected override void OnDisable()
    {
        if (_texts is not null)
        {
            _texts.LanguageChanged -= _onLanguageChanged;
            _texts = null;
        }

        if (ctrl is not null)
        {
            ctrl.OnExperianceChanged -= _onChanged;
        }
    }

    private void OnExperienceChanged(float fill)
    {
        _fill = fill;
        var atTop = ctrl!.IsMaxLevel;
        if (_slider is not null)
        {
            _slider.Value = atTop ? 1f : fill;
        }

        if (_experiensValues is not null)
        {
            _experiensValues.Text = atTop
                ? LocalizationPackage.Current.TranslateOr(MaxLevelKey, MaxLevelText)
                : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", ctrl.CurrentExperience, ctrl.MaxExpbyLevel);
        }
    }
}
