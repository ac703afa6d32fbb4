/*
 * Acts as a listening component that tests put on an object to see its physics callbacks. Each
 * callback appends a ContactEvent with the kind, the other object's name and the physics step, and
 * collision callbacks also keep the Collision they were given. Tests step the world first and then
 * query the lists, which are in order of arrival and are not cleared here.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records every trigger and collision callback its object hears.</summary>
internal sealed class ContactLog : Behaviour
{
    public List<ContactEvent> Events { get; } = new();

    /// <summary>
    /// Holds references, not copies. Physics hands out the same Collision for a contact's enter,
    /// stays and exit, so an older entry shows the contact's latest state.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    /// <summary>The first contact point of the last collision enter, copied when it arrived.</summary>
    public ContactPoint? FirstEnterContact { get; private set; }

    /// <summary>
    /// With no name given it returns the events about all objects; otherwise only those whose other
    /// object has exactly that name.
    /// </summary>
    public string[] Kinds(string? other = null)
    {
        var list = new List<string>();
        foreach (var e in Events)
            if (other is null || e.Other == other) list.Add(e.Kind);
        return list.ToArray();
    }

    public int Count(string kind)
    {
        int n = 0;
        foreach (var e in Events)
            if (e.Kind == kind) n++;
        return n;
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add(ContactEvent.Of("TriggerEnter", other));
    protected internal override void OnTriggerStay(Collider other) => Events.Add(ContactEvent.Of("TriggerStay", other));
    protected internal override void OnTriggerExit(Collider other) => Events.Add(ContactEvent.Of("TriggerExit", other));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add(ContactEvent.Of("CollisionEnter", collision.Other));
        Collisions.Add(collision);
        // The point is taken now because the Collision changes later and is empty after the exit.
        // An enter without points leaves the previous value in place.
        if (collision.ContactCount > 0) FirstEnterContact = collision.GetContact(0);
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Events.Add(ContactEvent.Of("CollisionStay", collision.Other));
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit(Collision collision)
    {
        Events.Add(ContactEvent.Of("CollisionExit", collision.Other));
        Collisions.Add(collision);
    }
}
