namespace GameCore;

/// <summary>The callback list of the pool family: carries the pool component.</summary>
public class CallbackPool : CallbackList<Pool?>;
