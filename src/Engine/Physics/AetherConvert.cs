using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Holdout.Engine.Physics;

/// <summary>The one place where our vectors and the physics library's meet.</summary>
internal static class AetherConvert
{
    public static AVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;
}
