using System.Buffers;
using System.Text.Unicode;

namespace FurnitureFactory.Engine;

/// <summary>
/// A file that is not a readable regular file of bounded size, or whose text is not UTF-8;
/// <see cref="Where"/> is the line and column of a bad byte, or empty.
/// </summary>
public sealed class BoundedFileException(string what, string where = "") : IOException(where.Length > 0 ? where + ": " + what : what)
{
    public string What { get; } = what;
    public string Where { get; } = where;
}

/// <summary>
/// Reads whole data files (scenes, preferences, recordings) only when they are regular files of a
/// bounded size, so that a named pipe never blocks the start and a link to an endless device never
/// fills memory. Pipes, sockets and devices report a size of 0 and are refused before they are opened.
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes; throws <see cref="BoundedFileException"/>, or IO errors of the open and read.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        long size = CheckedSize(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var bytes = new byte[size];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        // A file that grew since its size was read is still held to the bound.
        if (read == bytes.Length && stream.ReadByte() >= 0) throw TooLarge(maxBytes);
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// The file opened for reading after the same checks; a stream that would run past
    /// <paramref name="maxBytes"/> (the file grew) throws <see cref="BoundedFileException"/> as it does.
    /// </summary>
    public static Stream OpenRead(string path, long maxBytes)
    {
        CheckedSize(path, maxBytes);
        return new BoundedStream(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1), maxBytes);
    }

    /// <summary>The file's text, which must be UTF-8 (a leading byte-order mark is dropped).</summary>
    public static string ReadAllText(string path, long maxBytes) => DecodeUtf8(ReadAllBytes(path, maxBytes));

    /// <summary>Strict UTF-8: an invalid byte is refused with its line and column instead of becoming U+FFFD.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        return DecodeUtf8(bytes, firstLine: 1);
    }

    /// <summary>
    /// As <see cref="DecodeUtf8(ReadOnlySpan{byte})"/> for text that starts at line <paramref name="firstLine"/>
    /// of a file (a line read on its own), with no byte-order mark to drop.
    /// </summary>
    internal static string DecodeUtf8(ReadOnlySpan<byte> bytes, int firstLine)
    {
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(1, bytes.Length));
        try
        {
            var status = Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false);
            if (status != System.Buffers.OperationStatus.Done)
            {
                int line = firstLine, lineStart = 0;
                for (int i = 0; i < read; i++)
                    if (bytes[i] == (byte)'\n') { line++; lineStart = i + 1; }
                throw new BoundedFileException($"not valid UTF-8 (byte 0x{bytes[read]:x2})", $"line {line}, column {read - lineStart + 1}");
            }
            return new string(chars, 0, written);
        }
        finally { ArrayPool<char>.Shared.Return(chars); }
    }

    private static long CheckedSize(string path, long maxBytes)
    {
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            if (Directory.Exists(path)) throw new BoundedFileException("is a folder, not a file");
            throw new FileNotFoundException("no such file", path);
        }
        // A link's own size is that of its target's name; what is read is the target.
        if (info.LinkTarget is not null)
            info = info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } target
                ? target : throw new FileNotFoundException("a link to a file that does not exist", path);
        if (info is not FileInfo file) throw new BoundedFileException("is a folder, not a file");
        if (file.Length == 0) throw new BoundedFileException("is empty or not a regular file (a pipe or a device)");
        if (file.Length > maxBytes) throw TooLarge(maxBytes);
        return file.Length;
    }

    internal static BoundedFileException TooLarge(long maxBytes) =>
        new($"is larger than the {maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes allowed");
}

/// <summary>A read-only stream that refuses to run past a number of bytes.</summary>
internal sealed class BoundedStream(Stream inner, long maxBytes) : ReadOnlyStream(inner)
{
    private long _read;

    public override int Read(Span<byte> buffer)
    {
        int n = Inner.Read(buffer);
        _read += n;
        if (_read > maxBytes) throw BoundedFile.TooLarge(maxBytes);
        return n;
    }
}
