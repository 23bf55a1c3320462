namespace FurnitureFactory.Engine;

/// <summary>A pair whose world bounds overlap; the narrow test decides whether the shapes touch.</summary>
internal readonly record struct CandidatePair(Collider2D A, Collider2D B);

/// <summary>
/// Sort and sweep on x. The order is kept between steps, so the insertion sort usually has little to do;
/// the sweep then only compares colliders whose x ranges overlap.
/// </summary>
internal sealed class BroadPhase
{
    private readonly List<Collider2D> _order = new(256);

    public void Add(Collider2D c) => _order.Add(c);

    public void Remove(Collider2D c) => _order.Remove(c);

    /// <summary>Pairs of colliders live in step <paramref name="step"/> (world shapes up to date) whose bounds overlap.</summary>
    public void FindPairs(int step, List<CandidatePair> into)
    {
        into.Clear();
        SortByMinX();
        int n = _order.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _order[i];
            if (a.LiveStep != step) continue;
            var box = a.WorldBounds;
            for (int j = i + 1; j < n; j++)
            {
                var b = _order[j];
                var other = b.WorldBounds;
                if (other.X > box.XMax) break;
                if (b.LiveStep != step) continue;
                if (other.Y <= box.YMax && box.Y <= other.YMax) into.Add(new CandidatePair(a, b));
            }
        }
    }

    // Colliders that are not live keep their last bounds; they still sort, so the early break stays valid.
    private void SortByMinX()
    {
        for (int i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            float x = c.WorldBounds.X;
            int j = i - 1;
            while (j >= 0 && _order[j].WorldBounds.X > x)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
    }
}
