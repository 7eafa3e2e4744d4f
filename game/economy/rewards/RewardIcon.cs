using Engine.Core;
using Engine.UI;

namespace QuestEngine;

/// <summary>A one-line reward mark: the kind's inline image, a plus image and the amount.</summary>
public class RewardIcon : Component
{
    public Label? _text;

    public void Init(string tag, int count)
    {
        if (_text is not null)
        {
            _text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2}", SpriteMarkup(tag), SpriteMarkup("plus"), count);
        }
    }

    private static string SpriteMarkup(string tag) => "<sprite name=" + tag + ">";
}
