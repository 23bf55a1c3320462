namespace FurnitureFactory.Engine;

/// <summary>
/// Plays an <see cref="InputRecording"/> back frame by frame: each frame's length and input exactly as
/// written; a <c>wait</c> becomes frames of the host's frame length. Fingers keep the order they went
/// down in; one that a frame does not mention rests where it was.
/// </summary>
public sealed class InputReplay
{
    private readonly InputRecording _recording;
    private readonly float _hostFrame;
    private int _next;
    private int _waitFramesLeft;
    private InputSnapshot _state;

    public InputReplay(InputRecording recording, float hostFrameSeconds)
    {
        _recording = recording;
        _hostFrame = hostFrameSeconds;
    }

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _waitFramesLeft == 0 && _next >= _recording.Events.Count;

    /// <summary>The next frame's length and input; false when the recording is over.</summary>
    public bool TryNext(out float deltaSeconds, out InputSnapshot input)
    {
        if (_waitFramesLeft > 0)
        {
            _waitFramesLeft--;
            return Emit(_hostFrame, out deltaSeconds, out input);
        }
        var events = _recording.Events;
        bool pending = false;
        while (_next < events.Count)
        {
            var e = events[_next++];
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
