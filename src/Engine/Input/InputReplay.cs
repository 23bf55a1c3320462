namespace FurnitureFactory.Engine;

/// <summary>
/// Plays an <see cref="InputRecording"/> back frame by frame: each frame's length and input exactly as
/// written; a <c>wait</c> becomes frames of the host's frame length. Fingers keep the order they went
/// down in; one that a frame does not mention rests where it was. The events are read one ahead of
/// the frame that plays them (from a file, as it goes).
/// </summary>
public sealed class InputReplay : IDisposable
{
    private readonly IEnumerator<RecordedEvent> _events;
    private readonly float _hostFrame;
    private bool _hasNext;
    private int _waitFramesLeft;
    private InputSnapshot _state;

    /// <summary>Throws <see cref="InputRecordingException"/> when a file's recording cannot be read again.</summary>
    public InputReplay(InputRecording recording, float hostFrameSeconds)
    {
        _events = recording.ReadEvents().GetEnumerator();
        _hostFrame = hostFrameSeconds;
        Advance();
    }

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _waitFramesLeft == 0 && !_hasNext;

    /// <summary>
    /// The next frame's length and input; false when the recording is over. Throws
    /// <see cref="InputRecordingException"/> at a line of a file changed since it was loaded.
    /// </summary>
    public bool TryNext(out float deltaSeconds, out InputSnapshot input)
    {
        if (_waitFramesLeft > 0)
        {
            _waitFramesLeft--;
            return Emit(_hostFrame, out deltaSeconds, out input);
        }
        bool pending = false;
        while (_hasNext)
        {
            var e = _events.Current;
            Advance();
            switch (e.Kind)
            {
                case RecordedKind.Frame:
                    return Emit(e.Value, out deltaSeconds, out input);
                case RecordedKind.Wait:
                    _waitFramesLeft = Math.Max(1, (int)MathF.Round(e.Value / _hostFrame)) - 1;
                    return Emit(_hostFrame, out deltaSeconds, out input);
                case RecordedKind.Down:
                    _state.PointerPosition = e.Position;
                    _state.PointerHeld = true;
                    _state.PointerPressed = true;
                    break;
                case RecordedKind.Move:
                    _state.PointerPosition = e.Position;
                    break;
                case RecordedKind.Up:
                    _state.PointerPosition = e.Position;
                    _state.PointerHeld = false;
                    _state.PointerReleased = true;
                    break;
                case RecordedKind.BackKey:
                    _state.BackPressed = true;
                    break;
                case RecordedKind.Horizontal:
                    _state.Horizontal = e.Value;
                    break;
                case RecordedKind.Touch:
                    SetTouch(new Touch(e.Finger, e.Position, e.Phase));
                    break;
            }
            pending = true;
        }
        // Input written after the last frame still reaches the world, in one more frame.
        if (pending) return Emit(_hostFrame, out deltaSeconds, out input);
        deltaSeconds = 0f;
        input = _state;
        return false;
    }

    private void Advance()
    {
        _hasNext = _events.MoveNext();
        // The file is let go as soon as its last line is read.
        if (!_hasNext) _events.Dispose();
    }

    public void Dispose() => _events.Dispose();

    private bool Emit(float dt, out float deltaSeconds, out InputSnapshot input)
    {
        deltaSeconds = dt;
        input = _state;
        _state.PointerPressed = false;
        _state.PointerReleased = false;
        _state.BackPressed = false;
        RestFingers();
        return true;
    }

    private void SetTouch(in Touch touch)
    {
        for (int i = 0; i < _state.TouchCount; i++)
        {
            if (_state.Touches[i].FingerId != touch.FingerId) continue;
            _state.Touches[i] = touch;
            return;
        }
        // The recording was checked when it was read: only a beginning finger is new, and there is room.
        _state.AddTouch(touch);
    }

    /// <summary>After a frame: lifted fingers go, the others rest until a line moves them.</summary>
    private void RestFingers()
    {
        int kept = 0;
        for (int i = 0; i < _state.TouchCount; i++)
        {
            var t = _state.Touches[i];
            if (!t.IsEnding) _state.Touches[kept++] = t with { Phase = TouchPhase.Stationary };
        }
        _state.TouchCount = kept;
    }
}
