/*
 * Filters objects by a layer bit mask and passes the matching ones to a callback; a null object is
 * ignored.
 */
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>One reaction of a layer trigger: runs <see cref="action"/> for objects on a layer of <see cref="layermask"/>.</summary>
public class LayersAction
{
    public int layermask;
    public bool debug;
    public CallbackSceneObject action = new();

    public LayersAction()
    {
    }

    public LayersAction(int layermask, CallbackSceneObject action)
    {
        this.layermask = layermask;
        this.action = action;
    }

    public void Invoke(SceneObject? other, SceneObject? sender)
    {
        if (other is null)
        {
            return;
        }

        // Layer 3 gives 8; a mask of 12 (layers 2 and 3) leaves 8 and matches, a mask of 4 leaves
        // 0. C# shifts an int by the low five bits only, so layer 32 would count as layer 0.
        var shiftLayer = 1 << other.Layer;
        var maskAndShift = layermask & shiftLayer;
        var layersIsEquals = maskAndShift != 0;
        if (debug)
        {
            Log.Info($"shiftLayer = {shiftLayer}", other);
            Log.Info($"MaskAndShift = {maskAndShift}", sender);
            Log.Info($"layersIsEquals = {layersIsEquals}", sender);
        }

        if (layersIsEquals)
        {
            action.Invoke(other);
        }
    }
}
