using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.BareWindow;

/// <summary>
/// The baseline of the cold-start benchmark: a bare MonoGame window of 1200 x 800 that clears and
/// presents one frame, then exits. Whatever the game takes beyond this is the game's own start-up.
/// </summary>
public sealed class BareGame : Microsoft.Xna.Framework.Game
{
    private readonly int _frames;
    private int _drawn;

    public BareGame(int frames)
    {
        _frames = frames;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1200, PreferredBackBufferHeight = 800 };
        Window.Title = "Bare window";
    }

    /// <summary>An optional argument keeps the window for that many frames (to look at its memory while it runs).</summary>
    public static void Main(string[] args)
    {
        using var game = new BareGame(args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1);
        game.Run();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        // The frame is presented when this draw returns; the loop ends after it.
        if (++_drawn >= _frames) Exit();
    }
}
