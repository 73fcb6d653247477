using System.Numerics;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;

namespace Holdout.Game.World;

/// <summary>
/// A wooden barricade: a solid block that holds zombies back while they claw at it. It flashes when hit and looks
/// more battered as its health falls; at zero it takes its destroyed colour, stops blocking, plays its destruction
/// sound, hands its health bar and its slot back, and fades out while the sound plays. Once broken it takes no more
/// hits, so a late blow can never move a bar that already belongs to the next barricade of the slot.
/// </summary>
public sealed class Wood : Component
{
    public int Health = 100;
    public Transform CanvasPos = null!;
    public WorldBar? HealthBar;
    public bool Decrease;
    public Vector2 HealthFirstPos;
    public int Index;
    public AudioSource audioSource = null!;
    public AudioClip DestroySfx = null!;
    public SpriteRenderer sr = null!;
    public Color DestroyColor;
    public Color HitColor;
    public string WoodBarName = "";
    public BoxCollider boxCollider = null!;

    /// <summary>The barricade's looks from whole to nearly gone, chosen by the health left.</summary>
    public Sprite[] Frames = [];

    private int _fullHealth;
    // Made with the barricade, so neither a hit nor the break allocates in the middle of a fight.
    private readonly Action _changeToNormal;
    private readonly IEnumerator<Wait> _fadeOut;

    public Wood()
    {
        _changeToNormal = ChangeToNormal;
        _fadeOut = FadeOut();
    }

    public bool IsBroken { get; private set; }

    protected override void OnCreate()
    {
        HealthBar = Scene.Find(WoodBarName)?.GetComponent<WorldBar>();
        if (HealthBar is not null) HealthFirstPos = HealthBar.Transform.Position;
        audioSource = GetComponent<AudioSource>()!;
        sr = GetComponent<SpriteRenderer>()!;
        boxCollider = GetComponent<BoxCollider>()!;
    }

    protected override void OnStart()
    {
        _fullHealth = Health;
        if (HealthBar is null) return;
        HealthBar.Transform.Position = CanvasPos.Position;
        HealthBar.MaxValue = Health;
        HealthBar.Value = Health;
    }

    public void TakeDamage(int Damage)
    {
        if (IsBroken) return;
        Health -= Damage;
        if (HealthBar is not null) HealthBar.Value = Health;
        if (!audioSource.IsPlaying)
        {
            audioSource.Play();
            audioSource.Pitch = Random.Range(0.8f, 1.2f);
        }
        ShowWear();
        if (Health <= 0)
        {
            DestroyWood();
            return;
        }
        sr.Color = HitColor;
        Invoke(_changeToNormal, 0.1f);
    }

    public void DestroyWood()
    {
        if (IsBroken) return;
        IsBroken = true;
        float lifetime = DestroySfx.Length;
        Scene.Remove(SceneObject, lifetime);
        boxCollider.Enabled = false;
        sr.Color = DestroyColor;
        audioSource.Clip = DestroySfx;
        audioSource.Play();
        if (HealthBar is not null) HealthBar.Transform.Position = HealthFirstPos;
        var shop = Scene.FindComponent<IWoodShop>();
        if (!Decrease && shop is not null)
        {
            shop.WoodPlaced -= 1;
            shop.EnableWood(Index);
            Decrease = true;
        }
        StartRoutine(_fadeOut);
    }

    /// <summary>Back to white after a hit's flash; a broken barricade keeps its destroyed colour.</summary>
    public void ChangeToNormal()
    {
        if (!IsBroken) sr.Color = Color.White;
    }

    private void ShowWear()
    {
        if (Frames.Length == 0 || _fullHealth <= 0) return;
        float left = Math.Clamp(Health / (float)_fullHealth, 0f, 1f);
        int frame = Math.Min(Frames.Length - 1, (int)((1f - left) * Frames.Length));
        sr.Sprite = Frames[frame];
    }

    /// <summary>Fades the broken barricade out over its breaking sound, as long as it lingers.</summary>
    private IEnumerator<Wait> FadeOut()
    {
        float seconds = DestroySfx.Length;
        float start = Time.LevelClock;
        while (true)
        {
            float t = seconds > 0f ? (Time.LevelClock - start) / seconds : 1f;
            sr.Color = DestroyColor.WithAlpha(DestroyColor.A * (1f - Math.Clamp(t * t, 0f, 1f)));
            yield return Wait.NextFrame;
        }
    }
}
