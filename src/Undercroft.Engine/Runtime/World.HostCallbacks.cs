namespace Undercroft.Engine;

// Host callbacks: the host activity answers by naming an object, one of its operations and a text.
public sealed partial class World
{
    /// <summary>
    /// Delivers a host callback: the named operation of the components on the first active object with
    /// that name, given the one text (an operation without parameters is called without it). A missing
    /// object or operation is ignored; a fault is logged naming the object and ends only that call.
    /// </summary>
    public void SendHostCallback(string objectName, string operation, string text)
    {
        var obj = Find(objectName);
        if (obj is null)
            return;
        const System.Reflection.BindingFlags Flags =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        Behaviour[] targets = [.. obj.ComponentList];
        foreach (var c in targets)
        {
            var type = c.GetType();
            var method = type.GetMethod(operation, Flags, [typeof(string)]);
            object?[]? arguments = [text];
            if (method is null)
            {
                method = type.GetMethod(operation, Flags, Type.EmptyTypes);
                arguments = null;
            }
            if (method is null)
                continue;
            try
            {
                method.Invoke(c, arguments);
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                ReportFault(c, e.InnerException ?? e);
            }
            catch (Exception e)
            {
                ReportFault(c, e);
            }
        }
    }
}
