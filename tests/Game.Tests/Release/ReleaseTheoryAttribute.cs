namespace Holdout.Game.Tests.Release;

/// <summary>Like <see cref="ReleaseFactAttribute"/>, for a table of cases.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        if (ReleaseArchives.Folder is null) Skip = ReleaseArchives.Missing;
    }
}
