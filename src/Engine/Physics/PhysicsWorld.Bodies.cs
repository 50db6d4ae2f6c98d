/*
 * Keeps the Jitter2 bodies in step with the scene's colliders and rigidbodies. Changes are only
 * queued when they are reported; Sync then works the queues off, rigidbodies before colliders,
 * because placing a collider depends on whether its rigidbody has a body yet. After that it
 * compares poses and scales to catch transforms that moved without a report. The shapeOwners map
 * follows every rebuild and removal, so a shape can be traced to its collider.
 */
namespace Varnook.Engine;

public sealed partial class PhysicsWorld
{
    internal void ColliderChanged(Collider collider) => dirtyColliders.Add(collider);

    internal void RigidbodyChanged(Rigidbody rigidbody) => dirtyRigidbodies.Add(rigidbody);

    /// <summary>
    /// Brings the Jitter2 world up to date with the scene: bodies join and leave, colliders find their body,
    /// shapes are rebuilt, and transforms moved by game code move their bodies.
    /// </summary>
    internal void Sync()
    {
        if (dirtyRigidbodies.Count > 0 || dirtyColliders.Count > 0) FlushMembership();
        foreach (var pb in moving)
        {
            // Rebuild ends by pushing the pose itself, so a moved transform needs separate
            // handling only when the shapes still fit.
            if (pb.NeedsRebuild()) pb.Rebuild(shapeOwners);
            else if (pb.TransformMoved())
            {
                pb.PushPose();
                pb.Wake();
            }
        }
        for (int i = 0; i < statics.Count; i++)
            if (statics[i].NeedsRebuild()) statics[i].Rebuild(shapeOwners);
    }

    private void FlushMembership()
    {
        // Copied and cleared first, so whatever is queued during the loop waits for a later flush.
        var rigidbodies = dirtyRigidbodies.ToArray();
        dirtyRigidbodies.Clear();
        foreach (var rb in rigidbodies)
        {
            bool live = !rb.IsDestroyed && rb.IsActiveAndEnabled;
            if (rb.needsNewBody && live && rb.body is PhysicsBody replaced)
            {
                foreach (var c in replaced.Colliders) c.owner = null;
                replaced.Colliders.Clear();
                RemoveBody(replaced);
                moving.Remove(replaced);
                rb.body = null;
            }
            rb.needsNewBody = false;
            if (live && rb.body is null)
            {
                var pb = new PhysicsBody(World, rb, rb.Transform);
                rb.Apply(pb);
                moving.Add(pb);
            }
            else if (!live && rb.body is PhysicsBody gone)
            {
                foreach (var c in gone.Colliders)
                {
                    c.owner = null;
                    dirtyColliders.Add(c);
                }
                gone.Colliders.Clear();
                RemoveBody(gone);
                moving.Remove(gone);
                rb.Detach();
            }
            // Queued even when the body stayed the same; inactive colliders are included so that
            // Place can take them out.
            foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) dirtyColliders.Add(c);
        }

        var colliders = dirtyColliders.ToArray();
        dirtyColliders.Clear();
        foreach (var c in colliders) Place(c);
    }

    /// <summary>Puts a collider into the body of its rigidbody, into a static body of its own, or out of the world.</summary>
    private void Place(Collider c)
    {
        var ownerRb = c.IsDestroyed ? null : c.SceneObject.GetComponentInParent<Rigidbody>();
        // Under a rigidbody without a body, a collider leaves the world instead of turning into a
        // static obstacle.
        bool simulate = !c.IsDestroyed && c.IsActiveAndEnabled && (ownerRb is null || ownerRb.body is not null);
        var target = simulate ? ownerRb?.body : null;

        if (c.owner is not null && c.owner != target)
        {
            c.owner.Colliders.Remove(c);
            c.owner.ShapesDirty = true;
            c.owner = null;
        }
        // A static body is dropped even if the collider stays static; the new one built below
        // picks up changed size, friction or bounciness.
        if (c.staticBody is not null)
        {
            RemoveBody(c.staticBody);
            statics.Remove(c.staticBody);
            c.staticBody = null;
        }
        if (!simulate) return;

        if (target is not null)
        {
            if (c.owner != target)
            {
                target.Colliders.Add(c);
                c.owner = target;
            }
            // Also set when the owner is unchanged, since a shape parameter may have changed.
            // Sync's pass over the moving bodies then rebuilds once, however many colliders were
            // placed.
            target.ShapesDirty = true;
            return;
        }
        var solid = new PhysicsBody(World, null, c.Transform);
        solid.Colliders.Add(c);
        statics.Add(solid);
        c.staticBody = solid;
        solid.Rebuild(shapeOwners);
    }

    private void RemoveBody(PhysicsBody pb)
    {
        // Entries go while the body still lists its shapes.
        foreach (var shape in pb.Body.Shapes) shapeOwners.Remove(shape);
        if (pb.Body.IsValid) World.Remove(pb.Body);
    }
}
