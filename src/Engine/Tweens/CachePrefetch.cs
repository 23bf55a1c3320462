using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace FurnitureFactory.Engine;

/// <summary>
/// Asks the processor to start loading the first three cache lines of an object before the loop reaches it. With
/// thousands of tweens the targets no longer sit in the cache, and a tween's own work is far shorter
/// than a miss; loading a few targets ahead overlaps the misses instead of waiting for each in turn.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>How many tweens ahead of the one being stepped its target is asked for.</summary>
    public const int Distance = 16;

    /// <summary>A hint only: a prefetch never faults, so an address the collector has moved since costs nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? o)
    {
        if (!Sse.IsSupported || o is null) return;
        byte* p = (byte*)Unsafe.AsPointer(ref Unsafe.As<Fields>(o).First);
        Sse.Prefetch0(p);
        Sse.Prefetch0(p + 64);
        Sse.Prefetch0(p + 128);
    }

    /// <summary>Any object seen as its first field, to take the address of its data without pinning.</summary>
    private sealed class Fields
    {
        public byte First = 0;
    }
}
