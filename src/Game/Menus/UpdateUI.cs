using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Game.Menus;

/// <summary>
/// Shows the notice of an update once: the first time the menu opens after the update (stored under the key
/// <see cref="UpdateID"/> as it is shown, so closing the game before pressing close still counts), never again.
/// </summary>
public sealed class UpdateUI : Component
{
    public const string NotShown = "No";
    public const string Shown = "Yes";

    public string UpdateID = "";
    public SceneObject Ui = null!;
    public AudioSource audioSource = null!;

    /// <summary>The notice came up in this scene.</summary>
    public bool HasShown { get; private set; }

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>()!;
        if (Preferences.GetString(UpdateID, NotShown) == NotShown)
        {
            Ui.SetActive(true);
            HasShown = true;
            Preferences.SetString(UpdateID, Shown);
        }
        else if (Preferences.GetString(UpdateID, NotShown) == Shown)
        {
            Ui.SetActive(false);
        }
    }

    public void CloseUi()
    {
        if (!audioSource.IsPlaying) audioSource.Play();
        Ui.SetActive(false);
    }
}
