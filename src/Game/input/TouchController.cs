/*
 * Keeps the held records packed in the first length slots of a fixed array, with null behind them,
 * so a search by id stops at length.
 */
namespace FurnitureFactory.Game.Input;

/// <summary>The fingers holding a target, at most ten, in the order they took hold.</summary>
public sealed class TouchController
{
    public const int Capacity = 10;

    public TouchCustom?[] touchCustoms = new TouchCustom?[Capacity];
    public int length;

    public bool Add(TouchCustom tC)
    {
        if (length > Capacity - 1) return false;
        touchCustoms[length++] = tC;
        return true;
    }

    public bool Remove(int Id)
    {
        int i = IndexOfObject(Id);
        if (i < 0) return false;
        var record = touchCustoms[i]!;
        record.TouchEnded();
        // Closes the gap without reordering: removing slot 0 of three shifts two records down,
        // then slot 2 becomes null.
        for (int j = i; j < length - 1; j++) touchCustoms[j] = touchCustoms[j + 1];
        touchCustoms[--length] = null;
        return true;
    }

    public int IndexOfObject(int Id)
    {
        for (int i = 0; i < length; i++)
            if (touchCustoms[i]!.Id == Id) return i;
        return -1;
    }
}
