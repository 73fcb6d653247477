using System.Numerics;

namespace Holdout.Game.Content.Drawing;

/// <summary>Where a figure's joints landed on the canvas (image pixels, y down), for details drawn on top.</summary>
internal readonly record struct FigureJoints(
    Vector2 Hip, Vector2 Shoulder, Vector2 Neck, Vector2 HeadTopLeft,
    Vector2 FrontKnee, Vector2 FrontAnkle, Vector2 BackKnee, Vector2 BackAnkle,
    Vector2 FrontElbow, Vector2 FrontHand, Vector2 BackElbow, Vector2 BackHand,
    Vector2 Up, Vector2 Forward);
