namespace Holdout.Engine.Interface;

/// <summary>
/// Fits a picture of a reference size into a window, as large as it goes without distortion, centred, with bars on the
/// sides (a wide window) or at the top and bottom (a tall one). Sizes that are zero, negative or not finite give an
/// empty view rather than an exception: a minimised window is not an error.
/// </summary>
public static class Letterbox
{
    public static LetterboxView Fit(float windowWidth, float windowHeight, float referenceWidth, float referenceHeight) =>
        FitInside(new InterfaceRect(0f, 0f, windowWidth, windowHeight), referenceWidth, referenceHeight);

    /// <summary>Fits into a rectangle of the screen (the game view) rather than the whole window.</summary>
    public static LetterboxView FitInside(InterfaceRect area, float referenceWidth, float referenceHeight)
    {
        if (!Usable(area.Width) || !Usable(area.Height) || !Usable(referenceWidth) || !Usable(referenceHeight)
            || !float.IsFinite(area.X) || !float.IsFinite(area.Y))
            return default;

        float scale = MathF.Min(area.Width / referenceWidth, area.Height / referenceHeight);
        if (!Usable(scale)) return default;
        float width = referenceWidth * scale;
        float height = referenceHeight * scale;
        float x = area.X + (area.Width - width) * 0.5f;
        float y = area.Y + (area.Height - height) * 0.5f;
        return new LetterboxView(new InterfaceRect(x, y, width, height), scale);
    }

    private static bool Usable(float size) => float.IsFinite(size) && size > 0f;
}
