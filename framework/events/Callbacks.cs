/*
 * Gives closed, non-generic names to the generic callback lists, one class for each argument
 * shape. Order of calls, the stable snapshot and the logging of a throwing entry all come from
 * CallbackList and its base. Classes of equal shape are still separate types, so one can't be
 * assigned to the other.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace GameCore;

// The per-type callback lists wired in scenes and assets. Each is a callback list of the stated arguments and nothing more.

public class CallbackInt : CallbackList<int>;

public class CallbackFloat : CallbackList<float>;

public class CallbackBool : CallbackList<bool>;

public class CallbackString : CallbackList<string>;

public class CallbackStringInt : CallbackList<string, int>;

public class CallbackStringFloat : CallbackList<string, float>;

public class CallbackStringBoolean : CallbackList<string, bool>;

public class CallbackVector2 : CallbackList<Vector2>;

public class CallbackVector3 : CallbackList<Vector3>;

public class CallbackVector4 : CallbackList<Vector4>;

public class CallbackQuaternion : CallbackList<Quaternion>;

public class CallbackColor : CallbackList<Color>;

public class CallbackVector3Space : CallbackList<Vector3, Space>;

public class CallbackDateTime : CallbackList<DateTime>;

public class CallbackTimeSpan : CallbackList<TimeSpan>;

/// <summary>
/// The argument may be null and Invoke passes it on unchecked, so wired entries must handle null.
/// </summary>
public class CallbackTransform : CallbackList<Transform?>;

public class CallbackRectTransform : CallbackList<RectTransform?>;

public class CallbackRigidbody : CallbackList<Rigidbody?>;

public class CallbackSceneObject : CallbackList<SceneObject?>;

public class CallbackSceneObjectSceneObject : CallbackList<SceneObject?, SceneObject?>;

public class CallbackAudioClip : CallbackList<AudioClip?>;

public class CallbackMaterial : CallbackList<Material?>;

public class CallbackGraphic : CallbackList<Graphic?>;

/// <summary>A second UI-graphic list of the same shape as <see cref="CallbackGraphic"/>, kept for assets wired to it.</summary>
public class EngineGventgraphic : CallbackList<Graphic?>;

public class CallbackCollision : CallbackList<Collision?>;

public class CallbackGameEvent : CallbackList<GameEvent?>;

public class CallbackBoolVariable : CallbackList<BoolVariable?>;

public class CallbackIntVariable : CallbackList<IntVariable?>;

public class CallbackAudioClipRuntimeSet : CallbackList<AudioClipRuntimeSet?>;

public class CallbackDataAsset : CallbackList<DataAsset?>;

public class CallbackEngineObject : CallbackList<EngineObject?>;

/// <summary>
/// A value type passed as the argument is boxed, which allocates on the caller's side.
/// </summary>
public class CallbackSystemObject : CallbackList<object?>;

/// <summary>
/// The Action is only the argument: invoking this list hands it to the entries and does not run it.
/// </summary>
public class CallbackSystemAction : CallbackList<Action?>;

/// <summary>
/// The inner list is likewise passed along, so it runs only if an entry invokes it.
/// </summary>
public class CallbackCallback : CallbackList<CallbackList?>;
