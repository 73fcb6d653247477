using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Game.Shared;

namespace Holdout.Game.Zombies;

/// <summary>
/// A zombie's answer to a hit: its picture is shoved away from the player and springs back, blood spurts from the
/// side that was hit, and the hit smacks. Only the picture moves: the body walks on as before.
/// </summary>
public sealed class ZombieFlinch : Component
{
    public Enemy enemy = null!;
    public Transform Sprite = null!;
    public AudioSource Voice = null!;
    public AudioClip? HitSound;
    public Template? Spurt;

    /// <summary>How far the picture is shoved, metres; heavier kinds are shoved less.</summary>
    public float Shove = 0.25f;

    /// <summary>Time constant of the spring back, seconds.</summary>
    public float Recover = 0.08f;

    /// <summary>Where the spurt leaves, from the feet: chest height, at the body's edge.</summary>
    public Vector2 Chest = new(0.35f, 1.1f);

    private int _health;
    private float _offset; // world x of the shove
    private bool _shoved;

    protected override void OnStart()
    {
        _health = enemy.Health;
        enemy.HealthChanged += WakeLateFrame;
    }

    protected override void OnLateFrame()
    {
        if (enemy.Health < _health) Hit();
        _health = enemy.Health;
        if (!_shoved)
        {
            // Nothing to do until the health changes again: a crowd standing about costs no late calls.
            RestLateFrame();
            return;
        }
        _offset *= MathF.Exp(-Time.DeltaTime / Recover);
        if (MathF.Abs(_offset) < 1e-3f)
        {
            _offset = 0f;
            _shoved = false;
        }
        float mirror = Transform.LocalScale.X < 0f ? -1f : 1f;
        Sprite.LocalPosition = Sprite.LocalPosition with { X = _offset * mirror };
    }

    private void Hit()
    {
        // Away from the player; with no player, backwards.
        float away = enemy.Player is { SceneObject.IsRemoved: false } player
            ? (Transform.Position.X >= player.Position.X ? 1f : -1f)
            : (Transform.LocalScale.X < 0f ? 1f : -1f);
        _offset = away * Shove;
        _shoved = true;
        if (HitSound is not null)
        {
            Voice.Clip = HitSound;
            Voice.Pitch = Jitter.Range(Time.FrameCount, GetHashCode(), 0.85f, 1.15f);
            Voice.Play();
        }
        if (Spurt is not null)
        {
            var at = Transform.Position + new Vector2(-away * Chest.X, Chest.Y);
            Scene.Instantiate(Spurt, at, Orientation.Identity).Transform.LocalScale = new Vector2(-away, 1f);
        }
    }
}
