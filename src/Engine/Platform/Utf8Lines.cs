namespace FurnitureFactory.Engine;

/// <summary>
/// Reads strict UTF-8 text one line at a time, holding only the line being read: a line ends at
/// "\n", "\r\n" or a lone "\r" (a file from an old Mac is lines too, not one long line). A leading
/// byte-order mark is dropped; an invalid byte is refused with its line and column.
/// </summary>
internal sealed class Utf8Lines : IDisposable
{
    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[64 * 1024];
    private int _pos, _len;
    private byte[] _line = new byte[256];
    private int _lineLen;
    private bool _afterCr, _started, _ended;

    public Utf8Lines(Stream stream) => _stream = stream;

    /// <summary>The number of the line <see cref="ReadLine"/> returned last, from 1.</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line without its end, or null after the last.</summary>
    public string? ReadLine()
    {
        while (true)
        {
            if (_pos == _len && !Fill()) return _lineLen > 0 ? Take() : null;
            byte b = _buffer[_pos++];
            if (_afterCr)
            {
                _afterCr = false;
                if (b == (byte)'\n') continue;
            }
            if (b == (byte)'\n') return Take();
            if (b == (byte)'\r')
            {
                _afterCr = true;
                return Take();
            }
            if (_lineLen == _line.Length) Array.Resize(ref _line, _line.Length * 2);
            _line[_lineLen++] = b;
        }
    }

    /// <summary>Every line with its number.</summary>
    public static IEnumerable<(int Number, string Text)> Of(string text)
    {
        int number = 0, start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c is not ('\n' or '\r')) continue;
            yield return (++number, text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) yield return (++number, text[start..]);
    }

    private bool Fill()
    {
        if (_ended) return false;
        _len = _stream.Read(_buffer, 0, _buffer.Length);
        _pos = 0;
        if (_len == 0)
        {
            _ended = true;
            return false;
        }
        if (!_started)
        {
            _started = true;
            // A byte-order mark is read past; it is split over two reads only in a file of fewer bytes than it.
            if (_len >= 3 && _buffer[0] == 0xEF && _buffer[1] == 0xBB && _buffer[2] == 0xBF) _pos = 3;
        }
        return true;
    }

    private string Take()
    {
        LineNumber++;
        var text = BoundedFile.DecodeUtf8(_line.AsSpan(0, _lineLen), LineNumber);
        _lineLen = 0;
        // A very long line's buffer is not kept for the short lines after it.
        if (_line.Length > 64 * 1024) _line = new byte[256];
        return text;
    }

    public void Dispose() => _stream.Dispose();
}
