using Holdout.Engine.Core;

namespace Holdout.Game.Player;

/// <summary>
/// Away from the shops an owned gun with ammunition left is ready to use: the shops apply this same rule in every
/// frame they are not serving. Until the level has its shops, this keeps the rule in force on its own.
/// </summary>
public sealed class GunReadyRule : Component
{
    public PlayerAttack? playerAttack;

    protected override void OnFrame()
    {
        if (playerAttack is { SceneObject.IsRemoved: false } attack) attack.ApplyGunReadyRule();
    }
}
