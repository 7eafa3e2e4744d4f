using Engine.Core;
using Engine.UI;

namespace GameCore;

/// <summary>
/// A label that shows the translation of one key: refreshed when enabled, when the language changes and once
/// per frame (so a changed key or table shows at the next frame).
/// </summary>
public class LocalizeRichText : Component
{
    public LocalizationManager? localizator;
    public Label? mText;
    public string Id = string.Empty;
    public bool debug;

    private readonly Action _update;
    private LocalizationManager? _subscribed;

    public LocalizeRichText()
    {
        _update = UpdateText;
    }

    public string ID => Id;

    /// <summary>Makes <paramref name="label"/> show the translation of <paramref name="id"/> from "Data/LocalizationManager".</summary>
    public static LocalizeRichText On(Label label, string id) =>
        label.SceneObject.AddComponent<LocalizeRichText>(l => (l.mText, l.Id) = (label, id));

    public void SetID(string localizationID)
    {
        Id = localizationID;
        UpdateText();
    }

    public void UpdateText()
    {
        if (localizator is not null && mText is not null)
        {
            mText.Text = localizator.Localize(Id, debug);
        }
    }

    /// <summary>Parses the table's text resource anew.</summary>
    public void Parse() => localizator?.ParseTranslations();

    protected override void OnEnable()
    {
        localizator ??= LocalizationManager.Instance;
        mText ??= GetComponent<Label>();
        UpdateText();
        if (localizator is not null)
        {
            localizator.OnLanguageChanged += _update;
            _subscribed = localizator;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnLanguageChanged -= _update;
            _subscribed = null;
        }
    }

    protected override void OnUpdate() => UpdateText();
}
