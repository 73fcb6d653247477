using Holdout.Engine.Core;
using Holdout.Engine.Input;
using Holdout.Game.Shared.Bindings;

namespace Holdout.Game.Bots;

/// <summary>
/// A player made of code: each frame it looks at the level (read only) and presses keys and the mouse through the
/// same input a person gives, with the player's own key bindings. It keeps the run's <see cref="Tally"/>. Everything
/// it decides follows from what it sees and the frame number, so a seed plays the same every time.
/// </summary>
public abstract class Bot : IInputSource
{
    private readonly BotHands _hands = new();
    private Func<GameHost?> _host = () => null;

    public abstract string Name { get; }

    public RunTally Tally { get; } = new();

    /// <summary>The game it plays; set before the first frame.</summary>
    public void Watch(Func<GameHost?> host) => _host = host;

    public void Watch(GameHost host) => _host = () => host;

    public void Fill(InputSnapshot snapshot, long frame)
    {
        _hands.Clear();
        if (_host() is not { } host) return;
        Tally.Observe(host);
        if (!Tally.Over && BotView.Of(host.Scene) is { } view) Play(view, _hands, host.Time.LevelClock, frame);
        _hands.WriteTo(snapshot, GameControls.For(host).Bindings);
    }

    /// <summary>Decides this frame's keys from what the level shows at <paramref name="now"/> (level seconds).</summary>
    protected abstract void Play(BotView view, BotHands hands, float now, long frame);
}
