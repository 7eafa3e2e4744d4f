namespace GameCore;

/// <summary>A named callback list that animation events call by name.</summary>
public class AnimationEventInfo
{
    public string name = string.Empty;
    public CallbackList Event = new();
}
