using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Bots;

/// <summary>
/// Holds attack with bare fists where it stands and turns round every half second, as a newcomer mashing the
/// button does; it never shops.
/// </summary>
public sealed class AttackerBot : Bot
{
    /// <summary>Seconds between turns.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>A turn is a tap of a walking key: long enough to face about, too short to go anywhere.</summary>
    private const float TapSeconds = 0.05f;

    public override string Name => "attacker";

    protected override void Play(BotView view, BotHands hands, float now, long frame)
    {
        hands.Hold(GameAction.Attack);
        int turn = (int)(now / TurnSeconds);
        if (now - turn * TurnSeconds < TapSeconds) hands.Walk = turn % 2 == 0 ? 1 : -1;
    }
}
