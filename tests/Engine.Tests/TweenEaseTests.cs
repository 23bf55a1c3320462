/*
 * Checks the easing curves as plain functions from 0..1 to progress, then through a running tween.
 * The first theory walks the whole Ease.Kind enum, so a new kind is covered without being listed
 * here. The rest pin known values, lookup by name and the curves that Reverse and Chain build from
 * others.
 */
namespace FurnitureFactory.Engine.Tests;

public class TweenEaseTests
{
    public static TheoryData<Ease.Kind> Kinds()
    {
        var data = new TheoryData<Ease.Kind>();
        foreach (var k in Enum.GetValues<Ease.Kind>()) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_and_is_found_by_name(Ease.Kind kind)
    {
        var ease = Ease.Get(kind);
        // Exact, with no tolerance, so that a tween ends on its target value and not just beside
        // it.
        Assert.Equal(0f, ease(0f));
        Assert.Equal(1f, ease(1f));
        Assert.Same(ease, Ease.ByName(kind.ToString()));
        Assert.Same(ease, Ease.ByName(kind.ToString().ToLowerInvariant()));
    }

    [Theory]
    [InlineData("Linear", 0.5f, 0.5f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("InQuad", 0.5f, 0.25f)]
    [InlineData("InOutQuad", 0.25f, 0.125f)]
    [InlineData("InOutQuad", 0.75f, 0.875f)]
    [InlineData("InCubic", 0.5f, 0.125f)]
    [InlineData("OutCubic", 0.5f, 0.875f)]
    [InlineData("OutBounce", 0.5f, 0.765625f)]
    public void Eases_give_their_textbook_values_between(string name, float t, float expected)
    {
        Assert.Equal(expected, Ease.ByName(name)!(t), 5);
    }

    [Fact]
    public void Back_and_elastic_overshoot_while_bounce_stays_within()
    {
        Assert.True(Ease.InBack(0.3f) < 0f);
        Assert.True(Ease.OutBack(0.7f) > 1f);
        Assert.True(Ease.OutElastic(0.2f) > 1f);
        // A step of 1/64 is exact in binary, so the loop does reach t = 1.
        for (float t = 0; t <= 1f; t += 1f / 64) Assert.InRange(Ease.OutBounce(t), 0f, 1f);
    }

    /// <summary>
    /// "3" is a case of its own because Enum.TryParse accepts numbers as well as names.
    /// </summary>
    [Theory]
    [InlineData("nope")]
    [InlineData("3")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_name_gives_null(string? name) => Assert.Null(Ease.ByName(name));

    [Fact]
    public void Reverse_turns_an_in_curve_into_its_out_curve_and_chain_plays_two_halves()
    {
        Assert.Equal(Ease.OutQuad(0.3f), Ease.Reverse(Ease.InQuad)(0.3f), 6);
        var chained = Ease.Chain(Ease.InQuad, Ease.OutQuad);
        // The first half plays InQuad at double speed over half the range: 0.5 * 0.5² = 0.125. The
        // second gives 0.5 + 0.5 * 0.75 = 0.875.
        Assert.Equal(0.125f, chained(0.25f), 6);
        Assert.Equal(0.5f, chained(0.5f), 6);
        Assert.Equal(0.875f, chained(0.75f), 6);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_OutQuad()
    {
        var f = new TweenFixture();
        var tween = f.T.MoveX(10f, 1f);
        f.Run(0.5f);
        Assert.Equal(7.5f, f.T.Position.X, 5);
        tween.SetEase(Ease.Linear);
        // OutQuad at half time and Linear at three quarters both give 7.5: a new ease applies to
        // the whole elapsed time, not from the point where it was set.
        f.Run(0.25f);
        Assert.Equal(7.5f, f.T.Position.X, 5);
    }
}
