using Engine.Animation;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>
/// Sets one parameter of the animator on its object, addressed by the hash of <c>_name</c>. The hash follows
/// the name: it is computed again whenever the name has changed since it was last hashed.
/// </summary>
public abstract class AnimatorParameterSetter : Component
{
    public Animator? _animator;
    public string _name = string.Empty;
    public int _parameterHash;

    private string? _hashedName;
    private bool _warned;

    /// <summary>The hash of <c>_name</c>.</summary>
    public int ParameterHash
    {
        get
        {
            if (!ReferenceEquals(_hashedName, _name))
            {
                Validate();
            }

            return _parameterHash;
        }
    }

    /// <summary>The configuration step: hashes the parameter name.</summary>
    public void Validate()
    {
        _hashedName = _name;
        _parameterHash = Animator.StringToHash(_name ?? string.Empty);
    }

    /// <summary>The animator on the same object, found on first use (one warning when there is none).</summary>
    protected Animator? FindAnimator()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null && !_warned)
        {
            _warned = true;
            Log.Warning($"{SceneObject.Name} has no animator for its parameter \"{_name}\".", this);
        }

        return _animator;
    }
}

/// <summary>An animator parameter setter taking a value.</summary>
public abstract class AnimatorParameterSetter<T> : AnimatorParameterSetter
{
    public abstract void OnSet(T value);
}
