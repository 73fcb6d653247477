namespace Holdout.Game.Bots;

/// <summary>Stands where the level starts it and touches nothing: how long the waves take to kill a player who does nothing.</summary>
public sealed class IdleBot : Bot
{
    public override string Name => "idle";

    protected override void Play(BotView view, BotHands hands, float now, long frame) { }
}
