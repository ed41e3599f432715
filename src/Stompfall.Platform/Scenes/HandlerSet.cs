/*
 * Works out by reflection which handlers a component type overrides, so that Lifecycle can, for
 * example, keep a type without its own Update off the Updates list. For answers from the cache and
 * runs Build on a miss, which asks Overrides about each handler name. One set is shared per type,
 * so changing its fields later would affect that whole type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stompfall.Scenes;

/// <summary>Which lifecycle handlers a component type overrides; found once per type.</summary>
internal sealed class HandlerSet
{
    private static readonly ConcurrentDictionary<Type, HandlerSet> Cache = new();

    public bool Update, LateUpdate, FixedUpdate, Start, TriggerEnter, TriggerExit, CollisionEnter, CollisionExit,
        Visible, Invisible;

    /// <summary>Layers the trigger handlers hear (see <see cref="TriggerLayersAttribute"/>); every layer by default.</summary>
    public int TriggerLayers = ~0;

    public bool AnyPhysicsCallback => TriggerEnter || TriggerExit || CollisionEnter || CollisionExit;

    public static HandlerSet For(Type t) => Cache.GetOrAdd(t, Build);

    /// <summary>
    /// Names are matched as text: a handler renamed in Component but not here would read as not
    /// overridden.
    /// </summary>
    private static HandlerSet Build(Type t) => new()
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        FixedUpdate = Overrides(t, "FixedUpdate"),
        Start = Overrides(t, "Start"),
        TriggerEnter = Overrides(t, "OnTriggerEnter"),
        TriggerExit = Overrides(t, "OnTriggerExit"),
        CollisionEnter = Overrides(t, "OnCollisionEnter"),
        CollisionExit = Overrides(t, "OnCollisionExit"),
        Visible = Overrides(t, "OnBecameVisible"),
        Invisible = Overrides(t, "OnBecameInvisible"),
        TriggerLayers = t.GetCustomAttribute<TriggerLayersAttribute>(inherit: true)?.Mask ?? ~0,
    };

    private static bool Overrides(Type t, string name)
    {
        // Stops before Component, whose own empty virtuals would otherwise make every handler
        // count as overridden.
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            // An unrelated method sharing the name, such as one declared new, is its own base
            // definition and so does not count.
            foreach (var m in c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                           BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
