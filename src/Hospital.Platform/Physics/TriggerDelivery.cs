using Hospital.Platform.Core;

namespace Hospital.Platform.Physics;

internal enum TriggerEvent : byte { Enter, Stay, Exit }

/// <summary>
/// Calls the trigger callbacks of a contact on both sides, older collider first. Receivers
/// are the active, enabled components on the collider's own object that override a trigger
/// callback (for stays, the stay callback itself), snapshotted per side because handlers may add or remove components. A pair whose
/// collider left the world, or a receiver switched off meanwhile, gets nothing more.
/// </summary>
internal sealed class TriggerDelivery
{
    Component[] receivers = new Component[16];
    int top;
    internal AllocationProbe AllocationProbe;

    public void Deliver(Contact c, TriggerEvent kind)
    {
        if (c.Dropped) return;
        DeliverSide(c, c.A, c.B, kind);
        if (c.Dropped) return;
        DeliverSide(c, c.B, c.A, kind);
    }

    void DeliverSide(Contact c, Collider self, Collider other, TriggerEvent kind)
    {
        var owner = self.gameObject;
        if (!owner.activeInHierarchy) return;
        int start = top;
        PushReceivers(owner, kind == TriggerEvent.Stay ? Callbacks.TriggerStay : Callbacks.Trigger);
        try
        {
            for (int i = start; i < top && !c.Dropped; i++)
            {
                var r = receivers[i];
                if (!r.isActiveAndEnabled) continue;
                if (AllocationProbe == null) Call(r, other, kind);
                else CallProbed(r, other, kind);
            }
        }
        finally
        {
            Array.Clear(receivers, start, top - start);
            top = start;
        }
    }

    void PushReceivers(GameObject owner, Callbacks wanted)
    {
        var list = owner.components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if ((comp.mask & wanted) == 0 || !comp.isActiveAndEnabled) continue;
            if (top == receivers.Length) Array.Resize(ref receivers, top * 2);
            receivers[top++] = comp;
        }
    }

    // Literals, not a static table: the probe must not allocate the table inside the first bracket.
    static string EventName(TriggerEvent kind) => kind switch
    {
        TriggerEvent.Enter => "OnTriggerEnter",
        TriggerEvent.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    void CallProbed(Component r, Collider other, TriggerEvent kind)
    {
        AllocationProbe.Begin();
        try { Call(r, other, kind); }
        finally { AllocationProbe.End(r, EventName(kind)); }
    }

    static void Call(Component r, Collider other, TriggerEvent kind)
    {
        try
        {
            switch (kind)
            {
                case TriggerEvent.Enter: r.OnTriggerEnter(other); break;
                case TriggerEvent.Stay: r.OnTriggerStay(other); break;
                default: r.OnTriggerExit(other); break;
            }
        }
        catch (Exception ex) { World.ReportException(ex, r); }
    }
}
