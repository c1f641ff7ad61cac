/*
 * Resolves a dotted name to a static member, a component's member or an object's transform, then
 * reads or sets it. TryBind does the parsing and type lookup without a world, and the constructor
 * compiles the reader, so name and type errors surface before anything runs. TryRead and TryWrite
 * search the given world for the object and component on each call, because neither is cached. A
 * missing object or component is therefore a failure of that one call, reported as false with a
 * message, and a later call may succeed.
 */
using System.Linq.Expressions;
using System.Reflection;
using Undercroft.Engine;

namespace Undercroft.Desktop.Scripting;

/// <summary>
/// A value a script names, bound before the run:
/// <list type="bullet">
/// <item><c>Class.field</c>: a public static field (or property) of a gameplay class, e.g. <c>GlobalInventory.hasRune</c>;</item>
/// <item><c>Object:Component.field</c>: a public field (or property) of the first such component on the named object;</item>
/// <item><c>Object.position</c> / <c>Object.eulerAngles</c>: the object's world position or rotation in degrees.</item>
/// </list>
/// Reads go through a compiled accessor, so a check made every frame boxes nothing.
/// </summary>
public sealed class ScriptValueName
{
    private enum Source
    {
        Static,
        Component,
        Position,
        EulerAngles,
    }

    private readonly Source source;
    private readonly MemberInfo? member;
    /// <summary>
    /// Null for Position and EulerAngles, which have no member; a static member's reader ignores
    /// its argument, so it is passed null.
    /// </summary>
    private readonly Func<object?, ScriptValue>? reader;
    private readonly string noObjectMessage;
    private readonly string noComponentMessage;

    private ScriptValueName(string text, Source source, string? objectName, Type? componentType, MemberInfo? member, Type valueType)
    {
        Text = text;
        this.source = source;
        ObjectName = objectName;
        ComponentType = componentType;
        this.member = member;
        ValueType = valueType;
        // A null instance type is what tells CompileReader to build a static access, although a
        // static name does have a componentType: the class that owns the member.
        if (member is not null)
            reader = CompileReader(member, source == Source.Static ? null : componentType);
        // Both messages are built once here, so a check that fails frame after frame does not
        // format a new string each time.
        noObjectMessage = $"no object named {ScriptEcho.Of(objectName)}";
        noComponentMessage = $"{ScriptEcho.Of(objectName)} has no {componentType?.Name} component";
    }

    /// <summary>The name as the script wrote it.</summary>
    public string Text { get; }

    /// <summary>
    /// Null for a static member.
    /// </summary>
    public string? ObjectName { get; }

    /// <summary>
    /// The component's class, or the owning class for a static member; null for position and
    /// eulerAngles.
    /// </summary>
    public Type? ComponentType { get; }

    /// <summary>The type of the value (bool, float, Vector3, ...).</summary>
    public Type ValueType { get; }

    /// <summary>
    /// False for readonly and const fields and for properties without a public setter; position and
    /// eulerAngles have no member and come out true. TryWrite does not consult this.
    /// </summary>
    public bool CanWrite => member switch
    {
        FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
        PropertyInfo p => p.SetMethod is { IsPublic: true },
        _ => true,
    };

