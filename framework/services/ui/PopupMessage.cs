/*
 * Writes a message into a label, found among the children (inactive ones included) on first need
 * and then kept; without one, the message goes only to the log.
 */
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace GameCore.UI;

/// <summary>A popup line: shows a message in its label.</summary>
public class PopupMessage : Component
{
    public Label? _text;

    public void ShowMessage(string text)
    {
        _text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (_text is null)
        {
            Log.Warning($"{SceneObject.Name} has no label for the message \"{text}\".", this);
            return;
        }

        _text.Text = text;
    }
}
