namespace GameCore;

/// <summary>Anything that answers the raises of an event with one argument.</summary>
public interface IGameEventListener<in TObject>
{
    void OnEventRaised(TObject argument);
}
