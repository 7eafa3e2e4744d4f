using Engine.Core;
using Engine.Loop;

namespace Engine.Rendering;

/// <summary>
/// The live renderers, cameras and lights of one world. Components join on enable and leave on disable,
/// so the host draws from these lists and never searches the scene.
/// </summary>
public sealed class RenderWorld
{
    public static RenderWorld Current => Runtime.Current.Get<RenderWorld>();

    public List<Renderer> Renderers { get; } = [];

    public List<Camera> Cameras { get; } = [];

    public List<Light> Lights { get; } = [];

    /// <summary>Outline highlights that are switched on.</summary>
    public List<Outline> Outlines { get; } = [];

    public RenderSettings Settings { get; } = new();

    /// <summary>Counts membership changes; hosts re-sort their draw lists when it moves.</summary>
    public int Version { get; private set; }

    internal void Add<T>(List<T> list, T item)
    {
        list.Add(item);
        Version++;
    }

    internal void Remove<T>(List<T> list, T item)
    {
        list.Remove(item);
        Version++;
    }
}

/// <summary>Scene-wide look: ambient light, fog and sky colour.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance where fog starts and where it is complete, in metres.</summary>
    public float FogStart { get; set; } = 120f;

    public float FogEnd { get; set; } = 400f;
}
