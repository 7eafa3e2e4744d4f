using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>
/// While enabled, reports after every edit of the input field on its object whether the text is empty:
/// <c>_onEmpty</c> or <c>_dontEmpty</c>, then <c>_onIsEmpty</c>(empty) and <c>_dontIsEmpty</c>(not empty).
/// </summary>
public class InputFieldEmptyValidator : Component
{
    public InputField? _inputField;
    public CallbackList _onEmpty = new();
    public CallbackList _dontEmpty = new();
    public CallbackBool _onIsEmpty = new();
    public CallbackBool _dontIsEmpty = new();

    private readonly Action<string> _onEdited;

    public InputFieldEmptyValidator()
    {
        _onEdited = Validate;
    }

    /// <summary>Runs the four reports for <paramref name="text"/>.</summary>
    public void Validate(string? text)
    {
        var empty = string.IsNullOrEmpty(text);
        if (empty)
        {
            _onEmpty.Invoke();
        }
        else
        {
            _dontEmpty.Invoke();
        }

        _onIsEmpty.Invoke(empty);
        _dontIsEmpty.Invoke(!empty);
    }

    protected override void OnCreate() => _inputField ??= GetComponent<InputField>();

    protected override void OnEnable() => _inputField?.onValueChanged.AddListener(_onEdited);

    protected override void OnDisable() => _inputField?.onValueChanged.RemoveListener(_onEdited);
}
