/*
 * Builds, per behaviour type, a table of flags indexed by Hook value, so callers can test for an
 * override without repeating the reflection. For fills the table once under a lock and hands the
 * same instance to every later caller of that type.
 */
using System.Reflection;

namespace FurnitureFactory.Engine;

/// <summary>Which hooks a behaviour type overrides, found once per type by reflection.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();
    private readonly bool[] _overrides = new bool[Enum.GetValues<Hook>().Length];

    public bool Has(Hook hook) => _overrides[(int)hook];

    public bool HasAnyContact => Has(Hook.OnTriggerEnter2D) || Has(Hook.OnTriggerStay2D)
        || Has(Hook.OnTriggerExit2D) || Has(Hook.OnCollisionEnter2D);

    public static BehaviourHooks For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new BehaviourHooks();
            foreach (var hook in Enum.GetValues<Hook>())
            {
                // Hook names double as method names here, so renaming one without the other makes
                // the lookup miss. The parameter types keep an overload such as Update(float) from
                // matching.
                var m = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
                    null, ParameterTypes(hook), null);
                // The declaring type is the most derived class that implements the method: if A
                // overrides Update and B extends A, B reports A and counts as overriding.
                hooks._overrides[(int)hook] = m is not null && m.DeclaringType != typeof(Behaviour);
            }
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static Type[] ParameterTypes(Hook hook) => hook switch
    {
        Hook.OnTriggerEnter2D or Hook.OnTriggerStay2D or Hook.OnTriggerExit2D => [typeof(Collider2D)],
        Hook.OnCollisionEnter2D => [typeof(Collision2D)],
        _ => Type.EmptyTypes,
    };
}
