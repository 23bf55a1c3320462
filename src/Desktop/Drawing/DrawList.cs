using System.Runtime.InteropServices;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// What a frame draws, gathered in one walk of the scene: world pictures (sprite renderers, sprite
/// meshes and particle systems) sorted by layer, then sorting order, then scene order; the canvas's images and labels
/// in scene order; and apart, those of canvases drawn above the overlay. Lists are reused from frame to frame.
/// </summary>
internal sealed class DrawList
{
    private readonly List<WorldItem> _world = new();
    private readonly List<Component> _canvas = new();
    private readonly List<Component> _aboveOverlay = new();
    private readonly List<Component> _components = new();
    private int _sequence;
    private bool _detached;

    public readonly record struct WorldItem(int Rank, int Order, int Sequence, Component Component);

    public ReadOnlySpan<WorldItem> World => CollectionsMarshal.AsSpan(_world);
    public IReadOnlyList<Component> Canvas => _canvas;
    public IReadOnlyList<Component> AboveOverlay => _aboveOverlay;

    public void Collect(World world) => Collect(world.Roots, detached: false);

    /// <summary>
    /// The same from <paramref name="roots"/>; under <paramref name="detached"/> roots (a scene file built but
    /// not placed) every object counts, shown or not: what the file holds hidden, its scene shows later.
    /// </summary>
    public void Collect(IReadOnlyList<GameObject> roots, bool detached)
    {
        _world.Clear();
        _canvas.Clear();
        _aboveOverlay.Clear();
        _sequence = 0;
        _detached = detached;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], null);
        CollectionsMarshal.AsSpan(_world).Sort(static (a, b) =>
            a.Rank != b.Rank ? a.Rank.CompareTo(b.Rank)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Sequence.CompareTo(b.Sequence));
    }

    /// <param name="canvasList">Where this object's canvas elements go; null outside any canvas.</param>
    private void Visit(GameObject go, List<Component>? canvasList)
    {
        if (!_detached && !go.ActiveInHierarchy) return;
        _components.Clear();
        go.GetComponents(_components);
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case SpriteRenderer r when r.Sprite is not null:
                    _world.Add(new WorldItem(SortingLayers.Rank(r.SortingLayerName), r.SortingOrder, _sequence++, r));
                    break;
                case SpriteMeshInstance s when s.SpriteMesh is not null:
                    _world.Add(new WorldItem(SortingLayers.Rank(s.SortingLayerName), s.SortingOrder, _sequence++, s));
                    break;
                case ParticleSystem p when p.ParticleCount > 0:
                    _world.Add(new WorldItem(SortingLayers.Rank(p.SortingLayerName), p.SortingOrder, _sequence++, p));
                    break;
                case Engine.Canvas canvas:
                    canvasList = canvas.AboveOverlay ? _aboveOverlay : _canvas;
                    break;
                case UIImage or UIText when canvasList is not null:
                    canvasList.Add(c);
                    break;
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, canvasList);
    }
}
