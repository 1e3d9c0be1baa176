/*
 * Queues the contacts that begin during a world step and reports them once the solver is done. The
 * physics engine calls OnBeginContact mid-step, which fills m_contacts; Step runs DeliverContacts
 * after the bodies have written their placements back. Step also empties the queue, even when
 * something throws.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace OrrinEngine.Physics;

public sealed partial class PhysicsWorld2D
{
    // Called inside the engine's step, where the world is locked: only note the contact.
    private bool OnBeginContact(Contact contact)
    {
        // Returning true keeps the collision, so fixtures without a collider tag still collide,
        // unreported.
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        int count = contact.Manifold.PointCount;
        var world = new Vector2[count];
        for (int i = 0; i < count; i++) world[i] = PhysicsUnits.FromAether(points[i]);
        m_contacts.Add(new PendingContact(a, b, world, new Vector2(normal.X, normal.Y)));
        return true;
    }

    // Both sides hear of the contact, A first, each with itself as the receiving collider.
    private void DeliverContacts()
    {
        for (int i = 0; i < m_contacts.Count; i++)
        {
            var c = m_contacts[i];
            Deliver(c.A, new Contact2D(c.A, c.B, c.Points, c.Normal));
            // The normal runs from A to B, so B gets it negated: (0, 1) becomes (0, -1).
            Deliver(c.B, new Contact2D(c.B, c.A, c.Points, -c.Normal));
        }
    }

    private void Deliver(Collider2D receiver, Contact2D contact)
    {
        // Checked per delivery, since an earlier handler may have destroyed either collider.
        if (receiver.IsDestroyed || contact.OtherCollider.IsDestroyed) return;
        var components = receiver.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactHandler2D handler || !components[i].IsActiveAndEnabled) continue;
            try { handler.OnContact2D(contact); }
            catch (Exception e) { Engine.ReportFault(e); }
        }
    }
}
