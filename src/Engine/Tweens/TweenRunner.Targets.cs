/*
 * Finds a target's tweens through _byTarget and pauses, resumes or ends them. ForTarget widens a
 * scene object to its transform and components and sums the counts; OnList flips the Paused flag
 * itself but leaves kills to KillList, which KillTarget also calls directly for one exact target.
 */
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
        if (!_byTarget.TryGetValue(target, out var list)) return 0;
        bool pause = action == TargetAction.Pause;
        int n = 0;
        foreach (var t in list)
        {
            int i = IndexOf(t);
            if (i < 0) continue;
            ref var s = ref _states[i];
            // Counts only tweens whose state changes: of three with one paused, Play returns 1 and
            // Pause 2.
            if (((s.Flags & TweenFlags.Paused) == 0) == pause) n++;
            if (pause) s.Flags |= TweenFlags.Paused;
            else s.Flags &= ~TweenFlags.Paused;
        }
        return n;
    }

    private int KillList(object target, bool complete)
    {
        if (!_byTarget.TryGetValue(target, out var list)) return 0;
        // Completion steps may start or kill tweens of this same target: detach the list first.
        _byTarget.Remove(target);
        int n = list.Count;
        // End values get a pass of their own, before any completion step runs; a tween whose
        // setter throws here still completes below.
        if (complete)
            for (int k = 0; k < n; k++)
                if (IndexOf(list[k]) is var i and >= 0) ApplyEndReported(i);
        for (int k = 0; k < n; k++)
        {
            int i = IndexOf(list[k]);
            if (i < 0) continue; // an earlier completion step killed it
            if (complete) Complete(i);
            else Remove(i);
        }
        // Once detached, the list is out of Remove's reach, so it is recycled here.
        list.Clear();
        _spareLists.Push(list);
        return n;
    }
}
