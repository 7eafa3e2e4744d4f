using Engine.Animation;
using Engine.Core;
using Engine.Logging;

namespace GameCore;

/// <summary>Plays animation states by configured name, or a random one without repeats until all have played.</summary>
public class AnimatorHashPlayer : Component
{
    public Animator? _animator;
    public List<HashName> names = [];

    /// <summary>Name → state hash, built when enabled if missing.</summary>
    public Dictionary<string, int>? hash;
    public RandomStack<HashName>? randomStackNames;
    public bool debug;

    public int AnimationsCount => names.Count;

    /// <summary>Plays the state stored under <paramref name="nameAnimation"/>; a name not configured is logged and skipped.</summary>
    public void Play(string nameAnimation)
    {
        BuildLookup();
        if (!hash!.TryGetValue(nameAnimation, out var stateHash))
        {
            Log.Error($"{SceneObject.Name}: no animation named \"{nameAnimation}\" is configured.", this);
            return;
        }

        FindAnimator()?.Play(stateHash);
    }

    /// <summary>Plays the next entry of the random stack (no repeats until all have played, never the same twice in a row).</summary>
    public void PlayRandom()
    {
        randomStackNames ??= new RandomStack<HashName>(names);
        var entry = randomStackNames.Get();
        if (entry is null)
        {
            return;
        }

        if (debug)
        {
            Log.Info($"hashName = {entry}", this);
        }

        FindAnimator()?.Play(entry.hash);
    }

    /// <summary>Puts the animator back to its initial bindings.</summary>
    public void Rebind() => FindAnimator()?.Rebind();

    protected override void OnEnable()
    {
        _animator ??= GetComponent<Animator>();
        BuildLookup();
    }

    private void BuildLookup()
    {
        if (hash is not null)
        {
            return;
        }

        hash = [];
        foreach (var entry in names)
        {
            hash.TryAdd(entry.name, entry.hash);
        }
    }

    private Animator? FindAnimator()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is null)
        {
            Log.Warning($"{SceneObject.Name} has no animator to play.", this);
        }

        return _animator;
    }
}
