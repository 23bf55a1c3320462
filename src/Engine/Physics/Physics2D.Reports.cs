/*
 * Compares this step's contact sets with the previous step's and sends the differences as hook
 * calls. Step runs it last, after swapping and refilling the sets, and both sides of a pair are
 * told, the lower id first.
 */
namespace FurnitureFactory.Engine;

public sealed partial class Physics2D
{
    private void Report()
    {
        for (int i = 0; i < _previousTriggers.Count; i++)
        {
            var p = _previousTriggers[i];
            if (!_triggers.Contains(p.Key)) ReportBoth(p, Hook.OnTriggerExit2D);
        }
        for (int i = 0; i < _triggers.Count; i++)
        {
            var p = _triggers[i];
            ReportBoth(p, _previousTriggers.Contains(p.Key) ? Hook.OnTriggerStay2D : Hook.OnTriggerEnter2D);
        }
        for (int i = 0; i < _solids.Count; i++)
        {
            var p = _solids[i];
            // A solid pair that goes on touching sends nothing, and neither does one that parts.
            if (_previousSolids.Contains(p.Key)) continue;
            Fill(_collisionA, p.A, p.B, p.RelativeVelocity, p.Normal);
            _world.NotifyContact(p.A.GameObject, Hook.OnCollisionEnter2D, p.B, _collisionA);
            // The pair stores its values as A sees them, so B's view negates both: a normal of (1,
            // 0) reaches B as (-1, 0).
            Fill(_collisionB, p.B, p.A, -p.RelativeVelocity, -p.Normal);
            _world.NotifyContact(p.B.GameObject, Hook.OnCollisionEnter2D, p.A, _collisionB);
        }
    }

    private void ReportBoth(in ContactPair p, Hook hook)
    {
        _world.NotifyContact(p.A.GameObject, hook, p.B, null);
        _world.NotifyContact(p.B.GameObject, hook, p.A, null);
    }

    private static void Fill(Collision2D c, Collider2D own, Collider2D other, System.Numerics.Vector2 relative, System.Numerics.Vector2 normal)
    {
        c.OtherCollider = own;
        c.Collider = other;
        c.RelativeVelocity = relative;
        c.Normal = normal;
    }
}
