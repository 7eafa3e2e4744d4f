/*
 * Closes the generic event and listener bases over concrete argument types; the classes here add
 * no members of their own. An event names its listener class, and the listener names the argument
 * type, the event, the response list and itself, so the compiler rejects a mismatched pair. To add
 * an argument type, replace every type argument in both classes.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.UI;

namespace GameCore;

// The typed events of the framework, each with its listener component. Listeners with extra behaviour
// (int, float, bool, scene object) live in their own files.

public class GameEventInt : AGameEventEngineObject<int, GameEventListernerInt>;

/// <summary>
/// The paired listener scales the argument, so raising 2 with a factor of 0.5 invokes its response
/// with 1.
/// </summary>
public class GameEventFloat : AGameEventEngineObject<float, GameEventListenerFloat>;

public class GameEventBool : AGameEventEngineObject<bool, GameEventListernerBool>;

public class GameEventString : AGameEventEngineObject<string, GameEventListenerString>;

public class GameEventListenerString : GameEventListenerComponent<string, GameEventString, CallbackString, GameEventListenerString>;

/// <summary>
/// The two values travel as one (string, bool) tuple, which is the argument type the two-argument
/// listener requires of its event.
/// </summary>
public class GameEventStringBoolean : AGameEventTwoArguments<string, bool, GameEventListenerStringBoolean>;

/// <summary>
/// InvokeResponce unpacks the tuple, so ("door", true) reaches the callbacks as "door", then true;
/// keep the same type order in event, listener and response list.
/// </summary>
public class GameEventListenerStringBoolean : GameEventListenerTwoArguments<string, bool, GameEventStringBoolean, CallbackStringBoolean, GameEventListenerStringBoolean>;

public class GameEventStringFloat : AGameEventTwoArguments<string, float, GameEventListenerStringFloat>;

public class GameEventListenerStringFloat : GameEventListenerTwoArguments<string, float, GameEventStringFloat, CallbackStringFloat, GameEventListenerStringFloat>;

public class GameEventStringInt : AGameEventTwoArguments<string, int, GameEventListenerStringInt>;

public class GameEventListenerStringInt : GameEventListenerTwoArguments<string, int, GameEventStringInt, CallbackStringInt, GameEventListenerStringInt>;

public class GameEventVector2 : AGameEventEngineObject<Vector2, GameEventListenerVector2>;

public class GameEventListenerVector2 : GameEventListenerComponent<Vector2, GameEventVector2, CallbackVector2, GameEventListenerVector2>;

/// <summary>
/// The argument may be null and the listener passes it on as it is, so wired callbacks have to cope
/// with null.
/// </summary>
public class GameEventTransform : AGameEventEngineObject<Transform?, GameEventListenerTransform>;

public class GameEventListenerTransform : GameEventListenerComponent<Transform?, GameEventTransform, CallbackTransform, GameEventListenerTransform>;

public class GameEventSceneObject : AGameEventEngineObject<SceneObject?, GameEventListenerSceneObject>;

/// <summary>
/// Either object may be null. Both have the same type, so the compiler can't catch swapped
/// arguments.
/// </summary>
public class GameEventSceneObjectSceneObject : AGameEventTwoArguments<SceneObject?, SceneObject?, GameEventListenerSceneObjectSceneObject>;

public class GameEventListenerSceneObjectSceneObject : GameEventListenerTwoArguments<SceneObject?, SceneObject?, GameEventSceneObjectSceneObject, CallbackSceneObjectSceneObject, GameEventListenerSceneObjectSceneObject>;

public class GameEventAudioClip : AGameEventEngineObject<AudioClip?, GameEventListenerAudioClip>;

public class GameEventListenerAudioClip : GameEventListenerComponent<AudioClip?, GameEventAudioClip, CallbackAudioClip, GameEventListenerAudioClip>;

public class GameEventAudioClipRuntimeSet : AGameEventEngineObject<AudioClipRuntimeSet?, GameEventListenerAudioClipRuntimeSet>;

public class GameEventListenerAudioClipRuntimeSet : GameEventListenerComponent<AudioClipRuntimeSet?, GameEventAudioClipRuntimeSet, CallbackAudioClipRuntimeSet, GameEventListenerAudioClipRuntimeSet>;

public class GameEventGraphic : AGameEventEngineObject<Graphic?, GameEventListenerGraphic>;

public class GameEventListenerGraphic : GameEventListenerComponent<Graphic?, GameEventGraphic, CallbackGraphic, GameEventListenerGraphic>;

/// <summary>
/// The argument is itself an event, carried as data: the listener only hands it to its response
/// list, and raising it is left to a wired callback.
/// </summary>
public class GameEventGameEvent : AGameEventEngineObject<GameEvent?, GameEventListenerGameEvent>;

public class GameEventListenerGameEvent : GameEventListenerComponent<GameEvent?, GameEventGameEvent, CallbackGameEvent, GameEventListenerGameEvent>;

public class GameEventCollision : AGameEventEngineObject<Collision?, GameEventListenerCollision>;

public class GameEventListenerCollision : GameEventListenerComponent<Collision?, GameEventCollision, CallbackCollision, GameEventListenerCollision>;
