/*
 * Checks the list of held fingers on its own, with records built by hand instead of pressed in a
 * scene. Record marks its target as associated, so a test can see whether removing the record
 * frees that target.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Tests.Input;

/// <summary>The list of held fingers: ten places, kept in the order they were added.</summary>
public class TouchControllerTests
{
    private readonly World _world = new();

    private TouchCustom Record(int id)
    {
        var go = _world.CreateObject("Target" + id);
        var target = go.AddComponent<TouchHandeler>();
        target.objAssociated = true;
        return new TouchCustom(new Touch(id, default, TouchPhase.Began), go, target);
    }

    /// <summary>
    /// Reads only the first length places, the ones in use, which is why no entry is expected to be
    /// null.
    /// </summary>
    private static int[] Ids(TouchController list) => list.touchCustoms.Take(list.length).Select(r => r!.Id).ToArray();

    [Fact]
    public void Removing_the_first_of_three_keeps_the_others_in_order_and_releases_its_target()
    {
        var list = new TouchController();
        var first = Record(4);
        foreach (var r in new[] { first, Record(8), Record(2) }) Assert.True(list.Add(r));
        Assert.True(list.Remove(4));
        Assert.Equal([8, 2], Ids(list));
        Assert.False(first.TH.objAssociated);
        Assert.Equal(-1, list.IndexOfObject(4));
        // Id 2 was added third, at index 2, and moves down to 1 when the first record goes.
        Assert.Equal(1, list.IndexOfObject(2));
        Assert.False(list.Remove(4));
    }

    /// <summary>
    /// The first, a middle and the last place: the records behind the gap move down by nine, five
    /// and none.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void With_all_ten_in_use_an_eleventh_is_refused_and_removing_any_leaves_nine_in_order(int removed)
    {
        var list = new TouchController();
        for (int id = 0; id < 10; id++) Assert.True(list.Add(Record(id)));
        Assert.False(list.Add(Record(10)));
        Assert.Equal(10, list.length);
        Assert.True(list.Remove(removed));
        Assert.Equal(Enumerable.Range(0, 10).Where(id => id != removed).ToArray(), Ids(list));
        // After the move down the tenth place must be emptied, or the last record would stay there
        // twice.
        Assert.Null(list.touchCustoms[9]);
    }

    [Fact]
    public void A_completed_record_lifts_without_letting_its_target_go()
    {
        var list = new TouchController();
        var record = Record(1);
        list.Add(record);
        // With this flag off, removal takes the record out but skips the let-go step: the target
        // stays associated and no line is logged.
        record.touchEndCall = false;
        list.Remove(1);
        Assert.True(record.TH.objAssociated);
        Assert.DoesNotContain(_world.Log.Lines, l => l.ToString().Contains("InCOmplete", StringComparison.Ordinal));
    }
}
