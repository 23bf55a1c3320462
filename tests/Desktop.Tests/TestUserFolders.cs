using System.Runtime.CompilerServices;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>
/// Every game the tests start, in this process or as a child, keeps its preferences, settings, showroom
/// and log in folders of this test run, never in the developer's own: a test that plays a road without
/// <c>--fresh</c> would otherwise answer the consent panel, fill the showroom or change the volumes of
/// whoever runs the tests. A test that names its own folders still does. The raster cache stays shared:
/// it only holds pictures made from the game's own art.
/// </summary>
internal static class TestUserFolders
{
    public static string Root { get; } = Path.Combine(Path.GetTempPath(), "ff-test-home-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Isolate()
    {
        foreach (var (variable, folder) in new[] { ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state") })
        {
            var path = Path.Combine(Root, folder);
            Directory.CreateDirectory(path);
            Environment.SetEnvironmentVariable(variable, path);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
