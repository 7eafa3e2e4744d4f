namespace GameCore;

/// <summary>Anything that answers the raises of an argument-less event.</summary>
public interface IGameEventListener
{
    IGameEvent? Event { get; }

    void OnEventRaised();
}
