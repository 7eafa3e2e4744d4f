/*
 * Forwards a button's state and its caption's text and colour through plain properties. Each
 * property goes through FindButton or FindLabel, which look the widget up on first use and keep
 * it, so callers need no set-up call. With a widget missing, reads give a default and writes are
 * dropped without a log line.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.UI;

/// <summary>A button with a caption label, both reachable through one component.</summary>
public class ContentButton : Component
{
    public Button? _button;
    public Label? textCompnent;

    public bool interactable
    {
        // Without a button this reads false, even just after true was written.
        get => FindButton()?.Interactable ?? false;
        set
        {
            if (FindButton() is { } button)
            {
                button.Interactable = value;
            }
        }
    }

    /// <summary>The button's click listeners.</summary>
    public UIEvent? onClick => FindButton()?.onClick;

    public Graphic? targetGraphic
    {
        get => FindButton()?.TargetGraphic;
        set
        {
            if (FindButton() is { } button)
            {
                button.TargetGraphic = value;
            }
        }
    }

    public string text
    {
        get => FindLabel()?.Text ?? string.Empty;
        set
        {
            if (FindLabel() is { } label)
            {
                label.Text = value;
            }
        }
    }

    public Color textColor
    {
        get => FindLabel()?.Color ?? Color.White;
        set
        {
            if (FindLabel() is { } label)
            {
                label.Color = value;
            }
        }
    }

    /// <summary>Shows or hides the button's object.</summary>
    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>
    /// Only a found button is kept; after a failed lookup the next access searches again, so a
    /// button added later is picked up.
    /// </summary>
    private Button? FindButton() => _button ??= GetComponent<Button>();

    /// <summary>
    /// Inactive children count too, so a caption that is currently hidden can still be read and
    /// set.
    /// </summary>
    private Label? FindLabel() => textCompnent ??= GetComponentInChildren<Label>(includeInactive: true);
}
