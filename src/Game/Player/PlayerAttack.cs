using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Rendering;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Player;

/// <summary>
/// The player's weapons: fists, a knife and four guns sharing one ammunition count. Attacks while the left mouse
/// button is held, switches weapons with 1/2/3 and guns with I/O/P/L, keeps the weapon icons and the ammunition label,
/// and puts each weapon's weight on the player's speed. Also owns the player's line in the shared message label.
/// </summary>
public sealed partial class PlayerAttack : Component
{
    public int FistDamage;
    public int KnifeDamage;
    public float AttackRate;
    public float AttackRadius;
    public float KnifeRate;
    public float KnifeRadius;
    public float ShootRate;
    public float PistolRate;
    public Sprite? PistolSprite;
    public float UziRate;
    public Sprite? UziSprite;
    public float ShotgunRate;
    public Sprite? ShotgunSprite;
    public float SniperRate;
    public Sprite? SniperSprite;
    public Sprite? SniperUiSprite;
    public SpriteRenderer GunSprite = null!;
    public Transform ShootPoint = null!;
    public Transform ShootPoint2 = null!;
    public Transform ShootPoint3 = null!;
    public Template PistolBullet = null!;
    public Template UziBullet = null!;
    public Template ShotgunBullet = null!;
    public Template SniperBullet = null!;
    public int BulletsLeft;
    public AttackType attackType = AttackType.Fist;
    public GunType gunType = GunType.Pistol;
    public float NextAttack;
    public float NextShoot;
    public float NextKnife;
    public LayerMask AttackMask;
    public Transform AttackPoint = null!;
    public Transform KnifePoint = null!;
    public SceneObject Gun = null!;
    public SceneObject KnifeObject = null!;
    public Animator anim = null!;
    public bool CanPunch = true;
    public bool CanGun;
    public bool CanKnife;

    /// <summary>
    /// False while a shop's panel is open: a press there is the panel's, whatever is in hand, and a press begun there
    /// stays the panel's until it is let go.
    /// </summary>
    public bool CanAttack = true;

    private bool _pressTaken;
    public Image FistUI = null!;
    public Image GunUI = null!;
    public Image KnifeUI = null!;
    public UiRect GunRect = null!;
    public IReadOnlyList<SceneObject> InventorySlots = [];

    /// <summary>What key 2 says while no gun is owned: a newcomer learns where guns come from.</summary>
    public const string NoGunMessage = "No gun yet: the gun merchant sells them";

    /// <summary>Shown in the gun slot while no gun is owned.</summary>
    public SceneObject? NoGunNote;
    public Label BulletUI = null!;
    public Color DisableColor;
    public bool CanPistol;
    public bool CanUzi;
    public bool CanShotgun;
    public bool CanSniper;
    public AudioClip?[] GunSounds = new AudioClip?[4];
    public AudioClip? PunchSfx;
    public AudioSource audioSource = null!;
    public AudioSource SwingSfx = null!;
    public PlayerMovement playerMovement = null!;
    public float FirstSpeed;
    public CameraShake cameraShake = null!;
    public RunFigures Figures = null!;
    public bool HaveOutOfAmmo;
    public bool IsMobile;
    public VirtualCamera SniperCam = null!;
    public VirtualCamera MainCam = null!;

    /// <summary>Added to <see cref="KnifeRate"/> between two stabs.</summary>
    public const float KnifeExtraWait = 0.45f;

    private readonly List<Collider> _hits = new(8); // sized up front: the first punch would grow it
    private readonly Action _clearMessage; // made once: a message in the middle of a fight allocates nothing
    private int _bulletsShown; // the count, and its text, that the label was last given here
    private string? _bulletsText;
    private GunKit[] _guns = [];

    // Figures is set after construction: the call reads it when it runs.
    public PlayerAttack() => _clearMessage = () => Figures.ClearMessage();

    /// <summary>At least one gun is owned.</summary>
    public bool OwnsGun => CanPistol || CanUzi || CanShotgun || CanSniper;

