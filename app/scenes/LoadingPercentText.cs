using Engine.UI;
using GameCore;

namespace Wildkin.Scenes;

/// <summary>
/// Shows loading progress as a translated percentage ("{percent}%"); the text is rebuilt only when the whole
/// percent changes, not on every frame.
/// </summary>
public sealed class LoadingPercentText : ALoadingProgressor
{
    public const string Key = "loading.progress";

    private int _percent = -1;

    public Label? Label;

    public override float Value
    {
        get => _percent < 0 ? 0f : _percent / 100f;
        set
        {
            var percent = (int)MathF.Floor(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 100f);
            if (percent == _percent || Label is null)
            {
                return;
            }

            _percent = percent;
            Label.Text = LocalizationPackage.Current.Translate(Key, ("percent", percent.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }
}
