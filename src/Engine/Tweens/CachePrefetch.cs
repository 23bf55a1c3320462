using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace FurnitureFactory.Engine;

/// <summary>
/// Asks the processor to start loading an object's first 64 bytes before the loop reaches it. With
/// thousands of tweens the targets no longer sit in the cache, and a tween's own work is far shorter
/// than a miss; loading a few targets ahead overlaps the misses instead of waiting for each in turn.
/// Every field a tween reads or writes on its target (a transform's position, parent and dirty flag;
/// a renderer's colour) lies in those 64 bytes, which span at most two cache lines.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>How many tweens ahead of the one being stepped its target is asked for.</summary>
    public const int Distance = 32;

    /// <summary>
    /// Below this many tweens the targets stay in the processor's own cache from frame to frame, and
    /// asking for them only costs instructions.
    /// </summary>
    public const int WorthFrom = 4096;

    /// <summary>A hint only: a prefetch never faults, so an address the collector has moved since costs nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        // The object's header word sits just before its first field.
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Fields>(o).First) - sizeof(nint);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 63);
    }

    /// <summary>Asks for the cache line holding <paramref name="field"/>, a field of an object that may not be loaded yet (taking its address reads nothing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void At(ref byte field)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref field));
    }

    /// <summary>Any object seen as its first field, to take the address of its data without pinning.</summary>
    private sealed class Fields
    {
        public byte First = 0;
    }
}
