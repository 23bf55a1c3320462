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

    public bool Remove(int Id) => RemoveAt(IndexOfObject(Id));

    /// <summary>Removes the record of the finger with that id, never the mouse's (which shares id 1).</summary>
    public bool RemoveFinger(int fingerId) => RemoveAt(IndexOf(fingerId, mouse: false));

    /// <summary>Removes the mouse's record, never a finger's.</summary>
    public bool RemoveMouse() => RemoveAt(IndexOf(TouchCustom.MouseId, mouse: true));

    public int IndexOfObject(int Id)
    {
        for (int i = 0; i < length; i++)
            if (touchCustoms[i]!.Id == Id) return i;
        return -1;
    }

    /// <summary>The index of the finger's record with that id, or -1; the mouse's record is not a finger's.</summary>
    public int IndexOfFinger(int fingerId) => IndexOf(fingerId, mouse: false);

    /// <summary>The index of the mouse's record, or -1.</summary>
    public int IndexOfMouse() => IndexOf(TouchCustom.MouseId, mouse: true);

    private int IndexOf(int id, bool mouse)
    {
        for (int i = 0; i < length; i++)
            if (touchCustoms[i] is { } r && r.Id == id && r.IsMouse == mouse) return i;
        return -1;
    }

    private bool RemoveAt(int i)
    {
        if (i < 0) return false;
        var record = touchCustoms[i]!;
        record.TouchEnded();
        for (int j = i; j < length - 1; j++) touchCustoms[j] = touchCustoms[j + 1];
        touchCustoms[--length] = null;
        return true;
    }
}
