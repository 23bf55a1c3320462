using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// The assembling panel: each cut part dragged onto its outline (the object named after it plus
/// " Shadow") takes the outline's angle at once and glides onto it. When every part is in place the
/// nails and screws panel takes over. Sits on the object named "Assembling", where the parts' drag
/// handles find it.
/// </summary>
public sealed class Assembling : Behaviour
{
    public const float GlideSeconds = 0.5f;

    public GameObject placingNails = null!;
    public GameObject assembling = null!;
    public List<GameObject> slices = new();

    // Parts that have snapped and are still on their way: the panel finishes when the last of them is
    // in place, once, even when a second part snaps while the first still glides.
    private int _gliding;

    public void afterCollision(GameObject temp)
    {
        slices.RemoveAt(0);
        var outline = World.Find(temp.Name + " Shadow");
        if (outline is null) return;
        World.Log.Info("Rotatation: " + outline.Transform.Rotation.Z.ToString(CultureInfo.InvariantCulture));
        temp.Transform.Rotation = outline.Transform.Rotation;
        _gliding++;
        temp.Transform.Move(outline.Transform.Position, GlideSeconds).OnComplete(() => landing(temp, outline));
    }

    public void randomSound() => Cheers.Common(World);

    public IEnumerator<Wait> screenFading() => SceneTransition.DarkenOnly();

    private void landing(GameObject temp, GameObject outline)
    {
        _gliding--;
        var renderer = temp.GetComponent<SpriteRenderer>();
        var shape = outline.GetComponent<SpriteRenderer>();
        if (renderer is not null && shape is not null)
        {
            renderer.SortingLayerName = shape.SortingLayerName;
            renderer.SortingOrder = shape.SortingOrder;
        }
        if (slices.Count > 0 || _gliding > 0) return;
        World.Log.Info("Assembled");
        randomSound();
        StartSequence(screenFading());
        assembling.SetActive(false);
        placingNails.SetActive(true);
    }
}
