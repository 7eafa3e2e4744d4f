using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>While enabled, every edit of the input field on its object is written to a text variable.</summary>
public class InputFieldToStringVarible : Component
{
    public StringVariable? _variable;
    public InputField? _inputField;

    private readonly Action<string> _onEdited;

    public InputFieldToStringVarible()
    {
        _onEdited = OnEdited;
    }

    protected override void OnCreate() => _inputField ??= GetComponent<InputField>();

    protected override void OnEnable() => _inputField?.onValueChanged.AddListener(_onEdited);

    protected override void OnDisable() => _inputField?.onValueChanged.RemoveListener(_onEdited);

    private void OnEdited(string text)
    {
        if (_variable is not null)
        {
            _variable.Value = text;
        }
    }
}
