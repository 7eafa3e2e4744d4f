namespace GameCore;

// The damage members of the callback and game-event families.

/// <summary>The attack notification of attackers and NPCs: one hit record.</summary>
public class DamageEvent : CallbackList<DamageValues?>;

/// <summary>The response list of damage-event listeners.</summary>
public class CallbackDamageValues : CallbackList<DamageValues?>;

public class GameEventDamageValues : AGameEventEngineObject<DamageValues?, GameEventListenerDamageValues>;

public class GameEventListenerDamageValues : GameEventListenerComponent<DamageValues?, GameEventDamageValues, CallbackDamageValues, GameEventListenerDamageValues>;
