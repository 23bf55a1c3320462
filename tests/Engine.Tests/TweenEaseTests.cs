/*
 * Checks easing curves first as plain functions, then inside the tween runner, then in stored
 * scene data. Kinds hands each Ease.Kind to two theories, so a curve added to the enum is tested
 * without a change here. One of them compares the delegate, Ease.Evaluate and the values that
 * running tweens write. Reflection then matches enum members, formula types and delegate fields by
 * name. The last test walks the JSON scene files with the recursive Easings helper and gives the
 * loader one scene it must refuse.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;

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
        // Compared without a tolerance: a curve that ends at 0.9999999 would leave a finished
        // value just off its target.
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
        // InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and at 0.75 it mirrors that to 1 - 0.125 =
        // 0.875.
        Assert.Equal(expected, Ease.ByName(name)!(t), 5);
    }

    [Fact]
    public void Back_and_elastic_overshoot_while_bounce_stays_within()
    {
        Assert.True(Ease.InBack(0.3f) < 0f);
        Assert.True(Ease.OutBack(0.7f) > 1f);
        Assert.True(Ease.OutElastic(0.2f) > 1f);
        // A step of 1/64 has no rounding error in binary, so the loop really reaches t = 1 and
        // takes 65 samples.
        for (float t = 0; t <= 1f; t += 1f / 64) Assert.InRange(Ease.OutBounce(t), 0f, 1f);
    }

    /// <summary>
    /// The "3" case matters because Enum.TryParse on its own accepts digits as a value; a lookup by
    /// name has to turn them down.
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
        // Reversing gives 1 - InQuad(1 - 0.3) = 1 - 0.49 = 0.51, which is OutQuad(0.3).
        Assert.Equal(Ease.OutQuad(0.3f), Ease.Reverse(Ease.InQuad)(0.3f), 6);
        var chained = Ease.Chain(Ease.InQuad, Ease.OutQuad);
        // Each curve gets half the time and half the range: at 0.25 the first is halfway,
        // InQuad(0.5) / 2 = 0.125; at 0.75 the second is, 0.5 + OutQuad(0.5) / 2 = 0.875.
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
        f.Run(0.25f);
        // Linear at 0.75 s gives 7.5 again, so the new ease took over with the elapsed time kept.
        // OutQuad would have reached 9.375 by now.
        Assert.Equal(7.5f, f.T.Position.X, 5);
    }

    /// <summary>
    /// Stays below 1 so that no one-second tween finishes or wraps into its next cycle, where the
    /// written value would no longer be the eased progress.
    /// </summary>
    private static readonly float[] Progress = [0f, 0.05f, 0.2f, 1f / 3f, 0.45f, 0.5f, 0.55f, 0.7f, 0.85f, 0.95f, 0.999f];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Evaluate_the_delegate_and_every_tween_loop_give_the_same_value(Ease.Kind kind)
    {
        foreach (float t in Progress)
        {
            float expected = Ease.Get(kind)(t);
            // Exact float equality is intended here: the different routes to a curve must agree to
            // the last bit, not just closely.
            Assert.True(Ease.Evaluate(kind, t) == expected, $"Evaluate({kind}, {t}) = {Ease.Evaluate(kind, t)}, the delegate {expected}");

            // Each tween goes from 0 to 1, so the value it writes is its eased progress exactly. Three alike
            // moves, fades and floats make a run each; the last move, before a timer, is stepped alone.
            var world = new World();
            var values = new List<Func<float>>();
            for (int k = 0; k < 3; k++)
            {
                var moved = world.CreateObject("M" + k).Transform;
                moved.Move(new Vector3(1, 0, 0), 1f).SetEase(kind).SetLoops(-1, LoopType.Yoyo);
                values.Add(() => moved.LocalPosition.X);
            }
            for (int k = 0; k < 3; k++)
            {
                var faded = world.CreateObject("F" + k).AddComponent<SpriteRenderer>();
                // The fade starts from the colour's current alpha, so it must be 0 for the written
                // alpha to equal the eased progress.
                faded.Color = Color.White with { A = 0f };
                faded.FadeTo(1f, 1f).SetEase(kind).SetLoops(-1);
                values.Add(() => faded.Color.A);
            }
            for (int k = 0; k < 3; k++)
            {
                var box = new float[1];
                world.Tweens.Float(box, 0f, 1f, 1f, v => box[0] = v).SetEase(kind).SetLoops(-1);
                values.Add(() => box[0]);
            }
            var lone = world.CreateObject("Lone").Transform;
            lone.Move(new Vector3(1, 0, 0), 1f).SetEase(kind);
            values.Add(() => lone.LocalPosition.X);
            world.Tweens.Delay(lone, 10f);

            world.Step(0f); // the tweens read their from-values and are plain from the next step on
            // One advance of t from zero elapsed time makes the progress of a one-second tween t
            // itself, with no rounding summed over frames.
            world.Tweens.Advance(t, t);
            for (int i = 0; i < values.Count; i++)
                Assert.True(values[i]() == expected, $"{kind} at {t}: tween {i} wrote {values[i]()}, the delegate gives {expected}");
        }
    }

    /// <summary>What the table hands out for a kind: the name of the formula's type.</summary>
    private struct NameOfCurve : Ease.ICurveUse<string>
    {
        /// <summary>
        /// Returns the type's name without evaluating the curve, which shows which formula a kind
        /// is mapped to even where two curves give equal values.
        /// </summary>
        public readonly string Use<TCurve>() where TCurve : struct, Ease.ICurve => typeof(TCurve).Name;
    }

    [Fact]
    public void Every_kind_has_its_own_formula_and_named_delegate_and_every_formula_a_kind()
    {
        var use = new NameOfCurve();
        var kinds = Enum.GetValues<Ease.Kind>();
        foreach (var kind in kinds)
        {
            Assert.Equal(kind.ToString(), Ease.With<NameOfCurve, string>(kind, ref use));
            Assert.Equal(kind, Ease.KindOf(Ease.Get(kind)));
        }
        var formulas = typeof(Ease.Curves).GetNestedTypes().Where(t => typeof(Ease.ICurve).IsAssignableFrom(t)).Select(t => t.Name);
        // Both sides are sorted because reflection promises no order. A kind without a formula
        // fails here, and so does a formula without a kind.
        Assert.Equal(kinds.Select(k => k.ToString()).Order(), formulas.Order());
        var named = typeof(Ease).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Func<float, float>)).ToList();
        Assert.Equal(kinds.Length, named.Count);
        // Enum.Parse throws for a field not named after a kind; together with the equal counts
        // above, this pairs fields and kinds one to one.
        foreach (var field in named) Assert.Same(Ease.Get(Enum.Parse<Ease.Kind>(field.Name)), field.GetValue(null));
    }

    [Fact]
    public void Scene_files_store_curves_by_name_and_a_number_is_refused()
    {
        int found = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AssetPaths.RequireRoot(), "scenes"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var easing in Easings(doc.RootElement))
            {
                found++;
                // The kind of value is tested first because GetString throws on a number.
                // IsDefined is case-sensitive, so "outquad" fails here although Ease.ByName finds
                // lower-case names.
                Assert.True(easing.ValueKind == JsonValueKind.String && Enum.IsDefined(typeof(Ease.Kind), easing.GetString()!),
                    $"{Path.GetFileName(file)}: \"easing\": {easing.GetRawText()} is not the name of a curve");
            }
        }
        // Without this count the test would pass on an empty folder or after the property was
        // renamed.
        Assert.True(found > 0, "the scenes hold animator curves");

        using var assets = new TempAssets();
        var loader = assets.Loader();
        // Only the second key's "easing": 3 is meant to be wrong, so the error text checked below
        // must come from that value.
        const string Animated = """
            { "objects": [ { "name": "Hero", "children": [ { "name": "Eye" } ], "components": [ { "type": "Animator", "controller": {
                "defaultState": "Walk", "states": [ { "name": "Walk", "length": 1, "tracks": [ { "path": "Eye", "property": "localPosition.x",
                  "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 4, "easing": 3 } ] } ] } ] } } ] } ] }
            """;
        Assert.False(loader.LoadInto(new World(), "Numbered", Animated), "a curve given by number loads");
        Assert.Contains("a member name of Kind", loader.LastError);
    }

    private static IEnumerable<JsonElement> Easings(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                if (p.NameEquals("easing")) yield return p.Value;
                // The search goes on inside each value, "easing" ones included, so nesting depth
                // does not matter. Strings, numbers and other plain values yield nothing and end
                // the recursion.
                foreach (var inner in Easings(p.Value)) yield return inner;
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
                foreach (var inner in Easings(item)) yield return inner;
        }
    }
}
