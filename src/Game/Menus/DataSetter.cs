using Holdout.Game.Shared;
using Holdout.Engine.Audio;
using Holdout.Engine.Core;

namespace Holdout.Game.Menus;

/// <summary>
/// Applies the stored volume, quality and post-processing as a scene other than the level starts. Where nothing is
/// stored yet, post-processing is on here (off on Android) while the level's pause menu starts it off: the two have
/// different defaults until the player chooses.
/// </summary>
public sealed class DataSetter : Component
{
    public SceneObject PostProssecingObject = null!;
    public AudioMixer audioMixer = null!;
    public AudioMixerGroup Master = null!;

    protected override void OnCreate()
    {
        PostProssecingObject = Require<SceneObject>(ObjectNames.PostProcessing);
        foreach (var source in Scene.FindComponents<AudioSource>()) source.OutputGroup = Master;
    }

    protected override void OnStart()
    {
        audioMixer.SetFloat(AudioMixer.VolumeParameter, Settings.Volume(Preferences));
        Host.Graphics.QualityLevel = Settings.Quality(Preferences);
        string post = Preferences.GetString(Settings.PostProssecing, Host.IsAndroid ? Settings.Off : Settings.On);
        if (post == Settings.On) PostProssecingObject.SetActive(true);
        else if (post == Settings.Off) PostProssecingObject.SetActive(false);
    }
}
