using System.Numerics;

namespace GameCore;

// Entry classes of the concrete selectors.

public class StringStringTypeData : TypeData<string, string>;

public class Vector2CallbackTypeData : TypeData<Vector2, CallbackList>;

public class StringCallbackTypeData : TypeData<string, CallbackList>;