    protected override void OnCreate()
    {
        anim = RequireChild<Animator>(ObjectNames.Sprite);
        NextAttack = Time.GameClock;
        NextKnife = Time.GameClock;
        BulletUI = GunUI.Transform.RequireChild<Label>("BulletUI", this);
        GunSprite = Gun.GetComponent<SpriteRenderer>()!;
        ShootRate = PistolRate;
        audioSource = GetComponent<AudioSource>()!;
        InventorySlots[0].SetActive(true);
        CanGun = false;
        playerMovement = GetComponent<PlayerMovement>()!;
        FirstSpeed = playerMovement.Speed;
        GunRect = GunUI.GetComponent<UiRect>()!;
        _guns =
        [
            new(GunTraits.Of(GunType.Pistol), PistolSprite, PistolSprite, PistolRate, GunSounds[0], PistolBullet),
            new(GunTraits.Of(GunType.Uzi), UziSprite, UziSprite, UziRate, GunSounds[1], UziBullet),
            new(GunTraits.Of(GunType.Shotgun), ShotgunSprite, ShotgunSprite, ShotgunRate, GunSounds[2], ShotgunBullet),
            new(GunTraits.Of(GunType.Sniper), SniperSprite, SniperUiSprite, SniperRate, GunSounds[3], SniperBullet),
        ];
        // Without a gun the label is not written until one is ready; it must not read 0 over the bullets carried.
        UpdateBullet();
    }

    /// <summary>The gun of type <paramref name="gun"/> as this player carries it.</summary>
    public GunKit Kit(GunType gun) => _guns[(int)gun];

    protected override void OnFrame()
    {
        // Attacking comes before the keys, so a weapon picked this frame first attacks on the next
        // one. Icons run last and show any change the earlier steps made to CanGun.
        MouseAttack();
        WeaponKeys();
        GunKeys();
        Icons();
    }

