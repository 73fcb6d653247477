using System.Numerics;
using System.Globalization;
using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Engine.Interface;
using Holdout.Engine.Physics;
using Holdout.Game.Player;
using Holdout.Game.Shared;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Merchants;

/// <summary>
/// What every trader does alike. Each frame it looks for the player and for zombies around its feet. With the player
/// near and no zombie, it greets once per approach, shows its speech cloud and key sign, takes the view with its own
/// camera and opens or closes its panel on E; while the panel is open the player can neither punch nor shoot and the
/// other two shops wait (their <see cref="CanBuy"/> is cleared). A zombie near makes the trader hide for 1.4 s and
/// closes the shop; once the zombies are gone it comes out again over another 1.4 s. Otherwise the shop stands away:
/// camera back to the player, panel shut, punching and the other shops given back, the message line cleared once,
/// and an owned gun with ammunition made ready again.
/// <para>A shop adds its catalogue (<see cref="Sell"/>), its two neighbours, and where it differs, its refusal and
/// what closing its panel also puts away.</para>
/// </summary>
public abstract class Shopkeeper : Component, IInteractable
{
    public const int LivePriority = 15;
    public const int ParkedPriority = 2;
    public const float HideSeconds = 1.4f;
    public const string SoldOutText = "Sold Out!";
    public const int PurchaseSfx = 0, GreetingSfx = 1, RefusalSfx = 2;

    public float ZombieArea;
    public LayerMask ZombieMask;
    public float PlayerArea;
    public LayerMask PlayerMask;
    public SceneObject DialogueCloud = null!;
    public bool ZombieIsNear;
    public bool PlayerIsNear;
    public bool PlayingAnimation;
    public Animator anim = null!;
    public VirtualCamera Cam = null!;
    public VirtualCamera MainCam = null!;
    public VirtualCamera SnipperCam = null!;
    public SceneObject Shop = null!;
    public PlayerStats stats = null!;
    public PlayerAttack playerAttack = null!;
    public PlayerMovement playerMovement = null!;
    public AudioSource audioSource = null!;
    public bool CanBuy = true;
    public AudioClip?[] Sfx = new AudioClip?[3];
    public SceneObject InteractSign = null!;
    public CameraShake cameraShake = null!;
    public RunFigures Figures = null!;

    private bool _isBush;
    private bool _sayedHi;
    private bool _hasDisabledActionText;
    private bool _disabledUI;
    private ITouchControls? _mobileUI;
    private readonly Action _animationPlayed; // made once: a trader hides and comes out again all through a fight

    protected Shopkeeper() => _animationPlayed = AnimationPlayed;

    /// <summary>The trader is in hiding (from the start of hiding until it begins to come out).</summary>
    public bool IsHidden => _isBush;

    /// <summary>The panel is shown.</summary>
    public bool IsOpen => Shop.ActiveSelf;

    /// <summary>What the panel sells, by the names its buttons pass to <see cref="Buy"/>, in catalogue order.</summary>
    public abstract IReadOnlyList<string> ItemNames { get; }

    /// <summary>What <paramref name="item"/> costs now; null once it is sold out, or for a name this shop does not sell.</summary>
    public abstract int? PriceOf(string item);

    /// <summary>The two other shops, whose <see cref="CanBuy"/> this one writes; either may be missing.</summary>
    protected abstract (Shopkeeper? First, Shopkeeper? Second) Neighbours { get; }

    /// <summary>The refusal's words when the joke is not told.</summary>
    protected virtual string NoCoinsText => "Not enough coins!";

    /// <summary>Whether closing the panel with E also blanks the message line.</summary>
    protected virtual bool KeyCloseClearsMessage => true;

    /// <summary>Writes every item's price label.</summary>
    protected abstract void WritePrices();

    /// <summary>Acts on one press of an item button; the shop is serving when this is called.</summary>
    protected abstract void Sell(string item);

