using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Shared;

/// <summary>
/// The figures of one run in the level, kept up to date by the components that change them: the kills, the round
/// and difficulty, every message shown on the shared message line, and whether the game-over screen is up. The
/// run report and tests read them here instead of reading labels. A message is shown through
/// <see cref="ShowMessage"/>, which records it and puts it on the line.
/// </summary>
public sealed class RunFigures : Component
{
    private readonly List<string> _messages = new();
    private Label? _line;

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

    /// <summary>The label that shows the message line from now on.</summary>
    public void ShowOn(Label messageLine)
    {
        _line = messageLine;
        messageLine.Text = Message;
    }

    /// <summary>Puts <paramref name="text"/> on the message line and records it; "" clears the line. The same text again changes nothing.</summary>
    public void ShowMessage(string text)
    {
        if (string.Equals(text, Message, StringComparison.Ordinal)) return;
        Message = text;
        if (_line is not null) _line.Text = text;
        if (text.Length == 0) return;
        _messages.Add(text);
        MessageShown?.Invoke(text);
    }

    public void ClearMessage() => ShowMessage("");

    public void KillCounted(int total) => ZombiesKilled = total;

    public void RoundReached(int round, string difficulty)
    {
        Round = round;
        Difficulty = difficulty;
    }

    public void GameOver() => GameOverShown = true;
}
