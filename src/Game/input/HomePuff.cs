using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A soft puff at a dragged thing's home when it is put back from afar (a tool, nail, note or part let
/// go where it does nothing): a ring of white dots and a poof, so a child sees where it went. One puff
/// object per scene, made at the first put-back.
/// </summary>
public static class HomePuff
{
    public const string ObjectName = "HomePuff";
    public const string Sound = "puff";
    /// <summary>Put back from nearer than this, it hardly moved: no puff.</summary>
    public const float FarEnough = 0.3f;

    public static void At(World world, Vector3 home)
    {
        var go = world.Find(ObjectName) ?? Make(world);
        go.Transform.Position = home with { Z = 0f };
        go.GetComponent<ParticleSystem>()!.Play();
        go.GetComponent<AudioSource>()!.PlayOneShot(world.Assets?.Clip(Sound));
    }

    private static GameObject Make(World world)
    {
        var go = world.CreateObject(ObjectName);
        go.AddComponent<AudioSource>();
        var puff = go.AddComponent<ParticleSystem>();
        puff.Sprite = world.Assets?.Sprite("common/Dot");
        puff.Duration = 0.2f;
        puff.EmissionRate = 0f;
        puff.Burst = 16;
        puff.StartLifetime = new FloatRange(0.35f, 0.55f);
        puff.StartSpeed = new FloatRange(1.8f, 2.8f);
        puff.StartSize = new FloatRange(0.32f, 0.5f);
        puff.EndSizeFactor = 0.3f;
        puff.StartColor = Color.White;
        puff.EndColor = new Color(1f, 1f, 1f, 0f);
        puff.ShapeAngle = 360f;
        puff.ShapeRadius = 0.25f;
        puff.SortingLayerName = SortingLayers.Canvas;
        puff.SortingOrder = DragMoves.LiftedOrder - 1;
        puff.SimulationSpace = SimulationSpace.World;
        return go;
    }
}
