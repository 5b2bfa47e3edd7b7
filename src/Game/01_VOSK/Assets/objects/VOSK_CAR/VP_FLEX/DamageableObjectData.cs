using Torvane.Game.Framework;

namespace Torvane.Game.Vosk;

/// <summary>A damageable part with the largest damage offered to it since the last apply.</summary>
public class DamageableObjectData(CHEM_DAMAGE part)
{
    public CHEM_DAMAGE DamageableObject = part;
    public float Damage;

    public void TrySetMaxDamage(float d) => Damage = MathF.Max(Damage, d);

    public void ApplyDamage()
    {
        if (Damage > 0f) DamageableObject.SetDamage(Damage);
        Damage = 0f;
    }
}