    /// <summary>One punch; callers check and set <see cref="NextAttack"/>.</summary>
    public void Attack()
    {
        anim.SetTrigger("Attack");
        cameraShake.Shake(10f, 0.2f);
        Physics.OverlapCircleAll(AttackPoint.Position, AttackRadius, AttackMask, _hits);
        SwingSfx.Pitch = Random.Range(1f, 1.4f);
        SwingSfx.Play();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (o.CompareTag(GameTags.Enemy) && o.GetComponent<IHittable>() is { } zombie && zombie.CanTake(HitKind.Punch))
            {
                if (!audioSource.IsPlaying)
                {
                    audioSource.Clip = PunchSfx;
                    audioSource.Play();
                }
                zombie.TakeHit(HitKind.Punch, FistDamage);
            }
            // A punch hits a crate as hard as a stab.
            if (o.CompareTag(GameTags.Crate)) Strike(o, HitKind.Punch, KnifeDamage);
        }
    }

    /// <summary>One stab; callers check and set <see cref="NextKnife"/>.</summary>
    public void Knife()
    {
        anim.SetTrigger("Knife");
        cameraShake.Shake(10f, 0.1f);
        Physics.OverlapCircleAll(KnifePoint.Position, KnifeRadius, AttackMask, _hits);
        SwingSfx.Pitch = Random.Range(1f, 1.4f);
        SwingSfx.Play();
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (o.CompareTag(GameTags.Enemy)) Strike(o, HitKind.Stab, KnifeDamage);
            if (o.CompareTag(GameTags.Crate)) Strike(o, HitKind.Stab, KnifeDamage);
        }
    }

    private static void Strike(SceneObject o, HitKind kind, int damage)
    {
        if (o.GetComponent<IHittable>() is { } target && target.CanTake(kind)) target.TakeHit(kind, damage);
    }

    /// <summary>Fires the gun in hand once; callers do the checks, the ammunition and the sound.</summary>
    public void Shoot()
    {
        anim.SetTrigger("Shoot");
        var gun = Kit(gunType);
        Scene.Instantiate(gun.Bullet, ShootPoint.Position, ShootPoint.Orientation);
        // The shotgun adds a bullet at each of two further points. The ammunition cost is
        // separate: FireOnce charges it once per shot, whatever is spawned here.
        if (gunType == GunType.Shotgun)
        {
            Scene.Instantiate(gun.Bullet, ShootPoint2.Position, ShootPoint2.Orientation);
            Scene.Instantiate(gun.Bullet, ShootPoint3.Position, ShootPoint3.Orientation);
        }
        cameraShake.Shake(gun.Traits.ShakeAmplitude, gun.Traits.ShakeFrequency);
    }

    /// <summary>
    /// Needed when the count changes while CanGun is false, as Icons then leaves the text alone.
    /// </summary>
    public void UpdateBullet() => BulletUI.Text = BulletsLeft.ToString();

    /// <summary>Shows <paramref name="Sentence"/> in the shared message label and blanks it after <paramref name="ShowTime"/>.</summary>
    public void SetActionText(string Sentence, float ShowTime)
    {
        Figures.ShowMessage(Sentence);
        Invoke(_clearMessage, ShowTime);
    }

    private void MouseAttack()
    {
        bool held = GameControls.For(Host).Held(GameAction.Attack);
        _pressTaken = held && (_pressTaken || !CanAttack);
        if (!held || _pressTaken || Time.TimeScale != 1f || IsMobile) return;
        float now = Time.GameClock;
        switch (attackType)
        {
            case AttackType.Fist:
                if (now >= NextAttack && CanPunch)
                {
                    NextAttack = now + AttackRate;
                    Attack();
                }
                break;
            case AttackType.Knife:
                if (now >= NextKnife)
                {
                    NextKnife = now + KnifeRate + KnifeExtraWait;
                    Knife();
                }
                break;
            case AttackType.Gun when BulletsLeft < 1:
                CanGun = false;
                if (!HaveOutOfAmmo)
                {
                    SetActionText("I ran out of ammo!", 5f);
                    HaveOutOfAmmo = true;
                }
                // The fallback keeps the gun's speed and the cameras until the player chooses a weapon.
                if (CanKnife) ShowKnife();
                else ShowFists();
                break;
            case AttackType.Gun:
                HaveOutOfAmmo = false;
                if (now >= NextShoot && CanGun && OwnsGun) FireOnce(now);
                break;
        }
    }

    /// <summary>One shot with its cool-down, ammunition, sound and label; callers check that the gun may fire.</summary>
    public void FireOnce(float now)
    {
        NextShoot = now + ShootRate;
        Shoot();
        BulletsLeft -= Kit(gunType).Traits.AmmoPerShot;
        audioSource.Clip = GunSounds[(int)gunType];
        audioSource.Play();
        audioSource.Pitch = Random.Range(1f, 1.4f);
        BulletUI.Text = BulletsLeft.ToString();
        // One bullet is enough to fire, even for a gun that costs more: with 1 left and a cost of
        // 3, the count reaches -2 and is set to 0.
        if (BulletsLeft < 0)
        {
            BulletsLeft = 0;
            BulletUI.Text = "0";
        }
    }

    private void WeaponKeys()
    {
        if (GameControls.For(Host).Down(GameAction.Fists) && CanPunch) SelectFists();
        else if (GameControls.For(Host).Down(GameAction.Gun) && CanGun)
        {
            if (OwnsGun) SelectGun();
            else SayNoGun();
        }
        else if (GameControls.For(Host).Down(GameAction.Knife) && CanKnife) SelectKnife();
        else if (GameControls.For(Host).Down(GameAction.CycleWeapon)) NextWeapon();
        else if (GameControls.For(Host).Down(GameAction.Gun) && !OwnsGun) SayNoGun();
    }

    private void GunKeys()
    {
        if (attackType != AttackType.Gun) return;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var order = GunTraits.Order;
        for (int i = 0; i < order.Count; i++)
            if (GameControls.For(Host).Down(GunTraits.Of(order[i]).Action) && Owns(order[i]) && CanGun) SelectGunType(order[i]);
        if (GameControls.For(Host).Down(GameAction.CycleGun)) NextGun();
    }

    private void SayNoGun() => SetActionText(NoGunMessage, 3f);

    private void Icons()
    {
        NoGunNote?.SetActive(!OwnsGun);
        if (CanGun)
        {
            if (OwnsGun)
            {
                GunUI.Color = Color.White;
                BulletUI.Color = Color.Black;
            }
            // A new string only when the count moved (or something else wrote the label), not every frame.
            if (BulletsLeft != _bulletsShown || !string.Equals(BulletUI.Text, _bulletsText, StringComparison.Ordinal))
            {
                _bulletsText = BulletsLeft.ToString();
                BulletUI.Text = _bulletsText;
                _bulletsShown = BulletsLeft;
            }
        }
        else
        {
            GunUI.Color = DisableColor;
            BulletUI.Color = DisableColor;
        }
        KnifeUI.Color = CanKnife ? Color.White : DisableColor;
        FistUI.Color = CanPunch ? Color.White : DisableColor;
        // Until a gun is bought its slot says so instead of showing a picture of one.
        if (!OwnsGun) GunUI.Color = Color.Clear;
    }
}
