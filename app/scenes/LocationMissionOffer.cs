using Engine.Core;
using Engine.Devices;
using Engine.Loop;
using GameCore;
using QuestEngine;

namespace Wildkin.Scenes;

/// <summary>
/// Offers one mission at its marker: while the player stands in the marker's trigger the shared prompt shows,
/// and the interact key raises <see cref="_onOffer"/> with the mission (wired to the offer window). While a
/// mission runs (<see cref="_missionRunning"/>) nothing is offered, so one mission runs at a time.
/// </summary>
public sealed class LocationMissionOffer : Component
{
    public IMission? _mission;
    public CallbackIMission _onOffer = new();

    /// <summary>The prompt all markers share; shown while the player is inside.</summary>
    public SceneObject? _prompt;

    public BoolVariable? _missionRunning;

    private bool Available => _missionRunning is not { Value: true };

    public bool PlayerInside { get; private set; }

    public void OnPlayerEnter(SceneObject? player)
    {
        PlayerInside = true;
        _prompt?.SetActive(Available);
    }

    public void OnPlayerExit(SceneObject? player)
    {
        PlayerInside = false;
        _prompt?.SetActive(false);
    }

    /// <summary>Raises the offer for the mission and hides the prompt until the player comes in again.</summary>
    public void Offer()
    {
        if (!Available)
        {
            return;
        }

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
