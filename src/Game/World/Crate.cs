using System.Numerics;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Shared;

namespace Holdout.Game.World;

/// <summary>
/// A supply crate: it comes down as its template sets it up, and on touching the ground it lands (its "Land"
/// animation, rotation free, normal gravity). Punches, stabs, bullets and blasts wear it down, with a flash and a
/// knock each time; at no health left it opens: the opened picture and a lower collider, one to three pickups out of
/// it, and it goes ten seconds later. An open crate takes no more hits.
/// </summary>
public sealed class Crate : Component, IHittable
{
    public const float OpenSeconds = 10f;

    public int Health;
    public Template[] Loots = [];
    public Sprite? OpenedSprite;
    public Color HurtColor;
    public Vector2 ColliderLandSize;
    public Vector2 ColliderOffset;
    public Animator anim = null!;
    public Rigidbody rb = null!;
    public SpriteRenderer spriteRenderer = null!;
    public Color NormalColor;
    public BoxCollider boxCollider = null!;
    public AudioSource audioSource = null!;
    public bool HasOpened;

    // Made once: a method group makes a new delegate at every hit.
    private readonly Action _setNormalColor;

    public Crate() => _setNormalColor = SetNormalColor;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>()!;
        rb = GetComponent<Rigidbody>()!;
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        boxCollider = GetComponent<BoxCollider>()!;
        audioSource = GetComponent<AudioSource>()!;
        NormalColor = spriteRenderer.Color;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        // Down on the level (floor, step or platform): from now on a solid prop for zombies and fists alike.
        if (collision.Other.Layer == Physics.Layers[GameLayers.Ground]) SceneObject.Layer = Physics.Layers[GameLayers.Props];
        if (!collision.Other.CompareTag(GameTags.Ground)) return;
        anim.SetTrigger("Land");
        rb.FreezeRotation = false;
        rb.GravityScale = 1f;
    }

    public bool CanTake(HitKind kind) => true;

    public void TakeHit(HitKind kind, int damage) => TakeDamage(damage);

    public void TakeDamage(int Damage)
    {
        if (HasOpened) return;
        Health -= Damage;
        spriteRenderer.Color = HurtColor;
        Invoke(_setNormalColor, 0.1f);
        audioSource.Stop();
        audioSource.Play();
        if (Health <= 0) OpenCrate();
    }

    public void SetNormalColor() => spriteRenderer.Color = NormalColor;

    public void OpenCrate()
    {
        spriteRenderer.Sprite = OpenedSprite;
        boxCollider.Size = ColliderLandSize;
        boxCollider.Offset = ColliderOffset;
        HasOpened = true;
        int n = Random.Range(1, 4);
        // Out of the open top, a little apart: bodies made at one point can hang the physics step.
        var top = Transform.Position + ColliderOffset + new Vector2(0f, ColliderLandSize.Y / 2f + 0.35f);
        for (int i = 0; i < n && Loots.Length > 0; i++)
        {
            var loot = Loots[Random.Range(0, Loots.Length)];
            Scene.Instantiate(loot, top + new Vector2((i - 1) * 0.3f, i * 0.05f), Orientation.Identity);
        }
        Scene.Remove(SceneObject, OpenSeconds);
    }
}
