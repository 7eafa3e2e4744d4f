/*
 * Closes the generic event and listener bases over three payloads, ITask, IMission and AMonoTask,
 * adding no members. An event names its listener type, and that listener names the event, the
 * callback list and itself, so the types of one payload must change together.
 */
using GameCore;

namespace QuestEngine;

// The task and mission members of the callback and game-event families.

public class CallbackAMonoTask : CallbackList<AMonoTask?>;

public class GameEventITask : AGameEventEngineObject<ITask?, GameEventListenerITask>;

public class GameEventListenerITask : GameEventListenerComponent<ITask?, GameEventITask, CallbackITask, GameEventListenerITask>;

public class GameEventIMission : AGameEventEngineObject<IMission?, GameEventListenerIMission>;

public class GameEventListenerIMission : GameEventListenerComponent<IMission?, GameEventIMission, CallbackIMission, GameEventListenerIMission>;

public class GameEventAMonoTask : AGameEventEngineObject<AMonoTask?, GameEventListenerAMonoTask>;

public class GameEventListenerAMonoTask : GameEventListenerComponent<AMonoTask?, GameEventAMonoTask, CallbackAMonoTask, GameEventListenerAMonoTask>;
