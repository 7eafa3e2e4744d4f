using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace QuestEngine;

/// <summary>Shows a stored text in the label on its own object once, when created; later changes are not followed.</summary>
public class SavedSettingsStringToText : Component
{
    public Label? _text;
    public string _key = string.Empty;
    public string _defult = string.Empty;

    protected override void OnCreate()
    {
        _text ??= GetComponent<Label>();
        if (_text is not null)
        {
            _text.Text = Runtime.Current.Settings.GetString(_key, _defult);
        }
    }
}
