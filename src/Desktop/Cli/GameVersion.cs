using System.Reflection;

namespace FurnitureFactory.Desktop.Cli;

/// <summary>The game's version, as Directory.Build.props sets it for the build.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("the build set no version");
}
