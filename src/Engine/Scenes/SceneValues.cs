using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace FurnitureFactory.Engine;

/// <summary>
/// Where a value sits in a scene file, for error messages ("file: /Path: Component.field"), and whether
/// the load-time checks of values apply (they are off only to measure what they cost).
/// </summary>
internal readonly record struct FieldSite(string File, string ObjectPath, string Field, TemplateScope? Scope, bool Checks = true)
{
    /// <summary>
    /// Works on a copy, so the caller's site stays as it was. From "A.b", Member("c") gives
    /// "A.b.c", and Index(2) on that gives "A.b.c[2]".
    /// </summary>
    public FieldSite Member(string key) => this with { Field = Field + "." + key };
    public FieldSite Index(int i) => this with { Field = Field + "[" + i + "]" };
    public SceneFileException Error(string what) => new(File, ObjectPath, Field, what);
}

/// <summary>A reference in a scene file, filled in once every object of the file exists.</summary>
internal sealed record PendingReference(FieldSite Site, string Text, Type Type, Action<object?> Assign);

/// <summary>
/// A button binding to check once the scene's components are in place; <paramref name="AssetArgument"/>
/// names a sprite, sprite mesh or sound to pass, typed by the operation it calls.
/// </summary>
internal sealed record PendingBinding(FieldSite Site, ButtonBinding Binding, string? AssetArgument = null);

/// <summary>
/// Turns JSON values into field values of the types the scene format knows (docs/scene-format.md).
/// Values that name objects are queued and assigned later, when the whole tree exists.
/// </summary>
internal sealed class SceneValues
{
    private readonly AssetLibrary _assets;
    /// <summary>
    /// Calls of Fill made with checks on; it is not reset, so the limit covers all that this
    /// instance reads. A container counts once plus once for each element: a list of three Vector2
    /// adds 4, because the numbers inside a vector do not pass through Fill.
    /// </summary>
    private int _filled;

    public SceneValues(AssetLibrary assets) => _assets = assets;

    /// <summary>
    /// Filled in reading order by Fill. Until an entry's Assign is called, the member or element it
    /// stands for keeps its default.
    /// </summary>
    public List<PendingReference> References { get; } = new();

    // The members set in each data object being read, innermost last: a key written twice is refused.
    private readonly List<string> _members = new();
    public List<PendingBinding> Bindings { get; } = new();

    /// <summary>
    /// Reads <paramref name="v"/> as a <paramref name="type"/> and hands it to <paramref name="assign"/> (now, or
    /// later for references). Every number must be finite, and within <paramref name="range"/> if given.
    /// </summary>
    public void Fill(JsonElement v, Type type, in FieldSite site, Action<object?> assign, SceneRangeAttribute? range = null)
    {
        // Templates copied into templates could otherwise build without end from a small file.
        if (site.Checks && ++_filled > SceneLimits.Values)
            throw site.Error($"the scene fills more than {SceneLimits.Values} values (templates and their copies included)");
        var under = Nullable.GetUnderlyingType(type);
        if (v.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && under is null) throw site.Error($"expected {Describe(type)}, got null");
            assign(null);
            return;
        }
        type = under ?? type;

