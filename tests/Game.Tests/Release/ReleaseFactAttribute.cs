namespace Holdout.Game.Tests.Release;

/// <summary>
/// A test of the release archives: it runs where the archives were made (.ci/run makes them) and names them in
/// HOLDOUT_RELEASE_DIST; elsewhere it is skipped, saying why.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (ReleaseArchives.Folder is null) Skip = ReleaseArchives.Missing;
    }
}