    /// <summary>What else goes away with the panel when the player walks off, closes it with E or with its close control.</summary>
    protected virtual void OnPanelPutAway() { }

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>()!;
        WritePrices();
        cameraShake = Cam.GetComponent<CameraShake>()!;
        audioSource = GetComponent<AudioSource>()!;
    }

    public InteractKind Kind => InteractKind.Shop;
    public Vector2 Position => Transform.Position;
    public bool CanUseNow => IsActiveAndEnabled && Attends;

    /// <summary>
    /// The player stands near and the trader is out at the counter: no zombie near, not hiding and not coming out (the
    /// frame the last zombie leaves, the trader is still in the bush, so it neither greets nor serves yet).
    /// </summary>
    private bool Attends => PlayerIsNear && !ZombieIsNear && !PlayingAnimation && !_isBush;
    public string Prompt => "Shop";

    /// <summary>A tap on the shop's touch button opens or shuts its panel.</summary>
    public void Press() => ToogleShop();

    public void Release() { }

    protected override void OnStart()
    {
        if (playerAttack.IsMobile) _mobileUI = Scene.FindComponent<ITouchControls>();
    }

    protected override void OnFrame()
    {
        var at = Transform.Position;
        ZombieIsNear = Physics.OverlapCircle(at, ZombieArea, ZombieMask) is not null;
        PlayerIsNear = Physics.OverlapCircle(at, PlayerArea, PlayerMask) is not null;
        if (CanBuy)
        {
            if (!Attends) AwayStep();
            else NearStep();
        }
        if (PlayingAnimation) return;
        if (ZombieIsNear && !_isBush) Hide();
        else if (!ZombieIsNear && _isBush) StopHide();
    }

    /// <summary>Opens or closes the panel; the touch controls' interact button for this shop calls it.</summary>
    public void ToogleShop()
    {
        if (!CanBuy) return;
        _mobileUI?.SetMoveButtonNormal();
        if (Shop.ActiveSelf)
        {
            Shop.SetActive(false);
            playerMovement.CanMove = true;
            GiveBackWeapons();
            _mobileUI?.ToogleDisabledButtons(false);
            return;
        }
        if (!Attends) return;
        OpenPanel();
        _mobileUI?.ToogleDisabledButtons(true);
        playerMovement.CanMove = false;
        // A move or attack button held as the panel opens must not go on acting behind it.
        _mobileUI?.LetGoOfHeldButtons();
    }

    /// <summary>The panel's close control.</summary>
    public void CloseShop()
    {
        _mobileUI?.SetMoveButtonNormal();
        Shop.SetActive(false);
        OnPanelPutAway();
        _mobileUI?.ToogleDisabledButtons(false);
        playerMovement.CanMove = true;
        GiveBackWeapons();
    }

    /// <summary>
    /// An item button's press. Nothing happens unless the shop is serving right now: a press in the frame the panel
    /// closes (the player walking off, a zombie coming, E) buys nothing, whichever runs first in that frame.
    /// </summary>
    public void Buy(string Item)
    {
        if (Item is null || !ServesNow()) return;
        Sell(Item);
    }

    /// <summary>Whether coins cover <paramref name="price"/>; if not, the refusal with <paramref name="joke"/>.</summary>
    protected bool Afford(int price, string joke)
    {
        if (stats.Coins >= price) return true;
        Refuse(joke);
        return false;
    }

    /// <summary>Shakes the shop camera, and unless the trader is still talking, buzzes and tells the joke or says no.</summary>
    protected virtual void Refuse(string joke)
    {
        cameraShake.Shake(10f, 0.5f);
        if (audioSource.IsPlaying) return;
        Play(RefusalSfx);
        Figures.ShowMessage(Random.Value < 0.5f ? joke : NoCoinsText);
    }

    protected void TakePrice(int price) => stats.ChangeCoinAmount(price, false);

    /// <summary>The till, unless the trader is still talking.</summary>
    protected void PurchaseSound()
    {
        if (!audioSource.IsPlaying) Play(PurchaseSfx);
    }

    protected void Play(int sfx)
    {
        audioSource.Clip = sfx < Sfx.Length ? Sfx[sfx] : null;
        audioSource.Play();
    }

    protected static void ShowPrice(Label label, int price)
    {
        // A broken barricade or a spent mine puts its price back mid-fight: a price already shown makes no new string.
        Span<char> shown = stackalloc char[12];
        shown[0] = '$';
        price.TryFormat(shown[1..], out int digits, provider: CultureInfo.InvariantCulture);
        if (label.Text.AsSpan().SequenceEqual(shown[..(digits + 1)])) return;
        label.Text = PriceText(price);
    }

    protected static void MarkSoldOut(SceneObject button, Label label)
    {
        button.SetActive(false);
        label.Text = SoldOutText;
    }

    /// <summary>"$" and the price: $15.</summary>
    public static string PriceText(int price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    private bool ServesNow()
    {
        if (!CanBuy || !Shop.ActiveInHierarchy || PlayingAnimation || SceneObject.IsRemovalPending) return false;
        if (!playerAttack.IsMobile && GameControls.For(Host).Down(GameAction.Interact)) return false;
        var at = Transform.Position;
        return Physics.OverlapCircle(at, PlayerArea, PlayerMask) is not null && Physics.OverlapCircle(at, ZombieArea, ZombieMask) is null;
    }

    private void AwayStep()
    {
        DialogueCloud.SetActive(false);
        Cam.Priority = ParkedPriority;
        // While another shop serves the player at its counter, the view is that shop's: raising the player's cameras here
        // would take it away every frame.
        if (!NeighbourServes())
        {
            bool sniperReady = playerAttack is { gunType: GunType.Sniper, CanGun: true, attackType: AttackType.Gun };
            MainCam.Priority = sniperReady ? ParkedPriority : LivePriority;
            SnipperCam.Priority = sniperReady ? LivePriority : ParkedPriority;
        }
        Shop.SetActive(false);
        OnPanelPutAway();
        playerAttack.CanPunch = true;
        playerAttack.CanAttack = true;
        LetNeighboursServe(true);
        _sayedHi = false;
        InteractSign.SetActive(false);
        if (_mobileUI is not null && !_disabledUI)
        {
            _mobileUI.ToogleDisabledButtons(false);
            _disabledUI = true;
            playerMovement.CanMove = true;
        }
        if (!_hasDisabledActionText)
        {
            Figures.ClearMessage();
            _hasDisabledActionText = true;
        }
        playerAttack.ApplyGunReadyRule();
    }

    private void NearStep()
    {
        InteractSign.SetActive(true);
        DialogueCloud.SetActive(true);
        // The shop's view is live whenever the player stands near, panel open or not.
        Cam.Priority = LivePriority;
        MainCam.Priority = ParkedPriority;
        SnipperCam.Priority = ParkedPriority;
        _hasDisabledActionText = false;
        _disabledUI = false;
        if (!_sayedHi && !audioSource.IsPlaying)
        {
            Play(GreetingSfx);
            _sayedHi = true;
        }
        if (playerAttack.IsMobile || !GameControls.For(Host).Down(GameAction.Interact)) return;
        if (Shop.ActiveSelf)
        {
            Shop.SetActive(false);
            OnPanelPutAway();
            GiveBackWeapons();
            if (KeyCloseClearsMessage) Figures.ClearMessage();
        }
        else
        {
            // The player keeps walking with the panel open; walking out of reach closes it.
            OpenPanel();
        }
    }

    private void OpenPanel()
    {
        Shop.SetActive(true);
        playerAttack.CanGun = false;
        playerAttack.CanPunch = false;
        playerAttack.CanAttack = false;
        LetNeighboursServe(false);
    }

    private void GiveBackWeapons()
    {
        playerAttack.ApplyGunReadyRule();
        playerAttack.CanPunch = true;
        playerAttack.CanAttack = true;
        LetNeighboursServe(true);
    }

    private bool NeighbourServes()
    {
        var (first, second) = Neighbours;
        return Serves(first) || Serves(second);
        static bool Serves(Shopkeeper? shop) => shop is { CanBuy: true, Attends: true };
    }

    private void LetNeighboursServe(bool canBuy)
    {
        var (first, second) = Neighbours;
        if (first is not null) first.CanBuy = canBuy;
        if (second is not null) second.CanBuy = canBuy;
    }

    private void Hide() => Turn("Hide", bush: true);

    private void StopHide() => Turn("StopHide", bush: false);

    /// <summary>Into the bush or out of it; nothing else turns it until the animation has played.</summary>
    private void Turn(string trigger, bool bush)
    {
        anim.SetTrigger(trigger);
        PlayingAnimation = true;
        _isBush = bush;
        Invoke(_animationPlayed, HideSeconds);
    }

    private void AnimationPlayed() => PlayingAnimation = false;
}
