/*
 * Indexes component classes by simple name once, in the constructor, so that Find can turn a scene
 * file's type text into a Type. A name shared by several classes is kept with all its candidates
 * and refused only when a scene asks for it.
 */
using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>Component types by class name, from the engine and the assemblies a scene file may name.</summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (var asm in assemblies.Prepend(typeof(Component).Assembly))
        {
            // The engine's own assembly is put first and may be passed in again; scanning it twice
            // would make its names look ambiguous.
            if (!seen.Add(asm)) continue;
            foreach (var t in LoadableTypes(asm))
            {
                // SceneBuilder creates instances without arguments, which needs a concrete class
                // with a public parameterless constructor.
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                if (!_byName.TryGetValue(t.Name, out var list)) _byName[t.Name] = list = new List<Type>(1);
                list.Add(t);
            }
        }
    }

    /// <summary>The type of that class name, or null with <paramref name="error"/> saying why.</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (!_byName.TryGetValue(name, out var list))
        {
            error = $"no component type \"{name}\"";
            return null;
        }
        if (list.Count > 1)
        {
            error = $"\"{name}\" names several component types ({string.Join(", ", list.Select(t => t.FullName))})";
            return null;
        }
        return list[0];
    }

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        // GetTypes throws if one type cannot load; the exception still carries the loaded ones,
        // with null for the rest.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
