using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>One reaction of a tag trigger: runs <see cref="action"/> with the object when it carries <see cref="Tag"/>.</summary>
public class TagAction
{
    public bool Debugging;
    public StringReference Tag = new("Player");
    public CallbackSceneObject action = new();

    public void Invoke(SceneObject? other)
    {
        if (other is null || !other.CompareTag(Tag.Value))
        {
            return;
        }

        action.Invoke(other);
        if (Debugging)
        {
            Log.Info($"Tag : {Tag.Value} go : {other.Name}", other);
        }
    }
}
