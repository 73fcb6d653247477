namespace Holdout.Game.World;

/// <summary>Something tagged "Crate" that blasts break open through <see cref="TakeDamage"/>.</summary>
public interface IBreakable
{
    void TakeDamage(int Damage);
}