        if (IsReference(type))
        {
            if (v.ValueKind != JsonValueKind.String) throw site.Error($"expected a path (\"/Root/Child\" or \"template:Name\"), got {Kind(v)}");
            References.Add(new PendingReference(site, String(v, site), type, assign));
            return;
        }
        if (type == typeof(ButtonBinding)) { assign(ReadBinding(v, site)); return; }
        if (type.IsArray && type.GetArrayRank() == 1) { FillArray(v, type.GetElementType()!, site, assign, range); return; }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) { FillList(v, type, site, assign, range); return; }
        assign(ReadPlain(v, type, site, range));
    }

    public static bool IsReference(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Specific types are tested first because the data object test at the end is broad: vectors,
    /// colours and enums are non-primitive value types and would match it too.
    /// </summary>
    private object ReadPlain(JsonElement v, Type type, in FieldSite site, SceneRangeAttribute? range)
    {
        if (type == typeof(float)) return Float(v, site, range);
        if (type == typeof(double)) return Number(v, site, range);
        // Every int is exact as a double, so the bounds are exact and the cast cannot overflow:
        // 2147483647 passes, 2147483648 is refused.
        if (type == typeof(int)) return (int)Whole(v, site, int.MinValue, int.MaxValue, range);
        if (type == typeof(long)) return (long)Whole(v, site, long.MinValue, long.MaxValue, range);
        if (type == typeof(bool))
            return v.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw site.Error($"expected true or false, got {Kind(v)}"),
            };
        if (type == typeof(string)) return Text(v, site, "a string");
        if (type == typeof(Vector2))
        {
            var n = Numbers(v, site, 2, 2, "[x, y]", range);
            return new Vector2(n[0], n[1]);
        }
        if (type == typeof(Vector3))
        {
            var n = Numbers(v, site, 2, 3, "[x, y] or [x, y, z]", range);
            return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0f);
        }
        if (type == typeof(Color)) return ReadColor(v, site);
        if (type.IsEnum)
        {
            var name = Text(v, site, $"a member name of {type.Name}");
            // Compares names exactly, case included, before parsing: Enum.Parse alone would also
            // accept a number such as "3" or a comma-separated list.
            foreach (var member in Enum.GetNames(type))
                if (member == name) return Enum.Parse(type, name);
            throw site.Error($"{type.Name} has no member \"{name}\" (it has {string.Join(", ", Enum.GetNames(type))})");
        }
        if (type == typeof(Sprite) || type == typeof(SpriteMesh))
            return ReadAsset(type, Text(v, site, "a sprite name (\"folder/Name\")"), site);
        if (type == typeof(AudioClip)) return ReadAsset(type, Text(v, site, "a sound name"), site);
        // Needs a public parameterless constructor, because ReadData starts from an empty
        // instance.
        bool dataClass = type.IsClass && type != typeof(object) && type.GetConstructor(Type.EmptyTypes) is not null;
        // Decimal is named because it is not a primitive to reflection. Other unhandled number
        // types, such as byte and short, are primitives; both kinds end in the error below.
        bool dataStruct = type.IsValueType && !type.IsPrimitive && type != typeof(decimal);
        if (dataClass || dataStruct) return ReadData(v, type, site, range);
        throw site.Error($"a field of type {type.Name} cannot be set from a scene file");
    }

    /// <summary>A plain data object (an animator state, an emitter): its members by name, each in its own range or the whole's.</summary>
    private object ReadData(JsonElement v, Type type, in FieldSite site, SceneRangeAttribute? range)
    {
        if (v.ValueKind != JsonValueKind.Object) throw site.Error($"expected an object of {type.Name}'s fields, got {Kind(v)}");
        var obj = Activator.CreateInstance(type)!;
        var map = MemberMap.For(type);
        int mark = _members.Count;
        foreach (var p in v.EnumerateObject())
        {
            var key = Key(p, site);
            var inner = site.Member(key);
            var slot = map.Find(key) ?? throw inner.Error($"{type.Name} has no public field or settable property \"{key}\"");
            if (type.IsValueType && IsReference(slot.Type))
                throw inner.Error($"{type.Name} is a struct: it cannot hold references from a scene file");
            if (site.Checks)
            {
                // Slot names are the member map's own strings: the same member is the same reference.
                for (int i = mark; i < _members.Count; i++)
                    if (ReferenceEquals(_members[i], slot.Name)) throw inner.Error(WrittenTwice);
                _members.Add(slot.Name);
            }
            Fill(p.Value, slot.Type, inner, x => slot.Set(obj, x), slot.Range ?? range);
        }
        _members.RemoveRange(mark, _members.Count - mark);
        if (site.Checks && obj is ISceneChecked data && data.CheckLoaded() is { } fault) throw site.Member(fault.Key).Error(fault.What);
        return obj;
    }

    /// <summary>Refuses an array longer than <see cref="SceneLimits.ListLength"/>.</summary>
    public static void CheckLength(JsonElement array, in FieldSite site)
    {
        // The caller must have checked that this is an array: GetArrayLength throws on any other
        // kind. Callers here check before they allocate.
        int n = array.GetArrayLength();
        if (site.Checks && n > SceneLimits.ListLength) throw site.Error($"an array of {n}: at most {SceneLimits.ListLength} elements are allowed");
    }

    public const string WrittenTwice = "this key is written twice";

    private void FillList(JsonElement v, Type listType, in FieldSite site, Action<object?> assign, SceneRangeAttribute? range)
    {
        var element = listType.GetGenericArguments()[0];
        if (v.ValueKind != JsonValueKind.Array) throw site.Error($"expected an array of {Describe(element)}, got {Kind(v)}");
        CheckLength(v, site);
        var list = (IList)Activator.CreateInstance(listType)!;
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Holds the place, so the setter below has an index to write to even when a reference
            // is assigned much later. A value type needs a default instance because the list
            // refuses null for it.
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            // The setter needs its own copy: capturing i would make a queued reference write to
            // the index where the loop ended.
            int at = i;
            Fill(item, element, site.Index(i++), x => list[at] = x, range);
        }
        // Elements that are references may still be null here; their setters fill this same list
        // object later.
        assign(list);
    }

    private void FillArray(JsonElement v, Type element, in FieldSite site, Action<object?> assign, SceneRangeAttribute? range)
    {
        if (v.ValueKind != JsonValueKind.Array) throw site.Error($"expected an array of {Describe(element)}, got {Kind(v)}");
        CheckLength(v, site);
        var array = Array.CreateInstance(element, v.GetArrayLength());
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // A copy for each element, as in FillList, because a queued setter runs after i has
            // moved on.
            int at = i;
            Fill(item, element, site.Index(i++), x => array.SetValue(x, at), range);
        }
        assign(array);
    }

    private ButtonBinding ReadBinding(JsonElement v, in FieldSite site)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw site.Error($"expected a binding {{ \"target\", \"component\", \"method\", \"argument\" }}, got {Kind(v)}");
        var binding = new ButtonBinding();
        bool hasTarget = false, hasArgument = false;
        string? asset = null;
        int seen = 0;
        foreach (var p in v.EnumerateObject())
        {
            var key = Key(p, site);
            var inner = site.Member(key);
            int bit = System.Array.IndexOf(BindingKeys, key);
            if (bit >= 0 && (seen & (1 << bit)) != 0 && site.Checks) throw inner.Error(WrittenTwice);
            if (bit >= 0) seen |= 1 << bit;
            switch (key)
            {
                case "target":
                    hasTarget = true;
                    Fill(p.Value, typeof(GameObject), inner, x => binding.Target = (GameObject?)x);
                    break;
                case "component": binding.Component = Text(p.Value, inner, "a component type name"); break;
                case "method": binding.Method = Text(p.Value, inner, "an operation name"); break;
                case "argument":
                    if (hasArgument) throw inner.Error("give only one of \"argument\", \"argumentObject\" and \"argumentAsset\"");
                    hasArgument = true;
                    binding.Argument = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => String(p.Value, inner),
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        JsonValueKind.Number => p.Value.TryGetInt32(out var n) ? n : Float(p.Value, inner, null),
                        _ => throw inner.Error($"expected a string, number or flag, got {Kind(p.Value)}"),
                    };
                    break;
                case "argumentObject":
                    if (hasArgument) throw inner.Error("give only one of \"argument\", \"argumentObject\" and \"argumentAsset\"");
                    hasArgument = true;
                    Fill(p.Value, typeof(GameObject), inner, x => binding.Argument = x);
                    break;
                case "argumentAsset":
                    if (hasArgument) throw inner.Error("give only one of \"argument\", \"argumentObject\" and \"argumentAsset\"");
                    hasArgument = true;
                    asset = Text(p.Value, inner, "a sprite or sound name");
                    break;
                default: throw inner.Error("unknown binding key (target, component, method, argument, argumentObject, argumentAsset)");
            }
        }
        if (!hasTarget) throw site.Error("the binding has no \"target\"");
        if (binding.Component.Length == 0) throw site.Error("the binding has no \"component\"");
        if (binding.Method.Length == 0) throw site.Error("the binding has no \"method\"");
        Bindings.Add(new PendingBinding(site, binding, asset));
        return binding;
    }

    /// <summary>
    /// The index is the bit used in ReadBinding, so a key added to its switch must be added here
    /// too, or writing it twice goes unnoticed.
    /// </summary>
    private static readonly string[] BindingKeys = ["target", "component", "method", "argument", "argumentObject", "argumentAsset"];

    /// <summary>
    /// ReadAsset treats any type but the first two as a sound, so a new entry needs its own branch
    /// there.
    /// </summary>
    private static readonly Type[] AssetTypes = [typeof(Sprite), typeof(SpriteMesh), typeof(AudioClip)];

    /// <summary>
    /// Turns a binding's asset name into the sprite, sprite mesh or sound that its operation takes, so
    /// a button can hand a tool's picture to the behaviour (it must exist, like every other asset).
    /// </summary>
    public void ResolveAssetArgument(PendingBinding pending)
    {
        // Call once the target reference is assigned, and for bindings that have an AssetArgument.
        // A null target gives an empty loop and ends in the error below.
        var b = pending.Binding;
        Type? wanted = null;
        foreach (var c in b.Target?.Components ?? [])
        {
            // Matches the component's own type name; the name of a base class does not match.
            if (c.GetType().Name != b.Component) continue;
            foreach (var m in c.GetType().GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
            {
                var ps = m.GetParameters();
                // Overloads with other parameters are passed over: with Show(string) and
                // Show(Sprite), the second decides the type.
                if (m.Name == b.Method && ps.Length == 1 && Array.IndexOf(AssetTypes, ps[0].ParameterType) >= 0) wanted = ps[0].ParameterType;
            }
            // The first component of that name settles it, even if it has no fitting method.
            break;
        }
        if (wanted is null) throw pending.Site.Error($"{b.Component} has no public operation {b.Method} taking a Sprite, SpriteMesh or AudioClip");
        b.Argument = ReadAsset(wanted, pending.AssetArgument!, pending.Site);
    }

    private object ReadAsset(Type type, string name, in FieldSite site)
    {
        string? error;
        object? asset = type == typeof(Sprite) ? _assets.Sprites.TryGet(name, out error)
            : type == typeof(SpriteMesh) ? _assets.Mesh(name, out error)
            : _assets.Sounds.TryGet(name, out error);
        // Relies on the library giving an error text whenever it returns no asset.
        return asset ?? throw site.Error(error!);
    }

    private static Color ReadColor(JsonElement v, in FieldSite site)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            var text = String(v, site);
            return Color.TryParseHex(text, out var c) ? c : throw site.Error($"expected \"#rrggbb\" or \"#rrggbbaa\", got \"{text}\"");
        }
        var n = Numbers(v, site, 4, 4, "\"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
        return new Color(n[0], n[1], n[2], n[3]);
    }

    /// <summary>A finite number, within <paramref name="range"/> if given.</summary>
    public static double Number(JsonElement v, in FieldSite site, SceneRangeAttribute? range = null)
    {
        if (v.ValueKind != JsonValueKind.Number) throw site.Error($"expected a number, got {Kind(v)}");
        double d = v.GetDouble();
        // With checks off the kind is still tested, but infinite and out-of-range numbers pass.
        if (!site.Checks) return d;
        if (!double.IsFinite(d)) throw site.Error($"expected a finite number, got {Raw(v)}");
        if (range is not null && !range.Holds(d)) throw site.Error($"expected a number {range.Describe()}, got {Raw(v)}");
        return d;
    }

    /// <summary>A number that a float holds (1e39 would become infinity).</summary>
    public static float Float(JsonElement v, in FieldSite site, SceneRangeAttribute? range = null)
    {
        // The range is tested on the double, before narrowing. With a maximum of 0.1 the number
        // 0.1 passes, while its float, slightly above 0.1, would not.
        float f = (float)Number(v, site, range);
        return float.IsFinite(f) || !site.Checks ? f : throw site.Error($"expected a finite number, got {Raw(v)} (too large)");
    }

    private static double Whole(JsonElement v, in FieldSite site, double min, double max, SceneRangeAttribute? range)
    {
        // Read without the range, so that 2.5 is reported as not whole before any range is
        // mentioned.
        double d = Number(v, site);
        // Applies even with checks off, because the callers cast the result to an integer type.
        // 3.0 counts as whole, and infinity fails on the bounds.
        if (Math.Floor(d) != d || d < min || d > max) throw site.Error($"expected a whole number, got {Raw(v)}");
        if (site.Checks && range is not null && !range.Holds(d)) throw site.Error($"expected a whole number {range.Describe()}, got {Raw(v)}");
        return d;
    }

    public static string Text(JsonElement v, in FieldSite site, string what) =>
        v.ValueKind == JsonValueKind.String ? String(v, site) : throw site.Error($"expected {what}, got {Kind(v)}");

    /// <summary>
    /// A string value. JSON lets a string escape half a surrogate pair ("\ud800"), which is no text: the
    /// parser only finds out as it decodes, and the value is refused where it stands.
    /// </summary>
    public static string String(JsonElement v, in FieldSite site)
    {
        try { return v.GetString()!; }
        catch (InvalidOperationException) { throw site.Error($"{Raw(v)} holds half a surrogate pair, which is no text"); }
    }

    /// <summary>A key of an object; one holding half a surrogate pair is refused at the object holding it.</summary>
    public static string Key(JsonProperty p, in FieldSite site)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { throw site.Error($"the key of {Quote.Short(p.ToString())} holds half a surrogate pair, which is no text"); }
    }

    public static float[] Numbers(JsonElement v, in FieldSite site, int min, int max, string shape, SceneRangeAttribute? range = null)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
            throw site.Error($"expected {shape}, got {Kind(v)}");
        var result = new float[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray()) result[i++] = Float(item, site, range);
        return result;
    }

    /// <summary>A JSON value as error messages show it: its kind and, for short ones, the value.</summary>
    public static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => Decodes(v) ? $"the string \"{Quote.Short(v.GetString()!)}\"" : "the string " + Raw(v),
        JsonValueKind.Number => $"the number {Raw(v)}",
        JsonValueKind.True or JsonValueKind.False => $"the flag {v.GetRawText()}",
        JsonValueKind.Array => $"an array of {v.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Starts from the number as the file spells it, so an error can show 1e999 and not the
    /// infinity it was read as.
    /// </summary>
    private static string Raw(JsonElement v) => Quote.Short(v.GetRawText());

    private static bool Decodes(JsonElement v)
    {
        try { return v.GetString() is not null; }
        catch (InvalidOperationException) { return false; }
    }


    private static string Describe(Type t) => t.IsEnum ? $"a {t.Name} member" : t.Name;
}
