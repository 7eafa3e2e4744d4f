using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// Offers one mission at its marker: while the player stands in the marker's trigger the shared prompt shows,
/// and the interact key raises <see cref="_onOffer"/> with the mission (wired to the offer window).
/// </summary>
public sealed class LocationMissionOffer : Component
{
    public IMission? _mission;
    public CallbackIMission _onOffer = new();

    /// <summary>The prompt all markers share; shown while the player is inside.</summary>
    public SceneObject? _prompt;

    public bool PlayerInside { get; private set; }

    public void OnPlayerEnter(SceneObject? player)
    {
        PlayerInside = true;
        _prompt?.SetActive(true);
    }

    public void OnPlayerExit(SceneObject? player)
    {
        PlayerInside = false;
        _prompt?.SetActive(false);
    }

    /// <summary>Raises the offer for the mission and hides the prompt until the player comes in again.</summary>
    public void Offer()
    {
        PlayerInside = false;
        _prompt?.SetActive(false);
        _onOffer.Invoke(_mission);
    }

    protected override void OnUpdate()
    {
        if (PlayerInside && InputBindings.Current[InputBindings.Interact].WentDown(Runtime.Current.Input))
        {
            Offer();
        }
    }

    protected override void OnDisable()
    {
        if (PlayerInside)
        {
            OnPlayerExit(null);
        }
    }
}
