/*
 * Checks how CullingCameraLayersDistances hands its per-layer distances to the Camera on the same
 * object. Each test sets the fields while adding the component, then spawns the host, and
 * afterwards reads the result from the camera.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using GameCore.Optimization;
using GameCore.Tests.Timers;

namespace GameCore.Tests.Loops;

public class CullingTests
{
    [Fact]
    public void WrongEntryCountIsRebuiltWithTheDefaultDistance()
    {
        using var world = new ServicesWorld();
        var host = new SceneObject("Camera");
        var camera = host.AddComponent<Camera>();
        var culling = host.AddComponent<CullingCameraLayersDistances>(c =>
        {
            c._defaultDistance = 80f;
            // One entry is not the required LAYERS_COUNT, so the whole array is rebuilt: the 30
            // for "Trees" is lost and all 32 layers get 80, with one warning.
            c._disatnces = [new LayerCullDisatnce("Trees", 9, 30f)];
        });
        world.Runtime.Spawn(host);

        Assert.Equal(CullingCameraLayersDistances.LAYERS_COUNT, culling._disatnces.Length);
        Assert.All(camera.LayerCullDistances, d => Assert.Equal(80f, d));
        Assert.Equal(Enumerable.Range(0, 32), culling._disatnces.Select(d => d._layer));
        Assert.Single(world.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EachLayerGetsItsDistance()
    {
        using var world = new ServicesWorld();
        var host = new SceneObject("Camera");
        var camera = host.AddComponent<Camera>();
        camera.FarClip = 200f;
        // Layer n gets n * 10, so layer 9 gets 90, layer 0 gets 0 and layer 31 gets 310.
        var distances = Enumerable.Range(0, 32).Select(layer => new LayerCullDisatnce($"Layer {layer}", layer, layer * 10f)).ToArray();
        host.AddComponent<CullingCameraLayersDistances>(c => c._disatnces = distances);
        world.Runtime.Spawn(host);

        Assert.Equal(90f, camera.LayerCullDistances[9]);
        Assert.Equal(90f, camera.CullDistance(9));
        // A distance of 0 means no limit of its own, so the far clip of 200 applies.
        Assert.Equal(200f, camera.CullDistance(0));
        // 310 lies beyond the far clip and is cut to 200.
        Assert.Equal(200f, camera.CullDistance(31));
        Assert.Equal(90f, (float)distances[9]);
    }
}
