using Engine.Core;
using Engine.Devices;

namespace GameCore.UI;

/// <summary>Keyboard shortcuts: each frame, raises the events, then the actions, of the keys that went down.</summary>
public class KeyboardManger : Component
{
    public List<KeyEvent> keyEvents = [];
    public List<KeyAction> keyActions = [];

    protected override void OnUpdate()
    {
        for (var i = 0; i < keyEvents.Count; i++)
        {
            var entry = keyEvents[i];
            if (entry.Event is not null && Input.GetKeyDown(entry.key))
            {
                entry.Event.Raise();
            }
        }

        for (var i = 0; i < keyActions.Count; i++)
        {
            var entry = keyActions[i];
            if (Input.GetKeyDown(entry.key))
            {
                entry.action.Invoke();
            }
        }
    }
}
