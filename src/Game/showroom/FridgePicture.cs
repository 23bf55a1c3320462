using System.Globalization;

namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// Keeps a picture of the showroom in the user's pictures folder, named with the day and never over
/// another file: "Furniture Factory 2027-01-03.png", then "... (2).png" and so on.
/// </summary>
public static class FridgePicture
{
    public const int MostPerDay = 999;

    public static string FileName(DateOnly day, int n)
    {
        var date = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return n <= 1 ? $"Furniture Factory {date}.png" : $"Furniture Factory {date} ({n.ToString(CultureInfo.InvariantCulture)}).png";
    }

    /// <summary>The path the picture was written to; or null, with <paramref name="error"/> saying why.</summary>
    public static string? Save(string folder, byte[] png, DateOnly day, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(folder);
            for (int n = 1; n <= MostPerDay; n++)
            {
                var path = Path.Combine(folder, FileName(day, n));
                if (File.Exists(path) || Directory.Exists(path)) continue;
                FileStream file;
                // Made by someone else between the look and the open: the next name.
                try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
                catch (IOException) when (File.Exists(path)) { continue; }
                try
                {
                    using (file)
                    {
                        file.Write(png);
                        file.Flush(flushToDisk: true);
                    }
                    return path;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // Half a picture is no picture.
                    try { File.Delete(path); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                    throw;
                }
            }
            error = $"{MostPerDay} pictures of this day are there already";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = ex.Message;
        }
        return null;
    }
}
