/*
 * Each refusal has its own translation key; the text is looked up in the current localization
 * package when the refusal arrives, written to the label, and only then is the popup opened.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using GameCore;

namespace QuestEngine;

/// <summary>Explains why the roster refused a new ally or child: a localized text in a popup, with the level needed.</summary>
public class AllyInfoPopup : Component
{
    public const string NeedLevelToken = "needLevel";
    public const string CantAddAllyKey = "OnCantAddAlly";
    public const string CantAddChildKey = "OnCantAddChild";
    public const string LimitAllyKey = "OnLimitAllyCount";
    public const string LimitChildKey = "OnLimitChildCount";

    public string _translation = string.Empty;
    public Label? _infoText;
    public PopupAnimationTween? popupAnimation;

    public void OnCantAddAlly(int needLevel) => ShowWithLevel(CantAddAllyKey, needLevel);

    public void OnCantAddChild(int needLevel) => ShowWithLevel(CantAddChildKey, needLevel);

    public void OnLimitAllyCount() => Show(LocalizationPackage.Current.Translate(LimitAllyKey));

    public void OnLimitChildCount() => Show(LocalizationPackage.Current.Translate(LimitChildKey));

    /// <summary>
    /// Passes the level as a named token, so a needed level of 5 reaches the translation as
    /// ("needLevel", "5"); the invariant culture keeps the number's format independent of the
    /// device's regional settings.
    /// </summary>
    private void ShowWithLevel(string key, int needLevel) =>
        Show(LocalizationPackage.Current.Translate(key, (NeedLevelToken, needLevel.ToString(CultureInfo.InvariantCulture))));

    private void Show(string text)
    {
        // Without a label the popup still opens, with its text left as it was.
        if (_infoText is not null)
        {
            _infoText.Text = text;
        }

        popupAnimation?.Open();
    }
}
