/*
 * Runs the log-unloading step as a chain of tween callbacks, each stage starting only when the one
 * before it has ended. Start drives the truck in, then brings the crane down and shows its
 * buttons; from there the player's presses go through one CraneScheme. A log touched by the
 * gripper reports through WoodCollision to afterCollision, which lifts it, and a drop sends it
 * through dropOnBelt and intoTheSaw. The list woodsAlreadyPlaced ties the rounds together: its
 * front entry is the log being worked on, and PlankStack reads its count to grow the stack.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// The planks panel of "Truck Loading": the truck drives in, the crane comes down and the player unloads
/// the logs one by one onto the belt, which carries each through the saw. The last one brings the next
/// button to the chosen item's workshop.
/// </summary>
public sealed class PlanksCutting : Behaviour
{
    public const float LogOnBeltY = -0.941f;
    public const float SawEndX = 4.83f;
    public const float BeltEndX = 6.54f;
    public const float SawSeconds = 4f;

    public int machinePosition;
    public ParticleSystem? cuttingParticles;
    /// <summary>
    /// Logs still to be cut, in cutting order; an entry leaves only when its log has reached the
    /// belt's end, not when it is picked up.
    /// </summary>
    public List<GameObject> woodsAlreadyPlaced = new();
    public GameObject nextButton = null!;
    public GameObject belt = null!;
    public GameObject bg = null!;
    public GameObject leftTire = null!;
    public GameObject rightTire = null!;
    public GameObject truck = null!;
    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject pickDropButton = null!;
    public GameObject pickingMachine = null!;

    private CraneScheme? _crane;
    /// <summary>
    /// Built on first use and then kept, so the crane and button objects must be assigned before
    /// anything reaches for it.
    /// </summary>
    private CraneScheme Crane => _crane ??=
        new CraneScheme(World, CraneFamily.PlanksCutting, pickingMachine, leftButton, rightButton, pickDropButton);

    protected override void Start() => sceneStart();

    public void sceneStart()
    {
        animationTurning(leftTire, 1);
        animationTurning(rightTire, 1);
        bg.Transform.MoveX(-4.71f, 4f);
        Cheers.PlaySound(World, "truck-sound");
        truck.Transform.MoveX(-5.1f, 4f).OnComplete(() =>
        {
            Cheers.StopSound(World, "truck-sound");
            animationTurning(leftTire, 0);
            animationTurning(rightTire, 0);
            Crane.StartVertical(5f, 2f).OnComplete(() => Crane.SetButtonsActive(true));
        });
    }

    public void leftButtonPressed() { machinePosition = Crane.Sideways(machinePosition, -1); moveMachine(); }
    public void rightButtonPressed() { machinePosition = Crane.Sideways(machinePosition, +1); moveMachine(); }
    public void moveMachine() => Crane.MoveTo(machinePosition);
    /// <summary>
    /// Hands the crane both actions; by CraneFamily.PlanksCutting a pick belongs to x -1.25 (stop
    /// -1) and a drop to x 2.2 (stop 0) with exactly one log held.
    /// </summary>
    public void dropWood() => Crane.PickOrDrop(pickAndDrop, dropOnBelt);
    public void pickAndDrop() => Crane.Lower();

    public void afterCollision()
    {
        World.Log.Info("Collision");
        Crane.Lift(null);
    }

    private void dropOnBelt()
    {
        // Stays off for the whole cut, so no second log can be dropped while the belt is busy;
        // intoTheSaw turns it on again.
        Crane.SetInteractable(false);
        var wood = Crane.Gripper.Transform.GetChild(0).GameObject;
        // Unparented with its world position kept, so the log falls from where it hangs and no
        // longer follows the crane.
        wood.Transform.SetParent(null, worldPositionStays: true);
        wood.Transform.Rotate(new Vector3(0, 0, -6), 0.5f);
        wood.Transform.MoveY(LogOnBeltY, 0.5f).SetEase(Ease.Linear).OnComplete(() => intoTheSaw(wood));
    }

    private void intoTheSaw(GameObject wood)
    {
        var plank = wood.Transform.GetChild(0).GameObject;
        Cheers.PlaySound(World, "Wood drop");
        ObjectSwitches.SetSortingOrder(wood, 2);
        ObjectSwitches.SetSortingOrder(plank, 0);
        animationTurning(belt, 1);
        wood.Transform.Rotate(Vector3.Zero, 0.2f);
        cuttingParticles?.Play();
        // The log covers the shorter way to SawEndX in the same 4 seconds, so the plank comes out
        // from behind it and ends 1.71 ahead (6.54 - 4.83).
        plank.Transform.MoveX(BeltEndX, SawSeconds).SetEase(Ease.Linear);
        Cheers.PlaySound(World, "Wood cutting machine");
        randomSound();
        wood.Transform.MoveX(SawEndX, SawSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            Cheers.StopSound(World, "Wood cutting machine");
            cuttingParticles?.Stop();
            wood.Transform.MoveX(BeltEndX, SawSeconds).OnComplete(() =>
            {
                animationTurning(belt, 0);
                // Removes the front entry, taken to be the log just cut. With three logs the count
                // goes to 2, the former second log gets its collider and the buttons work again;
                // at 0 the crane's buttons go and the next button comes.
                woodsAlreadyPlaced.RemoveAt(0);
                Crane.EnableGripper();
                if (woodsAlreadyPlaced.Count > 0)
                {
                    ObjectSwitches.SetCollider(woodsAlreadyPlaced[0], true);
                    Crane.SetInteractable(true);
                }
                else
                {
                    Crane.SetButtonsActive(false);
                    nextButton.SetActive(true);
                }
            });
        });
    }

    public void nextButtonClickEvent(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene(scene));
    }

    /// <summary>The workshop of the chosen item; a choice the game does not know goes back to the item selection.</summary>
    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(WorkshopOf(LevelSelection.itemChosen));

    public static string WorkshopOf(string item) => ItemTable.Find(item)?.Workshop ?? "Level Selection";

    public void animationTurning(GameObject myObject, int a) => ObjectSwitches.AnimationTurning(myObject, a);

    public void randomSound() => Cheers.Common(World);
}
