using Holdout.Engine.Audio;
using Holdout.Engine.Cameras;
using Holdout.Engine.Core;
using Holdout.Engine.Interface;

namespace Holdout.Game.Merchants;

/// <summary>
/// One trader as <see cref="TraderBuilder"/> made it: its object (which carries the animator, the audio source and,
/// once added, the shop), its speech cloud and key sign, its camera, and its panel with a card per item and the close
/// control.
/// </summary>
public sealed record ShopParts(
    SceneObject Trader,
    SceneObject Cloud,
    SceneObject Sign,
    VirtualCamera Camera,
    SceneObject Panel,
    IReadOnlyDictionary<string, ShopCard> Cards,
    Button Close,
    IReadOnlyList<AudioClip> Sounds)
{
    public ShopCard Card(string item) => Cards[item];
}
