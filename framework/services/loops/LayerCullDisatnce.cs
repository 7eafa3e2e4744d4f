/*
 * Carries a layer's draw distance and converts to it implicitly, so an entry assigns straight into
 * the camera's float array.
 */
namespace GameCore.Optimization;

/// <summary>One layer's draw distance for <see cref="CullingCameraLayersDistances"/>.</summary>
public class LayerCullDisatnce
{
    public string _layerName = string.Empty;
    /// <summary>
    /// SetDistancesToCamera goes by array position, not this value.
    /// </summary>
    public int _layer;
    public float _distance;

    public LayerCullDisatnce()
    {
    }

    public LayerCullDisatnce(string layerName, int layer, float distance)
    {
        _layerName = layerName;
        _layer = layer;
        _distance = distance;
    }

    /// <summary>
    /// A null entry throws here; SetDistancesToCamera's ?? picks the default before converting.
    /// </summary>
    public static implicit operator float(LayerCullDisatnce entry) => entry._distance;
}
