using Engine;

namespace Game;

/// <summary>The common data of a physical projectile: its impact effect, who fired it, its damage and what it seeks.</summary>
public abstract class DamageBase : Behaviour
{
    public Template? Effect;
    public GameObject? Owner;
    public int Damage = 20;
    public string[] TargetTag = [tags.Enemy];
}
