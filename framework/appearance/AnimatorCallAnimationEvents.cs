using Engine.Animation;
using Engine.Core;

namespace GameCore;

/// <summary>
/// Runs a configured callback list when an animation event of that name fires: the animator's marked
/// frames reach <see cref="CallEvent"/> while the component is enabled, and code may call it directly.
/// </summary>
public class AnimatorCallAnimationEvents : Component
{
    public Animator? _animator;
    public List<AnimationEventInfo> Events = [];

    /// <summary>Name → callback list, built on first use (the first entry of a name wins).</summary>
    public Dictionary<string, CallbackList>? dictEevnts;

    private readonly Action<Animator, Engine.Animation.AnimationEventInfo> _onAnimationEvent;
    private Animator? _listened;

    public AnimatorCallAnimationEvents()
    {
        _onAnimationEvent = (_, info) => CallEvent(info.Name);
    }

    /// <summary>Invokes the list configured under <paramref name="NameEvent"/>; an unknown name does nothing.</summary>
    public void CallEvent(string NameEvent)
    {
        if (dictEevnts is null)
        {
            dictEevnts = [];
            foreach (var entry in Events)
            {
                dictEevnts.TryAdd(entry.name, entry.Event);
            }
        }

        if (NameEvent is not null && dictEevnts.TryGetValue(NameEvent, out var callbacks))
        {
            callbacks.Invoke();
        }
    }

    protected override void OnEnable()
    {
        _animator ??= GetComponent<Animator>();
        _listened = _animator;
        if (_listened is not null)
        {
            _listened.AnimationEvent += _onAnimationEvent;
        }
    }

    protected override void OnDisable()
    {
        if (_listened is not null)
        {
            _listened.AnimationEvent -= _onAnimationEvent;
            _listened = null;
        }
    }
}
