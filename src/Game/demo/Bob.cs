using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Demo;

/// <summary>Floats the object up and down with a tween, and turns it a little about x so that it rocks.</summary>
public sealed class Bob : Behaviour
{
    public float height = 0.5f;
    public float duration = 1f;
    public float tilt = 60f;

    protected override void Start()
    {
        Transform.LocalMoveY(Transform.LocalPosition.Y + height, duration).SetEase(Ease.Kind.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (tilt != 0f)
            Transform.LocalRotate(new System.Numerics.Vector3(tilt, 0, 0), duration * 2f).SetEase(Ease.Kind.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
