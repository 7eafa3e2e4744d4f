using Engine.Core;

namespace GameCore;

/// <summary>
/// Hands the translation of one key to its callback list when enabled and whenever the language changes: for
/// texts that are formats or carry tokens, which the receiver fills in before showing them.
/// </summary>
public class LocalizeText : Component
{
    public string Id = string.Empty;
    public CallbackString _onLocalized = new();

    private readonly Action<string> _onLanguageChanged;
    private LocalizationPackage? _subscribed;

    public LocalizeText()
    {
        _onLanguageChanged = _ => Localize();
    }

    public void Localize() => _onLocalized.Invoke(LocalizationPackage.Current.Translate(Id));

    protected override void OnEnable()
    {
        _subscribed = LocalizationPackage.Current;
        _subscribed.LanguageChanged += _onLanguageChanged;
        Localize();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.LanguageChanged -= _onLanguageChanged;
            _subscribed = null;
        }
    }
}
