using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>A public field or settable property that a scene file may fill.</summary>
internal sealed class MemberSlot
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public MemberSlot(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        Range = field.GetCustomAttribute<SceneRangeAttribute>();
    }

    public MemberSlot(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        Range = property.GetCustomAttribute<SceneRangeAttribute>();
    }

    public string Name { get; }
    public Type Type { get; }
    /// <summary>The range the member's numbers must lie in, beyond being finite; null: any finite number.</summary>
    public SceneRangeAttribute? Range { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}

/// <summary>
/// The fillable members of a type by name, built once per type: an exact match wins, else the match
/// ignores case (scene files write <c>sortingOrder</c> for <c>SortingOrder</c>).
/// </summary>
internal sealed class MemberMap
{
    private static readonly Dictionary<Type, MemberMap> Cache = new();
    private readonly Dictionary<string, MemberSlot> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemberSlot> _loose = new(StringComparer.OrdinalIgnoreCase);

    private MemberMap(Type type)
    {
        // Most derived first, so a subclass's member wins a case-insensitive tie.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
                if (!f.IsInitOnly && !f.IsLiteral) Add(new MemberSlot(f));
            foreach (var p in t.GetProperties(flags))
                if (p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) Add(new MemberSlot(p));
        }
    }

    public static MemberMap For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var map)) Cache[type] = map = new MemberMap(type);
            return map;
        }
    }

    public MemberSlot? Find(string key) =>
        _exact.TryGetValue(key, out var slot) ? slot : _loose.GetValueOrDefault(key);

    private void Add(MemberSlot slot)
    {
        _exact.TryAdd(slot.Name, slot);
        _loose.TryAdd(slot.Name, slot);
    }
}
