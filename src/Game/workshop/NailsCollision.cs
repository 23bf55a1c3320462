using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// On every hole ("Indicator") and on every fastener spot (a hole's child 0). A hole takes the first
/// nail or screw that touches it; a spot takes only a tool whose tag matches its own. The touch counts
/// at once: the finger need not let go.
/// </summary>
public sealed class NailsCollision : Behaviour
{
    public PlacingNails placingNails = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var temp = other.GameObject;
        if (GameObject.Name == "Indicator")
        {
            World.Log.Info("Colided");
            ObjectSwitches.SetCollider(temp, false);
            ObjectSwitches.SetCollider(GameObject, false);
            DropHandle(temp);
            HintBlink.Stop(GetComponent<SpriteRenderer>());
            placingNails.afterColidingNail(GameObject, temp);
            return;
        }
        if (GameObject.Tag != temp.Tag) return;
        ObjectSwitches.SetCollider(GameObject, false);
        HintBlink.Stop(GetComponent<SpriteRenderer>());
        DropHandle(temp);
        placingNails.afterColidingTool(GameObject, temp);
    }

    private void DropHandle(GameObject go)
    {
        var handle = go.GetComponent<NailsDrag>();
        if (handle is not null) World.Destroy(handle);
    }
}