    public static bool TryBind(string text, ScriptTypeCatalog types, out ScriptValueName name, out string error)
    {
        name = null!;
        int colon = text.IndexOf(':');
        int dot = text.LastIndexOf('.');
        // The first colon and the last dot split the name, so an object name may itself contain
        // dots. A part left empty is refused: "Door:Lock.open" has its colon at 4 and its dot at
        // 9, which passes, while "Door:.open" has its dot at 5, below 4 + 2, and fails.
        if (dot <= 0 || dot == text.Length - 1 || (colon >= 0 && (colon == 0 || dot < colon + 2)))
        {
            error = $"{ScriptEcho.Of(text)} is not a value name (Class.field, Object:Component.field or Object.position)";
            return false;
        }
        string memberName = text[(dot + 1)..];
        if (colon >= 0)
        {
            string objectName = text[..colon];
            string componentName = text[(colon + 1)..dot];
            if (!types.TryFind(componentName, out var componentType, out error))
                return false;
            // FindComponent searches an object's behaviours, so a class of another kind could
            // never be found there.
            if (!typeof(Behaviour).IsAssignableFrom(componentType))
            {
                error = $"{componentName} is not a component";
                return false;
            }
            if (!TryFindMember(componentType, memberName, BindingFlags.Public | BindingFlags.Instance, out var member, out var valueType, out error))
                return false;
            name = new ScriptValueName(text, Source.Component, objectName, componentType, member, valueType);
            return true;
        }

        string owner = text[..dot];
        // The class reading is tried before the object reading, so a class with a public static
        // position member wins over an object of the same name. A failure here is not final, as
        // the owner may still be an object.
        bool ownerIsClass = types.TryFind(owner, out var ownerType, out string classError);
        string memberError = "";
        if (ownerIsClass && TryFindMember(ownerType, memberName, BindingFlags.Public | BindingFlags.Static, out var staticMember, out var staticType, out memberError))
        {
            name = new ScriptValueName(text, Source.Static, null, ownerType, staticMember, staticType);
            error = "";
            return true;
        }
        // Only the form is checked, since there is no world yet; whether such an object exists
        // shows at the first read or write.
        if (memberName is "position" or "eulerAngles")
        {
            name = new ScriptValueName(text, memberName == "position" ? Source.Position : Source.EulerAngles, owner, null, null, typeof(System.Numerics.Vector3));
            error = "";
            return true;
        }
        // Picks the most specific reason: the class is known but the member did not bind, the
        // class name is ambiguous, or the name is unknown altogether.
        if (ownerIsClass)
            error = memberError;
        else if (types.Contains(owner))
            error = classError;
        else
            error = $"no class named {ScriptEcho.Of(owner)} (and {ScriptEcho.Of(memberName)} is not position or eulerAngles of an object)";
        return false;
    }

    /// <summary>Reads the value now; false with a reason when its object or component is not there.</summary>
    public bool TryRead(World world, out ScriptValue value, out string problem)
    {
        value = default;
        problem = "";
        if (source == Source.Static)
        {
            value = reader!(null);
            return true;
        }
        var obj = FindObject(world);
        if (obj is null)
        {
            problem = noObjectMessage;
            return false;
        }
        // A Component source matches neither case and goes on to the component lookup below.
        switch (source)
        {
            case Source.Position:
                value = ScriptValue.FromVector3(obj.Transform.Position);
                return true;
            case Source.EulerAngles:
                value = ScriptValue.FromVector3(obj.Transform.EulerAngles);
                return true;
        }
        var component = FindComponent(obj);
        if (component is null)
        {
            problem = noComponentMessage;
            return false;
        }
        value = reader!(component);
        return true;
    }

