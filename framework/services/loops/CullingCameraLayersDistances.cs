using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;

namespace GameCore.Optimization;

/// <summary>
/// Gives its camera one draw distance per layer, so small scenery stops being drawn well before the far
/// clip plane. A configuration without exactly one entry per layer is rebuilt with the default distance.
/// </summary>
public class CullingCameraLayersDistances : Component
{
    public const int LAYERS_COUNT = 32;

    public Camera? _camera;
    public float _defaultDistance = 50f;
    public LayerCullDisatnce[] _disatnces = [];

    public void SetDistancesToCamera()
    {
        if (_camera is null)
        {
            Log.Warning($"{Name}: CullingCameraLayersDistances has no camera.", this);
            return;
        }

        var distances = _camera.LayerCullDistances;
        for (var layer = 0; layer < LAYERS_COUNT; layer++)
        {
            distances[layer] = _disatnces[layer] ?? _defaultDistance;
        }
    }

    /// <summary>Makes one entry per layer, each at the default distance, when the configuration has another count.</summary>
    public void Validate()
    {
        if (_disatnces.Length == LAYERS_COUNT)
        {
            return;
        }

        if (_disatnces.Length > 0)
        {
            Log.Warning($"{Name}: {_disatnces.Length} layer distances configured, {LAYERS_COUNT} expected; all reset to {_defaultDistance}.", this);
        }

        _disatnces = new LayerCullDisatnce[LAYERS_COUNT];
        for (var layer = 0; layer < LAYERS_COUNT; layer++)
        {
            _disatnces[layer] = new LayerCullDisatnce(Layers.LayerToName(layer), layer, _defaultDistance);
        }
    }

    protected override void OnCreate()
    {
        Validate();
        _camera ??= GetComponent<Camera>();
        SetDistancesToCamera();
    }
}
