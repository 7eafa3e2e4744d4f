/*
 * Fills an empty emitter list from the children, then on the first enable gives each emitter the
 * shared sprite and clears it. Later enables skip that setup, so a sprite changed afterwards does
 * not reach the emitters. Playing on enable comes after the setup.
 */
using Engine.Core;
using Engine.Particles;
using Engine.UI;

namespace QuestEngine;

/// <summary>Interface fireworks: the particle emitters below this object, all showing one picture, played together.</summary>
public class FirewortParticleSystem : Component
{
    public Sprite? _partcle;
    public bool _playOnEnable;
    public bool _inited;
    public UIParticleEmitter[] _uiParticlesEmmiters = [];

    /// <summary>Starts every emitter from the beginning.</summary>
    public void Play()
    {
        foreach (var emitter in _uiParticlesEmmiters)
        {
            emitter.Play();
        }
    }

    protected override void OnCreate()
    {
        // A list filled beforehand is kept as it is; otherwise inactive children count too.
        if (_uiParticlesEmmiters.Length == 0)
        {
            _uiParticlesEmmiters = [.. GetComponentsInChildren<UIParticleEmitter>(includeInactive: true)];
        }
    }

    protected override void OnEnable()
    {
        if (!_inited)
        {
            _inited = true;
            foreach (var emitter in _uiParticlesEmmiters)
            {
                emitter.Sprite = _partcle;
                emitter.Clear();
            }
        }

        if (_playOnEnable)
        {
            Play();
        }
    }
}