    /// <summary>Sets the value, as a debug console would. Moving an object clears its velocity.</summary>
    public bool TryWrite(World world, in ScriptValue value, out string problem)
    {
        problem = "";
        object? target = null;
        if (source != Source.Static)
        {
            var obj = FindObject(world);
            if (obj is null)
            {
                problem = noObjectMessage;
                return false;
            }
            if (source == Source.Position)
            {
                // A non-null result is the reason to refuse the move, and the object then stays
                // where it is.
                if (DebugMove.NoGroundBelow(obj, value.Vector) is { } falling)
                {
                    problem = falling;
                    return false;
                }
                DebugMove.Place(obj, value.Vector);
                return true;
            }
            if (source == Source.EulerAngles)
            {
                obj.Transform.EulerAngles = value.Vector;
                return true;
            }
            target = FindComponent(obj);
            if (target is null)
            {
                problem = noComponentMessage;
                return false;
            }
        }
        // ToObject runs inside the try because conversion can fail too: 1e30 parses as a number
        // for a decimal field but overflows when converted to decimal.
        try
        {
            if (member is FieldInfo field)
                field.SetValue(target, value.ToObject(ValueType));
            else
                ((PropertyInfo)member!).SetValue(target, value.ToObject(ValueType));
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or InvalidCastException or OverflowException)
        {
            // Reflection wraps an exception thrown by a property setter, so the inner message,
            // when there is one, is the useful one.
            problem = $"setting {Text} failed: {(e.InnerException ?? e).Message}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The second search, which includes inactive objects, runs only when the first finds nothing.
    /// </summary>
    private SceneObject? FindObject(World world) => world.Find(ObjectName!) ?? world.FindObject(ObjectName!, includeInactive: true);

    /// <summary>
    /// Takes the first match in component order; a subclass of the named type counts, and whether
    /// the component is enabled plays no part.
    /// </summary>
    private Behaviour? FindComponent(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ComponentType!.IsInstanceOfType(components[i]))
                return components[i];
        }
        return null;
    }

    /// <summary>
    /// A field is preferred to a property, and a property needs a public getter and no index
    /// parameters. The flags do not flatten the hierarchy, so a static member inherited from a base
    /// class is not found, while inherited instance members are.
    /// </summary>
    private static bool TryFindMember(Type type, string memberName, BindingFlags flags, out MemberInfo member, out Type valueType, out string error)
    {
        member = null!;
        valueType = null!;
        error = "";
        string what = (flags & BindingFlags.Static) != 0 ? "public static field" : "public field";
        if (type.GetField(memberName, flags) is { } field)
        {
            member = field;
            valueType = field.FieldType;
        }
        else if (type.GetProperty(memberName, flags) is { GetMethod.IsPublic: true } property && property.GetIndexParameters().Length == 0)
        {
            member = property;
            valueType = property.PropertyType;
        }
        else
        {
            error = $"{type.Name} has no {what} named {memberName}";
            return false;
        }
        if (!ScriptValue.TryKindOf(valueType, out _))
        {
            error = $"{type.Name}.{memberName} is a {valueType.Name}, which scripts cannot read";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Builds the equivalent of target =&gt; ScriptValue.FromX(((T)target).member). The cast relies
    /// on FindComponent handing over only instances of the component type.
    /// </summary>
    private static Func<object?, ScriptValue> CompileReader(MemberInfo member, Type? instanceType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        Expression? instance = instanceType is null ? null : Expression.Convert(target, instanceType);
        Expression access = member is FieldInfo f ? Expression.Field(instance, f) : Expression.Property(instance, (PropertyInfo)member);
        // The result can be ignored because TryFindMember has already refused types without a
        // kind.
        ScriptValue.TryKindOf(access.Type, out var kind);
        // The calls need exact argument types, so numbers are widened to double. An enum goes
        // through its underlying type to long, as FromEnum takes: a byte-based member worth 2
        // becomes 2L and is stored as Number 2, the same form TryParse gives, so the two compare
        // equal.
        Expression body = kind switch
        {
            ScriptValueKind.Bool => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromBool))!, access),
            ScriptValueKind.Number => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromNumber))!, Expression.Convert(access, typeof(double))),
            ScriptValueKind.Vector2 => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromVector2))!, access),
            ScriptValueKind.Vector3 => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromVector3))!, access),
            ScriptValueKind.Enum => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromEnum))!,
                Expression.Convert(Expression.Convert(access, Enum.GetUnderlyingType(access.Type)), typeof(long))),
            _ => Expression.Call(typeof(ScriptValue).GetMethod(nameof(ScriptValue.FromText))!, access),
        };
        // Compiling is costly next to a read, so it happens once for each bound name and the
        // delegate is kept.
        return Expression.Lambda<Func<object?, ScriptValue>>(body, target).Compile();
    }
}
