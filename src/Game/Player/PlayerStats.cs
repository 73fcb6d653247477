using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Engine.Routines;
using Holdout.Game.Shared;

namespace Holdout.Game.Player;

/// <summary>
/// The player's health, coins, key and kill count, with the hurt and heal feedback and the death sequence: the
/// game-over screen is filled at the lethal hit, and 0.1 s later the player is replaced by what it leaves behind.
/// </summary>
public sealed class PlayerStats : Component
{
    /// <summary>Healing never takes health above this.</summary>
    public const int MaxHealth = 10;

    public int Health;
    public bool HasKey;
    public int FirstHealth;
    public int Coins;
    public Slider HealthBar = null!;
    public Color DamageColor;
    public Color NormalColor;
    public SpriteRenderer[] spriteRenderer = [];
    public Label CoinText = null!;
    public AudioSource CoinSound = null!;
    public Image KeyUI = null!;
    public Color UiDisabledColor;
    public Animator DamageScreen = null!;
    public Animator HealingScreen = null!;
    public AudioSource Heal = null!;
    public AudioSource DamageSource = null!;
    public CameraShake cameraShake = null!;
    public int ZombiesKilled;
    public DieManager dieManager = null!;
    public RunFigures? Figures;

    /// <summary>Raised as the player dies, with the zombies killed in the run: the game-over screen fills in from it.</summary>
    public event Action<int>? Died;

    // Made once: a method group makes a new delegate at every hit.
    private readonly Action _setNormalColor;

    private readonly Stack<HealthPull> _pulls = new();

    public PlayerStats() => _setNormalColor = SetNormalColor;

    protected override void OnCreate()
    {
        NormalColor = spriteRenderer[0].Color;
        HealthBar.MaxValue = Health;
        HealthBar.Value = Health;
        CoinText.Text = Coins.ToString();
        FirstHealth = Health;
        if (!HasKey) KeyUI.Color = UiDisabledColor;
    }

    /// <summary>A hit. <paramref name="TurnToZombie"/>: a zombie dealt it, so a lethal one leaves a zombie double.</summary>
    public void TakeDamage(int Damage, bool TurnToZombie)
    {
        Health -= Damage;
        Tint(DamageColor);
        Invoke(_setNormalColor, 0.1f);
        StartRoutine(ReduceOrIncreaseHealth(Health, false));
        DamageScreen.SetTrigger("Hurt");
        cameraShake.Shake(10f, 0.5f);
        DamageSource.Play();
        if (Health <= 0) StartRoutine(Die(TurnToZombie));
        DamageScreen.SetBool("IsCritical", Health is >= 1 and <= 3);
    }

    public void TakeHealth(int HealthAmount)
    {
        // At full health nothing happens, not even the flash. From 9, healing 3 gives 12, cut to
        // 10 before the bar gets its target.
        if (Health > 9) return;
        Health += HealthAmount;
        HealingScreen.SetTrigger("Hurt");
        if (!Heal.IsPlaying) Heal.Play();
        if (Health > MaxHealth) Health = MaxHealth;
        StartRoutine(ReduceOrIncreaseHealth(Health, true));
        if (Health > 3) DamageScreen.SetBool("IsCritical", false);
    }

    public void ChangeCoinAmount(int Amount, bool Increase)
    {
        // A wallet started full (--coins 2147483647) stays full rather than wrapping round to nothing.
        Coins = (int)Math.Clamp(Increase ? (long)Coins + Amount : (long)Coins - Amount, 0, int.MaxValue);
        CoinText.Text = Coins.ToString();
    }

    public void EnableKey()
    {
        HasKey = true;
        KeyUI.Color = Color.White;
    }

    public void SetNormalColor() => Tint(NormalColor);

    /// <summary>A zombie died by the player's doing: one more for <see cref="ZombiesKilled"/>.</summary>
    public void CountKill()
    {
        ZombiesKilled++;
        Figures?.KillCounted(ZombiesKilled);
    }

    /// <summary>Pulls the bar towards <paramref name="TargetedHealth"/> for one second of game time.</summary>
    public IEnumerator<Wait> ReduceOrIncreaseHealth(float TargetedHealth, bool Increase) => HealthPull.Take(this, _pulls, TargetedHealth);

    public IEnumerator<Wait> Die(bool TurnToZombie)
    {
        Tint(DamageColor);
        Died?.Invoke(ZombiesKilled);
        yield return Wait.ForSeconds(0.1f);
        DamageScreen.SetTrigger("Die");
        dieManager.Die(TurnToZombie, Transform);
        Scene.Remove(SceneObject);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.Other;
        if (!other.CompareTag(GameTags.Coin) || other.IsRemovalPending) return;
        ChangeCoinAmount(1, true);
        Scene.Remove(other);
        if (!CoinSound.IsPlaying) CoinSound.Play();
    }

    private void Tint(Color colour) => SpriteTint.Body(spriteRenderer, colour);

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
