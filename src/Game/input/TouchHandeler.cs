using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// A thing one finger (or the mouse) can take hold of, dragged along while held and complete by its
/// rule: never (<see cref="objectType.Drag"/>), near <see cref="finalPosition"/>, at its first update
/// (<see cref="objectType.Click"/>), or when it meets <see cref="triggerObject"/>. The object needs a 2D
/// collider for the finger's ray to find it. What it does on completion, or when let go before, the
/// scene binds in <see cref="onComplete"/> and <see cref="onInComplete"/>.
/// </summary>
public sealed class TouchHandeler : Behaviour
{
    public enum objectType { Drag = 0, Position = 1, Click = 2, Triggered = 3 }

    public TouchCustom? tc;
    public bool objAssociated;
    public bool drag;
    public bool Complete;
    public GameObject? finalPosition;
    public GameObject? triggerObject;
    public objectType typeOfButton;

    /// <summary>Called, in order, once the completion rule is met.</summary>
    public List<ButtonBinding> onComplete = new();
    /// <summary>Called, in order, when the finger lets go before completion.</summary>
    public List<ButtonBinding> onInComplete = new();

    public void OnComplete()
    {
        World.Log.Info("Inplement On COmplete method here");
        Call(onComplete);
    }

    public void OnInComplete()
    {
        World.Log.Info("Inplement On InCOmplete method here");
        Call(onInComplete);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Touched before any finger ever took it: there is no record to tell, and nothing happens.
        if (typeOfButton == objectType.Triggered) tc?.ButtonTriggered(other.GameObject);
    }

    private static void Call(List<ButtonBinding> bindings)
    {
        // A reaction may change the list (a toy that rebinds itself); walk a copy.
        foreach (var binding in bindings.ToArray()) binding.Invoke();
    }
}
