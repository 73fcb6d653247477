namespace Holdout.Game.Tests.Desktop;

/// <summary>Pieces of input scripts for headless runs of the level, for the tests that need the same walk.</summary>
internal static class Routes
{
    /// <summary>The middle of the pistol's buy button on the gun merchant's open panel, in reference pixels.</summary>
    public const string PistolButton = "1298 657";

    /// <summary>
    /// Walks left to the gun merchant beside the start, opens the shop at frame <paramref name="openAt"/> and clicks the
    /// pistol's buy button; the lines end 17 frames after <paramref name="openAt"/>.
    /// </summary>
    public static string BuyThePistol(int openAt) => $"""
        10 down A
        37 up A
        {openAt} down E
        {openAt + 2} up E
        {openAt + 10} move {PistolButton}
        {openAt + 15} down MouseLeft
        {openAt + 17} up MouseLeft
        """;
}
