using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;
using Holdout.Game.Player;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// A box of bullets from a crate: the player's touch adds <see cref="BulletsAmount"/> to the shared ammunition, once;
/// the box turns invisible and stops being solid at once, and goes 0.2 s later. Left lying it blinks and goes by itself
/// (its <c>PickupExpiry</c>), after far longer than a coin.
/// </summary>
public sealed class AmmoBox : Component
{
    public const float FadeSeconds = 0.2f;

    public int BulletsAmount;
    public BoxCollider boxCollider = null!;
    public SpriteRenderer spriteRenderer = null!;
    public AudioSource audioSource = null!;

    private bool _taken;

    protected override void OnCreate()
    {
        boxCollider = GetComponent<BoxCollider>()!;
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        audioSource = GetComponent<AudioSource>()!;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        // Two touches delivered after the same step would otherwise both count before the collider is off.
        if (_taken || !other.CompareTag(GameTags.Player) || other.GetComponent<PlayerAttack>() is not { } attack) return;
        _taken = true;
        audioSource.Play();
        StartRoutine(DestroyAmmo());
        attack.BulletsLeft += BulletsAmount;
        attack.UpdateBullet();
    }

    public IEnumerator<Wait> DestroyAmmo()
    {
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(0f);
        boxCollider.Enabled = false;
        // A box taken while it blinks must not blink back into sight as it goes.
        if (GetComponent<PickupExpiry>() is { } expiry) expiry.Enabled = false;
        yield return Wait.ForSeconds(FadeSeconds);
        Scene.Remove(SceneObject);
    }
}
