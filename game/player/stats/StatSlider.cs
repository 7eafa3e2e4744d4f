using Engine.Core;
using Engine.Loop;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>
/// Shows a stat as a bar and a "value/maximum" label. The bar glides to each new share of the maximum over
/// <see cref="_updateSpeedSeconds"/>; <see cref="OnValueCanged"/> is wired to the stat's value notification.
/// </summary>
public class StatSlider : Component
{
    public StatType? _stat;
    public Slider? _slider;
    public Label? _text;
    public CallbackFloat _onValueCanged = new();
    public float _updateSpeedSeconds = 0.5f;

    private readonly RatioTexts _numbers = new();
    private float _from;
    private float _to;
    private float _elapsed = float.PositiveInfinity;

    /// <summary>Glides the bar to the stat's share, shows the whole numbers in the label (texts made ahead, see <see cref="RatioTexts"/>), and passes the value on.</summary>
    public void OnValueCanged(float value)
    {
        if (_stat is not null)
        {
            if (_slider is not null)
            {
                _from = _slider.Value;
                _to = _stat.Percentage;
                _elapsed = 0f;
                if (_updateSpeedSeconds <= 0f)
                {
                    Glide(0f);
                }
            }

            if (_text is not null)
            {
                _text.Text = _numbers.Get(_stat.Current_value, _stat.Max_value);
            }
        }

        _onValueCanged.Invoke(value);
    }

    protected override void OnCreate() => _slider ??= GetComponent<Slider>();

    protected override void OnStart() => _stat?.InitializeOnEnableScene();

    protected override void OnUpdate()
    {
        if (_elapsed < _updateSpeedSeconds)
        {
            Glide(Time.DeltaTime);
        }
    }

    private void Glide(float deltaTime)
    {
        _elapsed += deltaTime;
        var t = _updateSpeedSeconds <= 0f ? 1f : Math.Clamp(_elapsed / _updateSpeedSeconds, 0f, 1f);
        _slider!.Value = _from + ((_to - _from) * t);
        if (t >= 1f)
        {
            _elapsed = float.PositiveInfinity;
        }
    }
}
