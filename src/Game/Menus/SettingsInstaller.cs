using Holdout.Game.Shared;
using Holdout.Engine.Core;
using Holdout.Engine.Rendering;

namespace Holdout.Game.Menus;

/// <summary>
/// The stored settings for a scene outside the level: its "PostProssecing" volume and a "DataSetter" that applies
/// the volume, quality, post-processing and full screen as the scene starts.
/// </summary>
public static class SettingsInstaller
{
    public static DataSetter Install(Scene scene)
    {
        scene.CreateObject(ObjectNames.PostProcessing).AddComponent<PostProcessVolume>();
        var o = scene.CreateObject("DataSetter");
        var setter = o.AddComponent<DataSetter>();
        setter.audioMixer = scene.Host.Audio.Mixer;
        setter.Master = scene.Host.Audio.Mixer.Master;
        o.AddComponent<FullscreenSetting>();
        return setter;
    }
}
