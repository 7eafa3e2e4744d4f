using GameCore;

namespace QuestEngine;

/// <summary>One placement: puts a transform at another's position and rotation (a runner at its start mark).</summary>
public class TransformFromToSetter
{
    public TransformReference _from = new();
    public TransformReference _to = new();

    public void Set()
    {
        _from.position = _to.position;
        _from.rotation = _to.rotation;
    }
}
