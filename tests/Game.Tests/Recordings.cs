namespace FurnitureFactory.Game.Tests;

/// <summary>The input recordings under tests/recordings, shared by the play tests and the window tests.</summary>
internal static class Recordings
{
    public static string File(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "tests", "recordings", name);
            if (System.IO.File.Exists(file)) return file;
        }
        throw new FileNotFoundException("no tests/recordings/" + name + " above " + AppContext.BaseDirectory);
    }
}
