using System.Runtime.CompilerServices;
using Holdout.Engine.Core;
using Holdout.Game.Content;
using Holdout.Game.Shared;

namespace Holdout.Game.Tests;

/// <summary>
/// The game's art, drawn once for all tests, and one level context per test scene, so fixtures can compose the
/// game's installers piece by piece into a small scene.
/// </summary>
internal static class TestLevel
{
    private static readonly Lazy<GameContent> SharedContent = new(GameContent.Load);
    private static readonly ConditionalWeakTable<Scene, LevelContext> Levels = new();

    public static GameContent Content => SharedContent.Value;

    /// <summary>The level context of <paramref name="scene"/>, made on first use.</summary>
    public static LevelContext Of(Scene scene) => Levels.GetValue(scene, s => new LevelContext(s, Content));
}
