using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared;

/// <summary>
/// The figures of one run in the level, kept up to date by the components that change them: the kills, the round
/// and difficulty, every message shown on the shared message line, and whether the game-over screen is up. The
/// run report and tests read them here instead of reading labels.
/// </summary>
public sealed class RunFigures : Component
{
    private readonly List<string> _messages = new();

    public int ZombiesKilled { get; private set; }
    public int Round { get; private set; } = 1;
    public string Difficulty { get; private set; } = "Easy";
    public bool GameOverShown { get; private set; }

    /// <summary>What the message line says now ("" when blank).</summary>
    public string Message { get; private set; } = "";

    /// <summary>Every message shown, in order, repeats included.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>Raised for each message as it is shown.</summary>
    public event Action<string>? MessageShown;

    /// <summary>Follows the shared message line from now on.</summary>
    public void Watch(Label messageLine)
    {
        messageLine.TextChanged += OnMessageLine;
        OnMessageLine(messageLine.Text);
    }

    public void KillCounted(int total) => ZombiesKilled = total;

    public void RoundReached(int round, string difficulty)
    {
        Round = round;
        Difficulty = difficulty;
    }

    public void GameOver() => GameOverShown = true;

    private void OnMessageLine(string text)
    {
        Message = text;
        if (text.Length == 0) return;
        _messages.Add(text);
        MessageShown?.Invoke(text);
    }
}
