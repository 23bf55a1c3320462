using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>When frames are copied to the window rather than swapped: never at a size the driver may not have learnt.</summary>
public sealed class CopyGateTests
{
    // One frame: the back buffer's size, whether the window has it when asked, whether the device was reset
    // before it, and what must happen: "S" a swap before drawing, then "swap", "whole" (copied whole) or "boxes".
    public readonly record struct Frame(int Width, int Height, bool Fits, bool Reset, string Expected);

    private static Frame F(int w, int h, string expected, bool fits = true, bool reset = false) => new(w, h, fits, reset, expected);

    public static TheoryData<string, Frame[]> Runs => new()
    {
        {
            "a window that has its size from the start: one swap, then one whole copy, then boxes",
            [F(1200, 800, "swap"), F(1200, 800, "whole"), F(1200, 800, "boxes"), F(1200, 800, "boxes")]
        },
        {
            "a window that takes its size late: swapped until it had the size before a swap and after the drawing",
            [F(1200, 800, "swap", fits: false), F(1200, 800, "swap"), F(1200, 800, "whole"), F(1200, 800, "boxes")]
        },
        {
            "a new size after copies: a swap before the frame is drawn, then a whole copy",
            [F(1200, 800, "swap"), F(1200, 800, "whole"), F(1200, 800, "boxes"), F(1500, 700, "S whole"), F(1500, 700, "boxes")]
        },
        {
            "a new size the window has not yet taken: swapped until it has",
            [F(1200, 800, "swap"), F(1200, 800, "whole"), F(900, 900, "S swap", fits: false), F(900, 900, "swap", fits: false),
             F(900, 900, "swap"), F(900, 900, "whole"), F(900, 900, "boxes")]
        },
        {
            "a new size right after a swap needs no second one",
            [F(1200, 800, "swap", fits: false), F(1500, 700, "swap"), F(1500, 700, "whole")]
        },
        {
            "a reset device: a swap before the next frame",
            [F(1200, 800, "swap"), F(1200, 800, "whole"), F(1200, 800, "S whole", reset: true), F(1200, 800, "boxes")]
        },
        {
            // The driver still has the back buffer's size until the game takes the new one.
            "a window made another size by hand while the game still draws the old one: copies go on",
            [F(1200, 800, "swap"), F(1200, 800, "whole"), F(1200, 800, "boxes", fits: false), F(1200, 800, "boxes", fits: false)]
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_are_copied_only_at_a_size_the_driver_learnt(string what, Frame[] frames)
    {
        var gate = new CopyGate();
        var seen = new List<string>();
        foreach (var f in frames)
        {
            var size = new Point(f.Width, f.Height);
            if (f.Reset) gate.Reset();
            bool swapFirst = gate.SwapFirst(size, () => f.Fits);
            bool copies = gate.Copies(size);
            string shown = gate.Copy(size, f.Fits, out bool whole) ? whole ? "whole" : "boxes" : "swap";
            // Drawn for a copy of boxes only when it is one: the back buffer must keep the frame before.
            Assert.True(copies == (shown == "boxes"), $"{what}: frame {seen.Count + 1} drawn for {(copies ? "boxes" : "a whole frame")} but {shown}");
            seen.Add((swapFirst ? "S " : "") + shown);
        }
        Assert.Equal(frames.Select(f => f.Expected), seen);
    }
}
