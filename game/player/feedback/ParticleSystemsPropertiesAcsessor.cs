using Engine.Core;
using Engine.Particles;
using Engine.Rendering;

namespace QuestEngine;

/// <summary>Lets animations drive a particle system's settings, such as the radius of its cone.</summary>
public class ParticleSystemsPropertiesAcsessor : Component
{
    public ParticleSystem? _particleSystem;
    public Renderer? _particleSystemRenderer;

    /// <summary>Radius of the disc the particles start from (0 without a particle system).</summary>
    public float radiusCone
    {
        get => _particleSystem?.Emitter.ConeRadius ?? 0f;
        set
        {
            if (_particleSystem is { } system)
            {
                system.Emitter.ConeRadius = value;
            }
        }
    }

    protected override void OnCreate()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
        _particleSystemRenderer ??= _particleSystem;
    }
}
