using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>The same frames as the window, as fast as they can run: no window, GPU or sound, 1/60 s each.</summary>
internal static class HeadlessRunner
{
    public static void Run(GameSession session)
    {
        var idle = InputSnapshot.Idle(new System.Numerics.Vector2(Engine.World.ScreenWidth / 2f, Engine.World.ScreenHeight / 2f));
        session.Start();
        while (!session.Done) session.Step(GameSession.HostFrame, idle);
    }
}
