using Holdout.Engine.Physics;

namespace Holdout.Game.Shared;

/// <summary>The physics layers of the game, by name, and which of them collide.</summary>
public static class GameLayers
{
    public const string Ground = "Ground";
    public const string Player = "Player";
    public const string Props = "Props";

    public static PhysicsLayers Create()
    {
        var layers = new PhysicsLayers();
        layers.Define(6, Ground);
        layers.Define(7, Player);
        layers.Define(8, Props);
        return layers;
    }
}
