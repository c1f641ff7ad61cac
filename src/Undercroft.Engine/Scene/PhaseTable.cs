/*
 * Reflects over a component type and folds the Behaviour hooks it overrides into Phase flags.
 * Behaviour's constructor calls Of with its runtime type, so later instances of that type read the
 * cached answer.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Undercroft.Engine;

/// <summary>Finds, once per type, which phase operations a component type overrides.</summary>
internal static class PhaseTable
{
    private static readonly ConcurrentDictionary<Type, Phase> Cache = new();

    public static Phase Of(Type type) => Cache.GetOrAdd(type, Detect);

    private static Phase Detect(Type type)
    {
        var phases = Phase.None;
        // Hooks are matched by string, so renaming one in Behaviour without changing it here
        // silently drops its phase.
        if (Overrides(type, "OnFrame"))
            phases |= Phase.Frame;
        if (Overrides(type, "OnAfterFrame"))
            phases |= Phase.AfterFrame;
        if (Overrides(type, "OnFixedStep"))
            phases |= Phase.FixedStep;
        if (Overrides(type, "OnAnimate", typeof(float)))
            phases |= Phase.Animate;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))
            || Overrides(type, "OnTriggerStay", typeof(Collider))
            || Overrides(type, "OnTriggerLeave", typeof(Collider)))
            phases |= Phase.Trigger;
        // An "in" parameter is by-reference to reflection; plain typeof(MoverContact) would match
        // nothing.
        if (Overrides(type, "OnMoverContact", typeof(MoverContact).MakeByRefType()))
            phases |= Phase.MoverContact;
        return phases;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition must be Behaviour's, so a same-named method declared with "new" does
        // not count; an override inherited from an intermediate class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
