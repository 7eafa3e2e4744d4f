using Engine.Animation;

namespace GameCore;

/// <summary>An animation state's name with its hash.</summary>
public class HashName
{
    public int hash;
    public string name = string.Empty;

    public HashName()
    {
    }

    /// <summary>An entry for <paramref name="stateName"/>, hashed as the animator hashes names.</summary>
    public HashName(string stateName)
    {
        name = stateName;
        hash = Animator.StringToHash(stateName);
    }

    /// <summary>"{name}:{hash}".</summary>
    public override string ToString() => $"{name}:{hash}";
}
