using System.Runtime.CompilerServices;

namespace FurnitureFactory.Engine;

/// <summary>
/// Where the runner keeps its tweens: states and records in arrays of a fixed size (chunks), made whole
/// when the first tween that needs one starts. Growing never copies what is kept, so a start costs only
/// its share of a chunk, and a chunk never moves: a loop holding one may call the caller's code, which
/// may start tweens, and go on with the same array.
/// </summary>
public sealed partial class TweenRunner
{
    /// <summary>States in a chunk: a run loop steps tweens of one chunk.</summary>
    internal const int ChunkSize = 1 << ChunkShift;
    private const int ChunkShift = 9;
    private const int RecordChunkShift = 8;

    private TweenState[][] _stateChunks = [];
    /// <summary>The record of each state, in chunks alongside the states.</summary>
    private int[][] _recordIdChunks = [];
    private TweenRecord[][] _recordChunks = [];
    /// <summary>States in use, ended ones not yet packed away included.</summary>
    private int _used;
    private int _recordCount;
    private readonly Stack<int> _freeRecords = new();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenState State(int i) => ref _stateChunks[i >> ChunkShift][i & (ChunkSize - 1)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref int RecordIdAt(int i) => ref _recordIdChunks[i >> ChunkShift][i & (ChunkSize - 1)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenRecord Record(int id) => ref _recordChunks[id >> RecordChunkShift][id & ((1 << RecordChunkShift) - 1)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref TweenRecord RecordAt(int i) => ref Record(RecordIdAt(i));

    /// <summary>Room for one more state: the ended ones packed away if no walk is under way, or a new chunk.</summary>
    private void MakeRoom()
    {
        if (_walking == 0 && _holes) Pack();
        if (_used < _stateChunks.Length * ChunkSize) return;
        int c = _stateChunks.Length;
        Array.Resize(ref _stateChunks, c + 1);
        Array.Resize(ref _recordIdChunks, c + 1);
        _stateChunks[c] = new TweenState[ChunkSize];
        _recordIdChunks[c] = new int[ChunkSize];
    }

    private int NewRecord()
    {
        if (_freeRecords.Count > 0) return _freeRecords.Pop();
        int c = _recordCount >> RecordChunkShift;
        if (c == _recordChunks.Length)
        {
            Array.Resize(ref _recordChunks, c + 1);
            _recordChunks[c] = new TweenRecord[1 << RecordChunkShift];
        }
        return _recordCount++;
    }

    /// <summary>Drops the entries of ended tweens, keeping the others' order, and frees their records.</summary>
    private void Pack()
    {
        int w = 0;
        for (int i = 0; i < _used; i++)
        {
            int id = RecordIdAt(i);
            if ((State(i).Flags & TweenFlags.Ended) != 0)
            {
                _freeRecords.Push(id);
                continue;
            }
            if (w != i)
            {
                State(w) = State(i);
                RecordIdAt(w) = id;
                Record(id).Index = w;
            }
            w++;
        }
        // Let go of the targets and setters of the entries left behind.
        for (int i = w; i < _used; i++) State(i) = default;
        _used = w;
        _holes = false;
    }
}
