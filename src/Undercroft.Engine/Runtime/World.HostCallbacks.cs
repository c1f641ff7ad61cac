using System.Collections.Concurrent;
using System.Reflection;

namespace Undercroft.Engine;

// Host callbacks: the host activity answers by naming an object, one of its operations and a text.
public sealed partial class World
{
    /// <summary>
    /// The longest text a host callback hands on, in characters: a host's answers are a short value or a
    /// mailbox name, and a text the host got wrong must not cost the game its frame rate wherever it is shown.
    /// </summary>
    public const int MaxHostTextLength = 256;

    // The callback operation of each component type by name (null: the type has none of that name).
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> CallbackOperations = new();

    /// <summary>
    /// Delivers a host callback: the named <see cref="HostCallbackAttribute"/> operation of the components
    /// on the first active object with that name, given the one text (an operation without parameters is
    /// called without it). Anything else (no such object, a name that is no callback, no name at all) is
    /// ignored and returns false, so the host may say so; a fault is logged naming the object and ends
    /// only that call.
    /// </summary>
    public bool SendHostCallback(string? objectName, string? operation, string? text)
    {
        if (objectName is null || string.IsNullOrEmpty(operation))
            return false;
        var obj = Find(objectName);
        if (obj is null)
            return false;
        bool reached = false;
        text = Shortened(text ?? "");
        Behaviour[] targets = [.. obj.ComponentList];
        foreach (var c in targets)
        {
            var method = CallbackOperations.GetOrAdd((c.GetType(), operation), static key => CallbackOf(key.Type, key.Name));
            if (method is null)
                continue;
            reached = true;
            object?[]? arguments = method.GetParameters().Length == 1 ? [text] : null;
            try
            {
                method.Invoke(c, arguments);
            }
            catch (TargetInvocationException e)
            {
                ReportFault(c, e.InnerException ?? e);
            }
            catch (Exception e)
            {
                ReportFault(c, e);
            }
        }
        return reached;
    }

    /// <summary>The text cut to <see cref="MaxHostTextLength"/>, never between the halves of a character.</summary>
    private static string Shortened(string text)
    {
        if (text.Length <= MaxHostTextLength)
            return text;
        int length = MaxHostTextLength;
        if (char.IsHighSurrogate(text[length - 1]))
            length--;
        return text[..length];
    }

    private static MethodInfo? CallbackOf(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(string)])
            ?? type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.IsDefined(typeof(HostCallbackAttribute), inherit: true) ? method : null;
    }
}
