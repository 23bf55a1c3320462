using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>Turns the character to face the way the arrow keys point, and tells its animator how hard they are held ("Forward").</summary>
public sealed class CharacterMotion : Behaviour
{
    public Animator? animator;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        float h = World.Input.GetAxis("Horizontal");
        var e = Transform.LocalEulerAngles;
        // At rest it keeps the way it last faced.
        float y = h < 0f ? 180f : h > 0f ? 0f : e.Y;
        Transform.LocalEulerAngles = new Vector3(e.X, y, e.Z);
        animator?.SetFloat("Forward", MathF.Abs(h));
    }
}
