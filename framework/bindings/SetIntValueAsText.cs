using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>Writes a number into the label of its object through a format ("{0}" by default).</summary>
public class SetIntValueAsText : Component
{
    public string _foramt = "{0}";
    public Label? _text;

    public void Set(int value)
    {
        _text ??= GetComponent<Label>();
        var shown = BindingText.Format(_foramt, value, this);
        if (_text is not null)
        {
            _text.Text = shown;
        }
    }

    public void Set(IntVariable? variable)
    {
        if (variable is not null)
        {
            Set(variable.Value);
        }
    }

    protected override void OnCreate() => _text ??= GetComponent<Label>();
}
