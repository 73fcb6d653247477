namespace Holdout.Engine.Audio;

/// <summary>
/// Working arrays of the clips being built and of their layers, lent out and handed back, and kept only while some
/// clip is being built. Recipes made side by side reuse each other's arrays, so sounds made while a game runs leave
/// the collector little to do; once the last recipe is built every array goes, so nothing outlives the sound making
/// (a recipe never built keeps them, as many as were ever lent at once). An array is lent at the length asked for or
/// the nearest longer one kept: no pool of powers of two doubling a long loop's working memory.
/// </summary>
internal sealed class SampleScratch
{
    /// <summary>The one every clip recipe borrows from.</summary>
    public static readonly SampleScratch Shared = new();

    private readonly object _gate = new();
    private readonly List<float[]> _kept = [];
    private int _building;

    /// <summary>Bytes of the arrays kept and not lent out.</summary>
    public long KeptBytes
    {
        get
        {
            lock (_gate) return _kept.Sum(a => (long)a.Length) * sizeof(float);
        }
    }

    /// <summary>A clip started building; it and its layers may borrow until it is built.</summary>
    public void Opened()
    {
        lock (_gate) _building++;
    }

    /// <summary>A clip was built: with none left building, the kept arrays go.</summary>
    public void Closed()
    {
        lock (_gate)
        {
            if (_building > 0) _building--;
            if (_building == 0) _kept.Clear();
        }
    }

    /// <summary>An array of at least <paramref name="length"/> samples, all silent.</summary>
    public float[] Lend(int length)
    {
        float[]? found = null;
        lock (_gate)
        {
            int best = -1;
            for (int i = 0; i < _kept.Count; i++)
                if (_kept[i].Length >= length && (best < 0 || _kept[i].Length < _kept[best].Length)) best = i;
            if (best >= 0)
            {
                found = _kept[best];
                _kept.RemoveAt(best);
            }
            else if (_kept.Count > 0)
            {
                // None is long enough: the longest gives way to the new one, so the arrays kept never outnumber
                // the most ever lent at once.
                int longest = 0;
                for (int i = 1; i < _kept.Count; i++)
                    if (_kept[i].Length > _kept[longest].Length) longest = i;
                _kept.RemoveAt(longest);
            }
        }
        if (found is null) return new float[length];
        found.AsSpan(0, length).Clear();
        return found;
    }

    /// <summary>Hands an array back for the next layer, or lets it go when no clip is being built.</summary>
    public void GiveBack(float[] samples)
    {
        lock (_gate)
        {
            if (_building > 0) _kept.Add(samples);
        }
    }
}
