using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// When a frame may be shown by copying boxes of the back buffer to the window instead of by a swap. The
/// driver copies by the window's size as it learnt it when a frame's drawing first reached the window after
/// the last swap, and a copy beyond what it learnt is an X error; so frames are swapped until that size is
/// sure to be the back buffer's: had the window the back buffer's size just before the last swap and has it
/// still after the next frame's drawing, that is what the driver learnt. A new size or a reset device
/// swaps once more, before the frame is drawn, so the frame goes into a back buffer of the right size.
/// </summary>
internal sealed class CopyGate
{
    private Point? _copyable, _fitBeforeSwap;
    private Point _lastSize;
    private bool _swapped, _reset;

    /// <summary>Before a frame of <paramref name="size"/> is drawn: true when a swap is to be made first
    /// (<paramref name="fits"/> then says whether the window has that size, asked just before the swap).</summary>
    public bool SwapFirst(Point size, Func<bool> fits)
    {
        bool swap = !_swapped && _lastSize != Point.Zero && (size != _lastSize || _reset);
        if (swap) Swapped(size, fits());
        _lastSize = size;
        _reset = false;
        return swap;
    }

    /// <summary>Whether the frame of <paramref name="size"/> about to be drawn will be shown by a copy, so
    /// the back buffer keeps the pixels of the frame before.</summary>
    public bool Copies(Point size) => _copyable == size;

    /// <summary>The device was reset: the next frame is swapped first.</summary>
    public void Reset()
    {
        _copyable = null;
        _reset = true;
    }

    /// <summary>After a frame of <paramref name="size"/> was drawn, the window having that size now or not:
    /// true when it is shown by a copy (the first one whole), false when it is swapped.</summary>
    public bool Copy(Point size, bool fits, out bool whole)
    {
        whole = _copyable != size;
        if (whole && !(fits && _swapped && _fitBeforeSwap == size))
        {
            Swapped(size, fits);
            return false;
        }
        _copyable = size;
        _swapped = false;
        return true;
    }

    private void Swapped(Point size, bool fits)
    {
        _copyable = null;
        _swapped = true;
        _fitBeforeSwap = fits ? size : null;
    }
}
