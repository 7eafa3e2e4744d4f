using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Two masks combined with And or OR; the second is asked only when the first does not decide.</summary>
public class LogicDetectionMask : ADetectionMask
{
    public ADetectionMask? _first;
    public Logic _logic;
    public ADetectionMask? _second;

    public override bool IsMasked(SceneObject? target)
    {
        if (_first is null || _second is null)
        {
            Log.Error($"{Name}: LogicDetectionMask needs two masks; it answers false.", this);
            return false;
        }

        return _logic == Logic.And
            ? _first.IsMasked(target) && _second.IsMasked(target)
            : _first.IsMasked(target) || _second.IsMasked(target);
    }
}
