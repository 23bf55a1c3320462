using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

public sealed class NativeCallStubsTests
{
    [Fact]
    public void The_SDL_and_GL_calls_MonoGame_makes_while_the_window_opens_are_found_to_make_ahead()
    {
        // A MonoGame that keeps them elsewhere would leave the start quietly slower: this says so instead.
        var made = NativeCallStubs.Prepare();
        Assert.True(made.GetValueOrDefault("Sdl") >= 50, $"SDL: {made.GetValueOrDefault("Sdl")} delegates made");
        Assert.True(made.GetValueOrDefault("MonoGame.OpenGL.GL") >= 50, $"GL: {made.GetValueOrDefault("MonoGame.OpenGL.GL")} delegates made");
    }
}
