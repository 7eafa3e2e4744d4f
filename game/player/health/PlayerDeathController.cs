/*
 * Death and resurrection both go through SetAlive, which switches the renderers collected at
 * creation and locks or frees the animal's movement.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Simulation.Locomotion;

namespace QuestEngine;

/// <summary>Hides the dead player's body and holds it still; brings both back on resurrection.</summary>
public class PlayerDeathController : Component
{
    public Renderer[] _renderers = [];
    public AnimalController? _animal;

    public void OnPlayerDeath() => SetAlive(false);

    public void OnPlayerRessurect() => SetAlive(true);

    protected override void OnCreate()
    {
        // Replaces any list set earlier; renderers added below this object later are not picked
        // up.
        _renderers = GetComponentsInChildren<Renderer>();
        _animal ??= GetComponent<AnimalController>();
    }

    private void SetAlive(bool alive)
    {
        foreach (var renderer in _renderers)
        {
            // A collected renderer may have been destroyed since, so it is skipped.
            if (!renderer.IsDestroyed)
            {
                renderer.Enabled = alive;
            }
        }

        if (_animal is not null)
        {
            _animal.LockMovement = !alive;
        }
    }
}
