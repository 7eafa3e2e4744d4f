using GameCore;

namespace QuestEngine;

// Callback lists carrying tasks and missions, wired by the scene builders.

public class CallbackITask : CallbackList<ITask?>;

public class CallbackIMission : CallbackList<IMission?>;
