using Holdout.Engine.Animation;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;
using Holdout.Engine.Routines;
using Holdout.Game.Shared;
using Holdout.Game.Zombies;

namespace Holdout.Game.Menus;

/// <summary>
/// The game-over screen: fills this run's kills and round and the best of all runs (kept in the preference store),
/// and sends the player back into the level or to the menu through the fade.
/// </summary>
public sealed class GameOverManager : Component
{
    public const string HighestKillsKey = "HighestKills";
    public const string HighestRoundKey = "HighestRound";

    public Label HighestRoundText = null!;
    public Label RoundText = null!;
    public Label ZombiesKilledText = null!;
    public Label HighestZombiesKilledText = null!;
    public ZombieSpawner zombieSpawner = null!;
    public Animator Transition = null!;
    public AudioSource audioSource = null!;
    public RunFigures? Figures;

    protected override void OnCreate()
    {
        Transition = Require<Animator>(ObjectNames.Transition);
        audioSource = GetComponent<AudioSource>()!;
    }

    public void SetText(int Kills)
    {
        int round = zombieSpawner.CurrentRound;
        ZombiesKilledText.Text = "Zombies Killed: " + Kills;
        RoundText.Text = "Round Made: " + round;
        // Compared with the stored record as it is on disk at the moment of writing: another instance may have beaten it.
        HighestZombiesKilledText.Text = "Highest Kills: " + Preferences.SetIntMax(HighestKillsKey, Kills);
        HighestRoundText.Text = "Highest Round: " + Preferences.SetIntMax(HighestRoundKey, round);
        Figures?.GameOver();
    }

    public void Retry() => Leave("Game");

    public void BackToMenu() => Leave("Menu");

    public IEnumerator<Wait> ChangeScene(string SceneName)
    {
        Transition.SetTrigger("FadeIn");
        yield return Wait.ForSeconds(1f);
        Host.LoadScene(SceneName);
    }

    private void Leave(string scene)
    {
        StartRoutine(ChangeScene(scene));
        if (!audioSource.IsPlaying) audioSource.Play();
    }
}
