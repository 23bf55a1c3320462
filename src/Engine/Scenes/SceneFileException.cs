namespace FurnitureFactory.Engine;

/// <summary>A scene file that cannot be loaded; the message names the file, the object path and the field.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string file, string objectPath, string field, string what)
        : base(Format(file, objectPath, field, what))
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
        What = what;
    }

    public string File { get; }
    public string ObjectPath { get; }
    public string Field { get; }
    public string What { get; }

    private static string Format(string file, string path, string field, string what)
    {
        var parts = new List<string>(4) { file };
        if (path.Length > 0) parts.Add(path);
        if (field.Length > 0) parts.Add(field);
        parts.Add(what);
        return string.Join(": ", parts);
    }
}
