using Holdout.Engine.Core;
using Holdout.Engine.Maths;

namespace Holdout.Game.Player;

/// <summary>Leaves one thing where the player died: a zombie double after a zombie's blow, blood otherwise.</summary>
public sealed class DieManager : Component
{
    public Template PlayerZombie = null!;
    public Template BloodFx = null!;
    public bool Died;

    public void Die(bool TurnToZombie, Transform PlayerPos)
    {
        if (Died) return;
        Scene.Instantiate(TurnToZombie ? PlayerZombie : BloodFx, PlayerPos.Position, Orientation.Identity);
        Died = true;
    }
}
