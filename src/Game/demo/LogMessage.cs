using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Demo;

/// <summary>A button target that writes its argument to the log.</summary>
public sealed class LogMessage : Behaviour
{
    public void Write(string message) => World.Log.Info("button: " + message);
}
