using System.Runtime.InteropServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// The index by target: each target's tweens are chained through their records in the order they were
/// made, the dictionary holding only the two ends, so a start costs no list of its own and an end unlinks
/// in a few steps.
/// </summary>
public sealed partial class TweenRunner
{
    private const int EndOfChain = -1;

    /// <summary>In a chain taken off the index by a kill: an end has nothing to unlink.</summary>
    private const int Detached = -2;

    private struct TargetChain
    {
        public int First;
        public int Last;
    }

    private void Link(object target, int id)
    {
        ref var r = ref Record(id);
        r.NextOfTarget = EndOfChain;
        ref var chain = ref CollectionsMarshal.GetValueRefOrAddDefault(_byTarget, target, out bool known);
        if (!known)
        {
            chain.First = id;
            r.PrevOfTarget = EndOfChain;
        }
        else
        {
            Record(chain.Last).NextOfTarget = id;
            r.PrevOfTarget = chain.Last;
        }
        chain.Last = id;
    }

    private void Unlink(object target, int id)
    {
        ref var r = ref Record(id);
        if (r.PrevOfTarget == Detached) return;
        ref var chain = ref CollectionsMarshal.GetValueRefOrNullRef(_byTarget, target);
        if (r.PrevOfTarget >= 0) Record(r.PrevOfTarget).NextOfTarget = r.NextOfTarget;
        else chain.First = r.NextOfTarget;
        if (r.NextOfTarget >= 0) Record(r.NextOfTarget).PrevOfTarget = r.PrevOfTarget;
        else chain.Last = r.PrevOfTarget;
        if (chain.First == EndOfChain) _byTarget.Remove(target);
        r.PrevOfTarget = r.NextOfTarget = Detached;
    }

    /// <summary>
    /// Takes the target's chain off the index and appends its tweens, in order, to <see cref="_killing"/>;
    /// tweens the target gets from now on go into a new chain. Returns how many.
    /// </summary>
    private int Detach(object target)
    {
        if (!_byTarget.Remove(target, out var chain)) return 0;
        int n = 0;
        for (int id = chain.First; id >= 0; n++)
        {
            ref var r = ref Record(id);
            _killing.Add(new Tween(this, id, r.Generation));
            id = r.NextOfTarget;
            r.PrevOfTarget = r.NextOfTarget = Detached;
        }
        return n;
    }
}
