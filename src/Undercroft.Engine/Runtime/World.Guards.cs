namespace Undercroft.Engine;

// The fault rule: every engine call into a component, and every trigger and contact call, runs
// guarded; an exception is logged naming the object and the component, and ends only that call.
public sealed partial class World
{
    /// <summary>Makes one engine call on a component; a fault is logged and ends only that call.</summary>
    internal void Guard(Behaviour c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: c.CallCreated(); break;
                case Hook.Enabled: c.CallEnabled(); break;
                case Hook.Disabled: c.CallDisabled(); break;
                case Hook.Start: c.CallStart(); break;
                case Hook.Frame: c.CallFrame(); break;
                case Hook.AfterFrame: c.CallAfterFrame(); break;
                case Hook.FixedStep: c.CallFixedStep(); break;
                case Hook.Destroyed: c.CallDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            ReportFault(c, e);
        }
    }

    /// <summary>
    /// A debug move's clearing of an object's speeds (<see cref="IVelocityOwner"/>): each component's
    /// fault is logged and ends only its own call, as any engine call into a component does.
    /// </summary>
    public void ClearVelocities(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IVelocityOwner owner)
                continue;
            try { owner.ClearVelocity(); }
            catch (Exception e) { ReportFault(components[i], e); }
        }
    }

    /// <summary>Advances one animation player; a fault is logged and ends only this step.</summary>
    private void GuardAnimate(Behaviour c, float dt)
    {
        try { c.OnAnimate(dt); }
        catch (Exception e) { ReportFault(c, e); }
    }

    internal void GuardTriggerEnter(Behaviour c, Collider other)
    {
        if (!c.Started && !Lifecycle.StartBeforeFirstCall(c))
            return;
        try { c.CallTriggerEnter(other); }
        catch (Exception e) { ReportFault(c, e); }
    }

    internal void GuardTriggerStay(Behaviour c, Collider other)
    {
        if (!c.Started && !Lifecycle.StartBeforeFirstCall(c))
            return;
        try { c.CallTriggerStay(other); }
        catch (Exception e) { ReportFault(c, e); }
    }

    internal void GuardTriggerLeave(Behaviour c, Collider other)
    {
        if (!c.Started && !Lifecycle.StartBeforeFirstCall(c))
            return;
        try { c.CallTriggerLeave(other); }
        catch (Exception e) { ReportFault(c, e); }
    }

    internal void GuardMoverContact(Behaviour c, in MoverContact contact)
    {
        if (!c.Started && !Lifecycle.StartBeforeFirstCall(c))
            return;
        try { c.CallMoverContact(in contact); }
        catch (Exception e) { ReportFault(c, e); }
    }

    /// <summary>Logs a component's fault, once however often it comes back (<see cref="FaultLog"/>), worded by <see cref="FaultLine"/>.</summary>
    internal void ReportFault(Behaviour c, Exception e) => Faults.Report(FaultLine.Of(this, c, e));

    /// <summary>
    /// Writes how often each fault logged since the scene loaded came back after its first line. The
    /// scene's replacement does it by itself; a run that ends calls it last.
    /// </summary>
    public void ReportRepeatedFaults() => Faults.Flush();
}
