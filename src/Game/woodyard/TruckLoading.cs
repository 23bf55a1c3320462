/*
 * Loads logs from a pile onto a truck with the crane, then hands the scene to the planks panel.
 * Each round goes through dropWood and pickAndDrop, the log's trigger calling afterCollision, a
 * trip to the left stop and dropWood again, which now reaches dropOnTruck. Each drop uses up entry
 * 0 of both lists; when no log is left the truck drives off, the panels swap and this behaviour
 * switches itself off.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// The truck-loading panel: the crane carries the logs from their pile onto the truck bed; the loaded
/// truck drives off and the planks panel takes over. Sits on the main camera's object.
/// </summary>
public sealed class TruckLoading : Behaviour
{
    public const float TruckGoneX = 6.78f;
    public const float TruckSeconds = 4f;

    public int machinePosition;
    public List<GameObject> woodsToPick = new();
    /// <summary>
    /// Free places on the truck bed, not logs: the next log lands at entry 0's position and that
    /// entry is removed. There must be at least as many places as logs to pick.
    /// </summary>
    public List<GameObject> woodsAlreadyPlaced = new();
    public GameObject leftTire = null!;
    public GameObject rightTire = null!;
    public GameObject truck = null!;
    public GameObject truckBack = null!;
    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject pickDropButton = null!;
    public GameObject pickingMachine = null!;
    public GameObject? pickedWood;
    public GameObject truckLoadingPopup = null!;
    public GameObject cuttingPlanksPopup = null!;

    private CraneScheme? _crane;
    private CraneScheme Crane => _crane ??=
        new CraneScheme(World, CraneFamily.TruckLoading, pickingMachine, leftButton, rightButton, pickDropButton);

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true);
        sceneStart();
    }

    public void sceneStart() => Crane.SetInteractable(true);

    public void leftButtonPressed() { machinePosition = Crane.Sideways(machinePosition, -1); moveMachine(); }
    public void rightButtonPressed() { machinePosition = Crane.Sideways(machinePosition, +1); moveMachine(); }
    public void moveMachine() => Crane.MoveTo(machinePosition);
    public void dropWood() => Crane.PickOrDrop(pickAndDrop, dropOnTruck);
    public void pickAndDrop() => Crane.Lower();

    public void afterCollision()
    {
        World.Log.Info("Collision");
        // The callback runs at the top of the lift, just before the buttons unlock, so pickedWood
        // is set by the time a drop can be pressed.
        Crane.Lift(() => pickedWood = Crane.Gripper.Transform.GetChild(0).GameObject);
    }

    private void dropOnTruck()
    {
        var wood = pickedWood!;
        // The log stays the gripper's child during the half-second glide, so without this lock a
        // second press would pass the drop test again.
        ObjectSwitches.SetInteractable(pickDropButton, false);
        var place = woodsAlreadyPlaced[0].Transform.Position;
        wood.Transform.Rotate(new Vector3(0, 0, -6), 0.5f);
        wood.Transform.Move(new Vector3(place.X, place.Y, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Cheers.PlaySound(World, "Wood drop");
            wood.Transform.SetParent(null, worldPositionStays: true);
            wood.Transform.Rotate(Vector3.Zero, 0.2f);
            woodsAlreadyPlaced.RemoveAt(0);
            woodsToPick.RemoveAt(0);
            Crane.EnableGripper();
            wood.Transform.SetParent(truckBack.Transform, worldPositionStays: true);
            if (woodsToPick.Count > 0)
            {
                ObjectSwitches.SetInteractable(pickDropButton, true);
                // Only entry 0 is made catchable, which keeps the removal above matched to the log
                // in hand.
                ObjectSwitches.SetCollider(woodsToPick[0], true);
            }
            else
            {
                World.Log.Info("Done All Buildings");
                Crane.SetButtonsActive(false);
                randomSound();
                truckMoveOutOfScene();
            }
        });
    }

    public void truckMoveOutOfScene()
    {
        animationTurning(rightTire, 1);
        animationTurning(leftTire, 1);
        Cheers.PlaySound(World, "truck-sound");
        truck.Transform.MoveX(TruckGoneX, TruckSeconds).OnComplete(() =>
        {
            StartSequence(screenFadding());
            truckLoadingPopup.SetActive(false);
            cuttingPlanksPopup.SetActive(true);
            // Part of the swap: WoodCollision sends a catch here while this behaviour is enabled,
            // and to PlanksCutting once it is off.
            Enabled = false;
        });
    }

    public void animationTurning(GameObject myObject, int a) => ObjectSwitches.AnimationTurning(myObject, a);

    public void randomSound() => Cheers.Common(World);

    public IEnumerator<Wait> screenFadding() => SceneTransition.DarkenOnly();
}
