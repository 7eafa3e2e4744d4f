using Engine.Core;

namespace GameCore;

/// <summary>A take request: the key and the holder the instance goes under (none for the scene root).</summary>
public record PoolData(string Key, Transform? parent);
