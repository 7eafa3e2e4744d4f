using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>A pooled UI icon of loot or a reward share: the picture and, above one, the amount after a plus sign.</summary>
public class LootIcon : Component
{
    public Label? _text;
    public Image? _icon;
    public string _format = "<sprite name=plus> {0}";

    /// <summary>Shows <paramref name="icon"/>; the text is the format filled with the count, or with nothing when the count is 1.</summary>
    public void Init(Sprite? icon, int count)
    {
        if (_icon is not null)
        {
            _icon.Sprite = icon;
            _icon.SetNativeSize();
        }

        if (_text is not null)
        {
            _text.Text = string.Format(CultureInfo.InvariantCulture, _format, count == 1 ? string.Empty : count.ToString(CultureInfo.InvariantCulture));
        }
    }
}
