namespace FurnitureFactory.Engine;

/// <summary>Pausing, resuming and ending the tweens of a target through the index by target.</summary>
public sealed partial class TweenRunner
{
    private enum TargetAction { Pause, Play, Kill }

    private int ForTarget(object target, TargetAction action, bool complete)
    {
        int n = OnList(target, action, complete);
        if (target is GameObject go)
        {
            n += OnList(go.Transform, action, complete);
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) n += OnList(comps[i], action, complete);
        }
        return n;
    }

    private int OnList(object target, TargetAction action, bool complete)
    {
        if (action == TargetAction.Kill) return KillList(target, complete);
        if (!_byTarget.TryGetValue(target, out var chain)) return 0;
        bool pause = action == TargetAction.Pause;
        int n = 0;
        for (int id = chain.First; id >= 0; id = Record(id).NextOfTarget)
        {
            ref var s = ref State(Record(id).Index);
            if (((s.Flags & TweenFlags.Paused) == 0) == pause) n++;
            if (pause) s.Flags |= TweenFlags.Paused;
            else s.Flags &= ~TweenFlags.Paused;
        }
        return n;
    }

    private int KillList(object target, bool complete)
    {
        // Completion steps may start or kill tweens of this same target, or kill other targets: the
        // chain is taken off the index first, and a kill within this one works past the end of ours.
        int start = _killing.Count;
        int n = Detach(target);
        if (complete)
            for (int k = start; k < start + n; k++)
                if (IndexOf(_killing[k]) is var i and >= 0) ApplyEndReported(i);
        for (int k = start; k < start + n; k++)
        {
            int i = IndexOf(_killing[k]);
            if (i < 0) continue; // an earlier completion step killed it
            if (complete) Complete(i);
            else Remove(i);
        }
        _killing.RemoveRange(start, n);
        return n;
    }
}
