namespace GameCore;

/// <summary>Anything that can be hurt: it takes the hit record and removes the hit points itself.</summary>
public interface IDamagable
{
    void GetDamage(DamageValues damage);
}
