namespace FurnitureFactory.Engine;

/// <summary>One full-screen or rectangle texture drawn by the overlay pass.</summary>
public readonly record struct OverlayCommand(Sprite? Texture, Rect ScreenRect, Color Tint, int Depth);

/// <summary>
/// The immediate-mode overlay: behaviours draw during their <c>OnGUI</c> with the current tint and
/// depth; the host draws the commands above everything, lower depth in front.
/// </summary>
public sealed class Overlay
{
    private readonly List<OverlayCommand> _commands = new();

    /// <summary>The tint for the following draws; it is not reset between passes.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Depth for the following draws; lower values are drawn in front.</summary>
    public int Depth { get; set; }

    public IReadOnlyList<OverlayCommand> Commands => _commands;

    /// <summary>Draws a texture stretched over a rectangle of view pixels (origin top-left).</summary>
    public void DrawTexture(Rect screenRect, Sprite? texture) =>
        _commands.Add(new OverlayCommand(texture, screenRect, Tint, Depth));

    internal void BeginPass() => _commands.Clear();
}
