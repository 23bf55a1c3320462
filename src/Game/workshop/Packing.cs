/*
 * Runs the packing step as a chain of completion callbacks. sceneStart copies the sprites from the
 * colouring panel and moves the box in; the crane starts when the box has arrived, and its
 * controls are enabled when the crane has. The side buttons change machinePosition and send the
 * crane there, while dropWood gives the crane one action for picking and one for dropping.
 * afterCollision lifts the gripper and fills pickedWood, which intoTheBox needs. Once the piece
 * has landed, intoTheBox shows the home and replay buttons, records the piece and starts the
 * finale.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Showroom;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// The packing panel: the item stands dressed as the colouring left it, its box rides in on the belt,
/// the crane comes down and the player lifts the item into the box, once. Then the home and replay
/// buttons.
/// </summary>
public sealed class Packing : Behaviour
{
    public const float BoxInX = -2.58f;
    public const float BoxSeconds = 2f;
    public const float CraneInY = 5.89f;
    public const float InBoxY = -1.32f;
    public const float CraneAwayY = 5.21f;

    public int machinePosition;
    public Coloring coloring = null!;
    public List<GameObject> pillows = new();
    public GameObject replayButton = null!;
    public GameObject homeButton = null!;
    public GameObject oldBg = null!;
    public GameObject item = null!;
    public GameObject box = null!;
    public GameObject cover = null!;
    public GameObject belt = null!;
    public GameObject pickingMachine = null!;
    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject pickDropButton = null!;
    public GameObject? pickedWood;
    /// <summary>The box closing and the customer's visit, after the piece has landed in it.</summary>
    public PackingFinale? finale;

    private CraneScheme? _crane;
    /// <summary>
    /// Built at first use, because the objects it takes are assigned after construction. Assigning
    /// another object to those fields later does not rebuild it.
    /// </summary>
    private CraneScheme Crane => _crane ??=
        new CraneScheme(World, CraneFamily.Packing, pickingMachine, leftButton, rightButton, pickDropButton);

    protected override void Start() => sceneStart();

    public void sceneStart()
    {
        oldBg.SetActive(false);
        CopySprite(coloring.furnitureItem, item);
        CopySprite(coloring.cover, cover);
        // The loop counts pillows but also indexes coloring.pillowsToChange, so that list must be
        // at least as long and in the same order.
        for (int i = 0; i < pillows.Count; i++) CopySprite(coloring.pillowsToChange[i], pillows[i]);
        Cheers.PlaySound(World, "Conveyor Belt");
        box.Transform.MoveX(BoxInX, BoxSeconds).OnComplete(() =>
        {
            Cheers.StopSound(World, "Conveyor Belt");
            ObjectSwitches.AnimationTurning(belt, 0);
            Crane.StartVertical(CraneInY, 0.5f).OnComplete(() => Crane.SetInteractable(true));
        });
    }

    public void leftButtonPressed() { machinePosition = Crane.Sideways(machinePosition, -1); moveMachine(); }
    public void rightButtonPressed() { machinePosition = Crane.Sideways(machinePosition, +1); moveMachine(); }
    public void moveMachine() => Crane.MoveTo(machinePosition);
    public void dropWood() => Crane.PickOrDrop(pickAndDrop, intoTheBox);
    public void pickAndDrop() => Crane.Lower();

    public void afterCollision()
    {
        World.Log.Info("Collision");
        // pickedWood is set only when the lift completes, and the piece must then be the gripper's
        // first child.
        Crane.Lift(() => pickedWood = Crane.Gripper.Transform.GetChild(0).GameObject);
    }

    private void intoTheBox()
    {
        var packed = pickedWood!;
        // Switched off before the fall starts, so a second press cannot drop the piece again on
        // its way down.
        ObjectSwitches.SetInteractable(pickDropButton, false);
        var p = packed.Transform.Position;
        // X is kept, so the piece lands straight below where it was let go.
        packed.Transform.Move(new Vector3(p.X, InBoxY, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Detached before the crane rises; otherwise the piece would ride up with the gripper.
            packed.Transform.SetParent(null, worldPositionStays: true);
            Cheers.PlaySound(World, "box drop");
            randomSound();
            Crane.StartVertical(CraneAwayY).OnComplete(Crane.EnableGripper);
            Crane.SetButtonsActive(false);
            homeButton.SetActive(true);
            replayButton.SetActive(true);
            KeepForTheShowroom();
            finale?.Play();
        });
    }

    /// <summary>The packed piece goes into the showroom, dressed as it stands in the box.</summary>
    private void KeepForTheShowroom()
    {
        var name = ShowroomRecords.ItemOf(World.SceneName);
        var body = item.GetComponent<SpriteRenderer>()?.Sprite;
        if (name is null || body is null) return;
        // The first pillow stands for the whole set; with no pillows, or a hidden first one, null
        // is kept.
        string? pillow = pillows.Count > 0 && pillows[0].ActiveSelf ? pillows[0].GetComponent<SpriteRenderer>()?.Sprite?.Name : null;
        string? dress = cover.ActiveSelf ? cover.GetComponent<SpriteRenderer>()?.Sprite?.Name : null;
        ShowroomRecords.Ensure(World).Keep(name, body.Name, dress, pillow);
    }

    public void nextButtonClickEvent(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene(scene));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);

    public void randomSound() => Cheers.Common(World);

    private static void CopySprite(GameObject from, GameObject to)
    {
        var source = from.GetComponent<SpriteRenderer>();
        var target = to.GetComponent<SpriteRenderer>();
        // If either object has no renderer, the target keeps the sprite it had.
        if (source is not null && target is not null) target.Sprite = source.Sprite;
    }
}
