namespace FurnitureFactory.Engine;

/// <summary>Reads a track's keys at a time. Before the first key its value holds, after the last key too.</summary>
public static class KeyframeSampler
{
    /// <summary>The value at <paramref name="time"/>: eased between keys, or held when the earlier key steps (or <paramref name="step"/>).</summary>
    public static float Sample(List<Keyframe> keys, float time, bool step = false)
    {
        int i = KeyAt(keys, time);
        if (i < 0) return keys.Count == 0 ? 0f : keys[0].Value;
        var a = keys[i];
        if (step || a.Step || i == keys.Count - 1) return a.Value;
        var b = keys[i + 1];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = Math.Clamp((time - a.Time) / span, 0f, 1f);
        return a.Value + (b.Value - a.Value) * Ease.Get(a.Easing)(u);
    }

    /// <summary>Index of the last key at or before <paramref name="time"/>; -1 before the first key (or with no keys).</summary>
    public static int KeyAt(List<Keyframe> keys, float time)
    {
        int lo = 0, hi = keys.Count - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>The state's time after <paramref name="elapsed"/> seconds: wrapped when looping, else held at the end.</summary>
    public static float WrapTime(float elapsed, float length, bool loop)
    {
        if (length <= 0f) return 0f;
        if (!loop) return Math.Min(elapsed, length);
        float t = elapsed % length;
        return t < 0f ? t + length : t;
    }
}
