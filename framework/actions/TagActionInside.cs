using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>One inside reaction of a tag trigger: tells <see cref="action"/> whether an object with <see cref="Tag"/> is inside.</summary>
public class TagActionInside
{
    public bool Debugging;
    public StringReference Tag = new("Player");
    public CallbackBool action = new();

    public void Invoke(SceneObject? other, bool inside)
    {
        if (other is null || !other.CompareTag(Tag.Value))
        {
            return;
        }

        action.Invoke(inside);
        if (Debugging)
        {
            Log.Info($"Tag : {Tag.Value} go : {other.Name}, inside : {inside}", other);
        }
    }
}
