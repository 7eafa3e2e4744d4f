namespace GameCore;

/// <summary>An event condition over floats.</summary>
public class FloatEventCondition : EventCondition<float>;
