using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// The planks the saw has made so far: one more layer pops onto the stack each time a log has gone
/// through (the planks controller's list of logs grows shorter), so the stack starts empty and grows.
/// </summary>
public sealed class PlankStack : Behaviour
{
    public PlanksCutting? planksCutting;
    /// <summary>Layers from the bottom up, inactive in the scene; one per log.</summary>
    public List<GameObject> layers = new();

    private int _logsAtStart = -1;
    private int _shown;

    protected override void Update()
    {
        if (planksCutting is null) return;
        int left = planksCutting.woodsAlreadyPlaced.Count;
        if (_logsAtStart < 0) _logsAtStart = left;
        while (_shown < layers.Count && _shown < _logsAtStart - left)
        {
            var layer = layers[_shown++];
            layer.SetActive(true);
            layer.Transform.LocalScale = new System.Numerics.Vector3(0.2f);
            layer.Transform.ScaleTo(1f, 0.4f).SetEase(Ease.Kind.OutBack);
        }
    }
}
